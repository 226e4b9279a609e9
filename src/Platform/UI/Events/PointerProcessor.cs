using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// The event system's work at the input phase: one pass over this frame's touches (the mouse's left button among
/// them as touch 0), the hovering mouse and the other mouse buttons, turning each into pointer events. Pointer
/// data objects are kept per id and reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class PointerProcessor : IFrameSystem
{
    private const int MousePointer = 0;
    private const int RightButtonPointer = -2;
    private const int MiddleButtonPointer = -3;
    private const float DoubleClickSeconds = 0.3f;

    private readonly Dictionary<int, PointerEventData> _byId = new();
    private readonly List<PointerEventData> _all = new(8);
    private int _frame;

    public PointerEventData? Find(int pointerId) => _byId.TryGetValue(pointerId, out var d) ? d : null;

    public void Reset()
    {
        _byId.Clear();
        _all.Clear();
        _frame = 0;
    }

    public void Tick(FramePhase phase)
    {
        _frame++;
        if (EventSystem.current.enabled)
        {
            bool locked = Cursor.lockState == CursorLockMode.Locked;
            // Real fingers this poll (the mouse only acts as touch 0 when there are none).
            bool fingers = InputSystem.Current.TouchCount > 0;
            bool mouseTouched = false;
            int count = Input.Input.touchCount;
            for (int i = 0; i < count; i++)
            {
                var touch = Input.Input.GetTouch(i);
                if (touch.fingerId == MousePointer) mouseTouched = true;
                ProcessTouch(touch, locked);
            }
            if (!mouseTouched && !locked && !fingers) Hover();
            if (!locked && !fingers)
            {
                ProcessMouseButton(1, RightButtonPointer, PointerEventData.InputButton.Right);
                ProcessMouseButton(2, MiddleButtonPointer, PointerEventData.InputButton.Middle);
            }
        }
        // A pointer not reported this frame is gone: its press is cancelled and it leaves what it was over.
        for (int i = 0; i < _all.Count; i++)
        {
            var d = _all[i];
            if (d.LastSeenFrame != _frame) Abandon(d);
        }
    }

    private PointerEventData Get(int pointerId, PointerEventData.InputButton button)
    {
        if (!_byId.TryGetValue(pointerId, out var d))
        {
            d = new PointerEventData(pointerId, button);
            _byId.Add(pointerId, d);
            _all.Add(d);
        }
        d.LastSeenFrame = _frame;
        return d;
    }

    private void ProcessTouch(in Touch touch, bool locked)
    {
        var d = Get(touch.fingerId, PointerEventData.InputButton.Left);
        bool began = touch.phase == TouchPhase.Began;
        bool ended = touch.phase == TouchPhase.Ended;
        bool canceled = touch.phase == TouchPhase.Canceled;
        d.delta = began ? Vector2.Zero : touch.position - d.position;
        d.position = touch.position;
        var hit = UiHits.Raycast(d.position);
        d.pointerCurrentRaycast = hit;
        var over = hit.gameObject;

        if (began)
        {
            if (d.pressed) Release(d, null, canceled: true, leave: false);
            EnterAndExit(d, over);
            Press(d, over);
        }
        else if (ended || canceled)
        {
            // The mouse stays where it was let go and goes on hovering; a lifted finger leaves.
            bool mouseStays = ended && touch.fingerId == MousePointer && !locked && Input.Input.GetMouseButtonUp(0);
            if (d.pressed) Release(d, over, canceled, leave: !mouseStays);
            else EnterAndExit(d, mouseStays ? over : null);
        }
        else
        {
            EnterAndExit(d, over);
            if (d.pressed) Drag(d);
        }
    }

    /// <summary>The mouse with no button down: pointer 0 follows it and sends enter and exit.</summary>
    private void Hover()
    {
        var d = Get(MousePointer, PointerEventData.InputButton.Left);
        var position = new Vector2(Input.Input.mousePosition.X, Input.Input.mousePosition.Y);
        if (d.pressed) Release(d, null, canceled: true, leave: false);
        d.delta = position - d.position;
        d.position = position;
        var hit = UiHits.Raycast(position);
        d.pointerCurrentRaycast = hit;
        EnterAndExit(d, hit.gameObject);
    }

    /// <summary>The right or middle mouse button: press, release, click and drag, without enter and exit.</summary>
    private void ProcessMouseButton(int button, int pointerId, PointerEventData.InputButton kind)
    {
        bool down = Input.Input.GetMouseButtonDown(button);
        bool held = Input.Input.GetMouseButton(button);
        bool up = Input.Input.GetMouseButtonUp(button);
        if (!down && !held && !up) return;
        var d = Get(pointerId, kind);
        var position = new Vector2(Input.Input.mousePosition.X, Input.Input.mousePosition.Y);
        d.delta = down ? Vector2.Zero : position - d.position;
        d.position = position;
        var hit = UiHits.Raycast(position);
        d.pointerCurrentRaycast = hit;
        if (down)
        {
            if (d.pressed) Release(d, null, canceled: true, leave: false);
            Press(d, hit.gameObject);
        }
        else if (up)
        {
            if (d.pressed) Release(d, hit.gameObject, canceled: false, leave: false);
        }
        else if (d.pressed)
        {
            Drag(d);
        }
        // These pointers never hover.
        d.pointerEnter = null;
        d.hovered.Clear();
    }

    private void Abandon(PointerEventData d)
    {
        if (d.pressed) Release(d, null, canceled: true, leave: true);
        else if (d.pointerEnter is not null || d.hovered.Count > 0) EnterAndExit(d, null);
    }

    private static void Press(PointerEventData d, GameObject? over)
    {
        d.pressed = true;
        d.eligibleForClick = true;
        d.delta = Vector2.Zero;
        d.dragging = false;
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.pointerPressRaycast = d.pointerCurrentRaycast;

        EventSystem.current.DeselectUnless(SelectableObject(over));
        var pressed = ExecuteEvents.ExecuteHierarchy(over, d, PointerEventKind.Down)
                      ?? ExecuteEvents.GetEventHandler(over, PointerEventKind.Click);
        float now = Time.UnscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, d.lastPress) && now - d.clickTime < DoubleClickSeconds) d.clickCount++;
        else d.clickCount = 1;
        d.clickTime = now;
        d.pointerPress = pressed;
        d.rawPointerPress = over;
        d.pointerDrag = ExecuteEvents.GetEventHandler(over, PointerEventKind.Drag);
        if (d.pointerDrag is not null) ExecuteEvents.Execute(d.pointerDrag, d, PointerEventKind.InitializePotentialDrag);
    }

    private static void Drag(PointerEventData d)
    {
        if (!d.pointerDrag.IsAlive() || !d.IsPointerMoving()) return;
        if (!d.dragging && ShouldStartDrag(d))
        {
            ExecuteEvents.Execute(d.pointerDrag, d, PointerEventKind.BeginDrag);
            d.dragging = true;
        }
        if (!d.dragging) return;
        // A drag takes the press away from a button under the dragged object: the button is let go, no click.
        if (d.pointerPress is not null && !ReferenceEquals(d.pointerPress, d.pointerDrag))
        {
            ExecuteEvents.Execute(d.pointerPress, d, PointerEventKind.Up);
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
        }
        ExecuteEvents.Execute(d.pointerDrag, d, PointerEventKind.Drag);
    }

    private static bool ShouldStartDrag(PointerEventData d)
    {
        if (!d.useDragThreshold) return true;
        float threshold = EventSystem.current.pixelDragThreshold;
        return (d.pressPosition - d.position).LengthSquared() >= threshold * threshold;
    }

    /// <summary>Up to the pressed object, click when released over it, end-drag; then the pointer leaves or stays over <paramref name="over"/>.</summary>
    private static void Release(PointerEventData d, GameObject? over, bool canceled, bool leave)
    {
        var pressed = d.pointerPress;
        ExecuteEvents.Execute(pressed, d, PointerEventKind.Up);
        if (!canceled && pressed is not null && d.eligibleForClick &&
            ReferenceEquals(pressed, ExecuteEvents.GetEventHandler(over, PointerEventKind.Click)))
        {
            ExecuteEvents.Execute(pressed, d, PointerEventKind.Click);
        }
        if (d.dragging && d.pointerDrag is not null) ExecuteEvents.Execute(d.pointerDrag, d, PointerEventKind.EndDrag);
        d.ForgetPress();
        EnterAndExit(d, leave ? null : over);
    }

    /// <summary>
    /// Moves the pointer onto <paramref name="target"/>: exit to the objects it left (from the old target up to the
    /// first ancestor shared with the new one), then enter to those it came into (from the new target up).
    /// </summary>
    private static void EnterAndExit(PointerEventData d, GameObject? target)
    {
        if (target is not null && (target.IsDestroyed || !target.activeInHierarchy)) target = null;
        var hovered = d.hovered;
        if (target is null || d.pointerEnter is null)
        {
            for (int i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], d, PointerEventKind.Exit);
            hovered.Clear();
            if (target is null)
            {
                d.pointerEnter = null;
                return;
            }
        }
        if (ReferenceEquals(d.pointerEnter, target)) return;

        var common = CommonRoot(d.pointerEnter, target);
        if (d.pointerEnter is not null)
        {
            for (var t = d.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute(t.gameObject, d, PointerEventKind.Exit);
                hovered.Remove(t.gameObject);
            }
        }
        d.pointerEnter = target;
        for (var t = target.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, d, PointerEventKind.Enter);
            hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
        {
            for (var tb = b.transform; tb is not null; tb = tb.parent)
            {
                if (ReferenceEquals(ta, tb)) return ta.gameObject;
            }
        }
        return null;
    }

    private static GameObject? SelectableObject(GameObject? over)
    {
        for (var t = over?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Selectable>() is not null) return t.gameObject;
        }
        return null;
    }
}
