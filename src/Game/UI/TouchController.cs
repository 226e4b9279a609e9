using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>
/// The touch layout's controller: enabled, it shows its on-screen controls and turns a finger dragged on the look
/// pad into the virtual look axes "Mouse X" and "Mouse Y" that the touch look reads; disabled (the keyboard, mouse
/// and gamepad layout), it hides the controls and the look goes back to the real mouse. <see cref="toggleControls"/>
/// switches it by the stored "touch" choice.
/// </summary>
public class TouchController : Behaviour
{
    /// <summary>The on-screen controls this controller owns.</summary>
    public GameObject[] controls = Array.Empty<GameObject>();

    /// <summary>The pad whose drag turns the view.</summary>
    public UIMovementTouch? lookPad;

    /// <summary>Look units per pixel of drag: the same as a mouse moved as far.</summary>
    public float lookPerPixel = 0.1f;

    private VirtualAxis? _lookX;
    private VirtualAxis? _lookY;

    protected override void OnEnable()
    {
        Show(true);
        _lookX = VirtualInput.Register(_lookX ?? new VirtualAxis("Mouse X"));
        _lookY = VirtualInput.Register(_lookY ?? new VirtualAxis("Mouse Y"));
    }

    protected override void OnDisable()
    {
        Show(false);
        _lookX?.Update(0f);
        _lookY?.Update(0f);
        _lookX?.Remove();
        _lookY?.Remove();
    }

    /// <summary>This frame's drag on the pad (screen y down, so dragging up looks up).</summary>
    protected override void Update()
    {
        var moved = PadDrag();
        _lookX?.Update(moved.X * lookPerPixel);
        _lookY?.Update(-moved.Y * lookPerPixel);
    }

    /// <summary>
    /// How far the finger held on the pad moved this frame, in pixels, read from the input of this frame (not the
    /// pad's copy, which may still be last frame's when the pad updates after this).
    /// </summary>
    private Vector2 PadDrag()
    {
        var pad = lookPad;
        if (!pad.IsAlive() || !pad.isActiveAndEnabled || !pad.pointerDown) return Vector2.Zero;
        int finger = pad.touch.fingerId;
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId == finger) return touch.deltaPosition;
        }
        return Vector2.Zero;
    }

    private void Show(bool value)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i].IsAlive()) controls[i].SetActive(value);
        }
    }
}
