using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.UI;

/// <summary>
/// The touch-drag look pad of the HUD. While a finger that pressed on the pad stays down, every frame it measures
/// how far that finger moved, times the frame time, into <see cref="m_DistanceMoved"/>; lifting the finger zeroes it.
/// With two fingers down at the press the second one is taken (the first is usually on the stick).
/// </summary>
public class UIMovementTouch : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Below this squared length (pixels²) a finger's movement counts as none.</summary>
    public const float StillThreshold = 1e-10f;

    /// <summary>The tracked touch as last seen.</summary>
    public Touch touch;

    /// <summary>Which of the touches down at the press is tracked: 1 with several down, else 0.</summary>
    public int touchIndex;

    public bool pointerDown;

    /// <summary>The tracked finger's position last frame (pixels).</summary>
    public Vector2 m_PreviousPosition;

    /// <summary>Movement since last frame (pixels) times the frame time (seconds).</summary>
    public Vector2 m_DistanceMoved;

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        int count = Input.touchCount;
        if (count > 1) touchIndex = 1;
        else if (count == 1) touchIndex = 0;
        if (count > 0) touch = Input.GetTouch(Math.Min(touchIndex, count - 1));
        m_PreviousPosition = touch.position;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        m_DistanceMoved = Vector2.Zero;
    }

    protected override void Update()
    {
        if (!pointerDown || Input.touchCount == 0) return;
        // Follow the finger by its id: the touch list reorders as other fingers come and go.
        if (!FindTracked(out var current)) return;
        touch = current;
        var delta = current.position - m_PreviousPosition;
        if (delta.LengthSquared() < StillThreshold) delta = Vector2.Zero;
        m_DistanceMoved = delta * Time.DeltaTime;
        m_PreviousPosition = current.position;
    }

    private bool FindTracked(out Touch current)
    {
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == touch.fingerId)
            {
                current = t;
                return true;
            }
        }
        current = default;
        return false;
    }
}
