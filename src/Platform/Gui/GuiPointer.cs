using System.Numerics;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Gui;

/// <summary>
/// The one pointer the immediate-mode GUI follows in a frame: the first finger (the mouse's left button is touch
/// 0) while one is down, else the hovering mouse. Read once at the start of each GUI pass from this frame's poll.
/// </summary>
internal struct GuiPointer
{
    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position;

    /// <summary>Pressed in this frame.</summary>
    public bool Down;

    /// <summary>Released in this frame (a lift, not a cancel).</summary>
    public bool Up;

    /// <summary>The press ended without a release (focus lost, cursor locked).</summary>
    public bool Canceled;

    /// <summary>Down now (pressed in this frame or before).</summary>
    public bool Held;

    public static GuiPointer Sample()
    {
        int count = Input.Input.touchCount;
        if (count == 0)
        {
            var mouse = Input.Input.mousePosition;
            return new GuiPointer { Position = new Vector2(mouse.X, mouse.Y) };
        }
        int pick = 0;
        for (int i = 0; i < count; i++)
        {
            if (Input.Input.GetTouch(i).fingerId == 0)
            {
                pick = i;
                break;
            }
        }
        var touch = Input.Input.GetTouch(pick);
        return new GuiPointer
        {
            Position = touch.position,
            Down = touch.phase == TouchPhase.Began,
            Up = touch.phase == TouchPhase.Ended,
            Canceled = touch.phase == TouchPhase.Canceled,
            Held = touch.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary,
        };
    }
}
