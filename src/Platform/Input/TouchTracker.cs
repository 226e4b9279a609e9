using System.Numerics;

namespace Cubefall.Platform.Input;

/// <summary>
/// Turns the fingers a source reports at each poll into touches with phases: a new finger has Began, a known one
/// has Moved or is Stationary, a finger no longer reported has Ended (at its last position) and a cancelled one
/// is Canceled; ended and cancelled touches are listed for that one frame only. When the source reports no finger,
/// the left mouse button acts as finger 0 (unless the cursor is locked) and ends where it was released. Losing the
/// window's focus cancels every touch.
/// </summary>
internal sealed class TouchTracker
{
    private const int MouseFingerId = 0;
    private const int Capacity = InputSnapshot.MaxTouches * 2 + 1;

    private Touch[] _touches = new Touch[Capacity];
    private Touch[] _next = new Touch[Capacity];
    private bool[] _fromMouse = new bool[Capacity];
    private bool[] _nextFromMouse = new bool[Capacity];
    private int _count;
    private int _nextCount;

    public int Count => _count;

    public Touch Get(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), "Touch " + index + " asked for with " + _count + " touches this frame");
        return _touches[index];
    }

    public void Reset() => _count = 0;

    /// <summary>Input phase: works out this frame's touches from the poll and last frame's touches.</summary>
    public void Update(InputSnapshot snapshot, bool mouseMayTouch)
    {
        _nextCount = 0;
        int mouseTouch = FindLive(MouseFingerId, fromMouse: true);
        if (!snapshot.Focused)
        {
            for (int i = 0; i < _count; i++) EndIfLive(i, TouchPhase.Canceled);
        }
        else
        {
            bool fingers = snapshot.TouchCount > 0;
            // Fingers take over from the mouse; a mouse touch cannot go on under a locked cursor.
            if (mouseTouch >= 0 && (fingers || !mouseMayTouch))
            {
                EndIfLive(mouseTouch, TouchPhase.Canceled);
                mouseTouch = -1;
            }
            for (int i = 0; i < snapshot.TouchCount; i++)
            {
                ref readonly var raw = ref snapshot.Touches[i];
                Continue(raw.Id, raw.Position, fromMouse: false, raw.Canceled ? TouchPhase.Canceled : null);
            }
            for (int i = 0; i < _count; i++)
            {
                if (!_fromMouse[i] && !Reported(snapshot, _touches[i].fingerId)) EndIfLive(i, TouchPhase.Ended);
            }
            if (!fingers && mouseMayTouch)
            {
                bool down = snapshot.Keys[(int)KeyCode.Mouse0];
                if (mouseTouch >= 0) Continue(MouseFingerId, snapshot.MousePosition, fromMouse: true, down ? null : TouchPhase.Ended);
                else if (down) Continue(MouseFingerId, snapshot.MousePosition, fromMouse: true, null);
            }
        }
        (_touches, _next) = (_next, _touches);
        (_fromMouse, _nextFromMouse) = (_nextFromMouse, _fromMouse);
        _count = _nextCount;
    }

    /// <summary>Adds this frame's touch for a finger: continued from last frame when it was live, else begun.</summary>
    private void Continue(int id, Vector2 position, bool fromMouse, TouchPhase? forced)
    {
        int last = FindLive(id, fromMouse);
        var touch = new Touch { fingerId = id, position = position, phase = forced ?? TouchPhase.Began };
        if (last >= 0)
        {
            touch.deltaPosition = position - _touches[last].position;
            touch.phase = forced ?? (touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        Add(touch, fromMouse);
    }

    /// <summary>Lists last frame's touch <paramref name="index"/> once more, ended or cancelled where it was.</summary>
    private void EndIfLive(int index, TouchPhase phase)
    {
        if (!IsLive(_touches[index].phase)) return;
        var touch = _touches[index];
        touch.deltaPosition = Vector2.Zero;
        touch.phase = phase;
        Add(touch, _fromMouse[index]);
        // Mark it so later steps of this update do not continue or end it again.
        _touches[index].phase = phase;
    }

    private void Add(Touch touch, bool fromMouse)
    {
        if (_nextCount >= Capacity) return;
        _next[_nextCount] = touch;
        _nextFromMouse[_nextCount] = fromMouse;
        _nextCount++;
    }

    private int FindLive(int id, bool fromMouse)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_touches[i].fingerId == id && _fromMouse[i] == fromMouse && IsLive(_touches[i].phase)) return i;
        }
        return -1;
    }

    private static bool Reported(InputSnapshot snapshot, int id)
    {
        for (int i = 0; i < snapshot.TouchCount; i++)
        {
            if (snapshot.Touches[i].Id == id) return true;
        }
        return false;
    }

    private static bool IsLive(TouchPhase phase) => phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
}
