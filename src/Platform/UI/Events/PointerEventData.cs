using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// One pointer as the event system sees it: the mouse (which is also touch 0) or a finger. The same object is
/// kept for a pointer id from frame to frame and handed to every handler of that pointer's events; positions are
/// in window pixels from the top-left corner, y down.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which mouse button a pointer stands for (fingers are <see cref="InputButton.Left"/>).</summary>
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    private readonly List<GameObject> _hovered = new(8);

    internal PointerEventData(int pointerId, InputButton button)
    {
        this.pointerId = pointerId;
        this.button = button;
    }

    /// <summary>0 for the mouse's left button and the first finger, the finger id for other fingers; -2 and -3 for the right and middle mouse buttons.</summary>
    public int pointerId { get; }

    public InputButton button { get; }

    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 position { get; set; }

    /// <summary>How far it moved since the last frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The object under the pointer that received the enter event (the topmost hit); null over nothing.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that handled the press (or, without a down handler, the click handler); null when not pressed.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object the pointer was pressed on, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that gets drag events for the current press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object pressed before the current one (kept after release).</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>What the pointer is over this frame (topmost hit), and what it was over when pressed.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is inside: the hit object and its ancestors that received enter.</summary>
    public List<GameObject> hovered => _hovered;

    /// <summary>Whether a release now would still click (false once a drag took the press from a button).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>Clicks in a row within a short time (double clicks read 2).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click, in seconds.</summary>
    public float clickTime { get; set; }

    /// <summary>Whether the pointer is dragging (it moved past the threshold since its press).</summary>
    public bool dragging { get; set; }

    /// <summary>Whether a drag must first pass <see cref="EventSystem.pixelDragThreshold"/> (sliders turn it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Whether the pointer is pressed now.</summary>
    public bool pressed { get; internal set; }

    /// <summary>Set by <see cref="Use"/>: a handler consumed the event. Cleared before each event is delivered.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as consumed (informational: every handler on the receiving object still runs).</summary>
    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>The event system's pass that last reported this pointer.</summary>
    internal int LastSeenFrame;

    /// <summary>Whether the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void ForgetPress()
    {
        if (pointerPress is not null) lastPress = pointerPress;
        pointerPress = null;
        rawPointerPress = null;
        pointerDrag = null;
        eligibleForClick = false;
        dragging = false;
        pressed = false;
    }

    public override string ToString() =>
        "Pointer " + pointerId + " at " + position + (pressed ? " pressed on " + (pointerPress?.Name ?? "nothing") : "") +
        " over " + (pointerEnter?.Name ?? "nothing");
}
