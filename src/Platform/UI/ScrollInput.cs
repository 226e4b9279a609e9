using Cubefall.Platform.Input;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.UI;

/// <summary>
/// The scroll steps a text screen takes from the devices: the wheel (a notch a step), the up and down arrows and
/// the pad's d-pad (a press a step) and the left stick held past half-way (a step every <see cref="StickRepeatSeconds"/>
/// real seconds, so it scrolls while the game is paused too). Positive steps go down the text.
/// </summary>
public sealed class ScrollInput
{
    public const float StickRepeatSeconds = 0.15f;

    private float _nextStickStep;

    /// <summary>This frame's steps.</summary>
    public int Steps()
    {
        int steps = -(int)MathF.Round(Input.Input.mouseScrollDelta.Y);
        if (Input.Input.GetKeyDown(KeyCode.DownArrow) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.DpadDown))) steps++;
        if (Input.Input.GetKeyDown(KeyCode.UpArrow) || Input.Input.GetKeyDown(KeyCodes.Of(GamepadButton.DpadUp))) steps--;
        float stick = Input.Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        if (MathF.Abs(stick) > 0.5f && Time.UnscaledTime >= _nextStickStep)
        {
            steps += stick < 0f ? 1 : -1;
            _nextStickStep = Time.UnscaledTime + StickRepeatSeconds;
        }
        return steps;
    }
}
