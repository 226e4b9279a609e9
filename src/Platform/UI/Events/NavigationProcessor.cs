using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// Keyboard and gamepad navigation at the input phase, after the pointers: the arrow keys, the direction pad and
/// the left stick move the selection to the nearest interactable control that way; held, the move repeats after
/// half a second, ten times a second; along a selected slider they step its value. "Submit" (Enter, pad A) clicks
/// the selection. With nothing selected, the first press selects the screen's first selection instead of moving.
/// </summary>
internal sealed class NavigationProcessor : IFrameSystem
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.1f;

    private Vector2 _heldDirection;
    private float _nextRepeat;

    public void Reset()
    {
        _heldDirection = Vector2.Zero;
        _nextRepeat = 0f;
    }

    public void Tick(FramePhase phase)
    {
        var system = EventSystem.current;
        // A stand-in's card reads the keys itself while it holds the game.
        if (!system.enabled || Services.StandInCards.Suspending) return;
        var direction = HeldDirection();
        bool move = false;
        float now = Time.UnscaledTime;
        if (direction != _heldDirection)
        {
            move = direction != Vector2.Zero;
            _nextRepeat = now + RepeatDelay;
        }
        else if (direction != Vector2.Zero && now >= _nextRepeat)
        {
            move = true;
            _nextRepeat = now + RepeatInterval;
        }
        _heldDirection = direction;
        bool submit = SubmitPressed();
        if (!move && !submit) return;

        var selected = system.currentSelectedGameObject;
        if (selected is null)
        {
            var first = system.firstSelectedGameObject;
            if (first is not null) system.SelectByNavigation(first);
            return;
        }
        if (move)
        {
            var from = selected.GetComponent<Selectable>();
            if (from is Slider slider && slider.Step(direction)) return;
            var next = from?.FindSelectable(direction);
            if (next is not null) system.SelectByNavigation(next.gameObject);
            // Nothing that way from a control the mouse chose: the key still shows where the keys now are.
            else if (!system.SelectionHighlighted) system.SelectByNavigation(selected);
            return;
        }
        var handlers = selected.ComponentList;
        for (int i = 0; i < handlers.Count; i++)
        {
            if (handlers[i] is ISubmitHandler h && handlers[i] is Behaviour { isActiveAndEnabled: true }) h.OnSubmit();
        }
    }

    /// <summary>The direction held this frame on screen (x right, y down), one axis at a time; zero when none.</summary>
    private static Vector2 HeldDirection()
    {
        if (Input.Input.GetKey(KeyCode.LeftArrow) || Input.Input.GetKey(KeyCodes.Of(GamepadButton.DpadLeft))) return new Vector2(-1, 0);
        if (Input.Input.GetKey(KeyCode.RightArrow) || Input.Input.GetKey(KeyCodes.Of(GamepadButton.DpadRight))) return new Vector2(1, 0);
        if (Input.Input.GetKey(KeyCode.UpArrow) || Input.Input.GetKey(KeyCodes.Of(GamepadButton.DpadUp))) return new Vector2(0, -1);
        if (Input.Input.GetKey(KeyCode.DownArrow) || Input.Input.GetKey(KeyCodes.Of(GamepadButton.DpadDown))) return new Vector2(0, 1);
        float x = Input.Input.GetGamepadAxis(GamepadAxis.LeftStickX);
        float y = Input.Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        if (MathF.Abs(x) >= StickThreshold && MathF.Abs(x) >= MathF.Abs(y)) return new Vector2(MathF.Sign(x), 0);
        // The stick reads up as positive; the screen's y runs down.
        if (MathF.Abs(y) >= StickThreshold) return new Vector2(0, -MathF.Sign(y));
        return Vector2.Zero;
    }

    private static bool SubmitPressed()
    {
        // The game's input map names "Submit"; a map without it (the engine's own tests) falls back to its keys.
        if (InputSystem.Bindings.Find("Submit") is not null) return Input.Input.GetButtonDown("Submit");
        return Input.Input.GetKeyDown(KeyCode.Return) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.A));
    }
}
