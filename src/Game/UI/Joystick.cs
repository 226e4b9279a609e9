using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.UI;

/// <summary>
/// The HUD's on-screen stick. A finger pressed on the stick's area drags the knob up to
/// <see cref="MovementRange"/> canvas units from the centre; the knob's offset over that range feeds the virtual
/// axes "Horizontal" and "Vertical" (each -1 to 1, right and up positive), which the stick drive turns into the
/// four direction flags. Lifting the finger centres the knob and zeroes both axes.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the knob travels from the centre (canvas units).</summary>
    public float MovementRange = 100f;

    public string horizontalAxisName = "Horizontal";

    public string verticalAxisName = "Vertical";

    /// <summary>The knob that follows the finger; a child of the stick's area, anchored at its centre.</summary>
    public RectTransform? knob;

    private VirtualAxis? _horizontal;
    private VirtualAxis? _vertical;

    /// <summary>The stick's current deflection (length at most 1).</summary>
    public Vector2 value { get; private set; }

    /// <summary>Whether a finger holds the stick.</summary>
    public bool pressed { get; private set; }

    /// <summary>Registers the stick's virtual axes (again calling it does nothing); the interface root calls it once.</summary>
    public void CreateVirtualAxes()
    {
        _horizontal = Register(_horizontal, horizontalAxisName);
        _vertical = Register(_vertical, verticalAxisName);
    }

    private static VirtualAxis Register(VirtualAxis? axis, string name)
    {
        if (axis is not null && axis.IsRegistered) return axis;
        return VirtualInput.Register(axis ?? new VirtualAxis(name));
    }

    protected override void OnEnable() => CreateVirtualAxes();

    protected override void OnDisable()
    {
        SetValue(Vector2.Zero);
        pressed = false;
        _horizontal?.Remove();
        _vertical?.Remove();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        SetValue(Vector2.Zero);
    }

    /// <summary>Puts the knob under the finger at <paramref name="screenPosition"/> (pixels), within the range.</summary>
    public void Follow(Vector2 screenPosition)
    {
        var area = GetComponent<RectTransform>();
        if (area is null || MovementRange <= 0f) return;
        var space = area.ComputeSpace();
        if (!Matrix3x2.Invert(space.ToScreen, out var toLocal)) return;
        var local = Vector2.Transform(screenPosition, toLocal);
        // The area's centre, whatever its pivot.
        var r = space.LocalRect;
        var centre = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        SetValue(JoystickRules.Deflection(local - centre, MovementRange));
    }

    private void SetValue(Vector2 deflection)
    {
        value = deflection;
        if (knob is not null) knob.anchoredPosition = deflection * MovementRange;
        _horizontal?.Update(deflection.X);
        _vertical?.Update(deflection.Y);
    }
}
