using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.UI;

/// <summary>
/// A horizontal swipe detector (the weapon shop's pages): a press and release more than
/// <see cref="swipeResistanceX"/> pixels apart sideways raises the left or right notification. Vertical movement
/// is ignored.
/// </summary>
public class UISwipe : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public delegate void OnSwipeLeft();

    public delegate void OnSwipeRight();

    public SwipeDirection Direction;

    /// <summary>Where the press began (pixels).</summary>
    public Vector2 startPosition;

    /// <summary>Sideways pixels a swipe must exceed; exactly this much is no swipe.</summary>
    public float swipeResistanceX = 50f;

    public event OnSwipeLeft? onSwipeLeft;

    public event OnSwipeRight? onSwipeRight;

    protected override void Start() => Direction = SwipeDirection.None;

    /// <summary>True when every bit of <paramref name="dir"/> is set in <see cref="Direction"/> (None always is).</summary>
    public bool IsSwiping(SwipeDirection dir) => (Direction & dir) == dir;

    public void OnPointerDown(PointerEventData eventData) => startPosition = eventData.position;

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.position);

    /// <summary>The pointer was lifted at <paramref name="position"/>.</summary>
    public void Release(Vector2 position)
    {
        float d = startPosition.X - position.X;
        if (MathF.Abs(d) <= swipeResistanceX) return;
        // Positive d: the finger moved left.
        Direction |= d >= 0f ? SwipeDirection.Left : SwipeDirection.Right;
        if (Direction == SwipeDirection.Left) onSwipeLeft?.Invoke();
        else if (Direction == SwipeDirection.Right) onSwipeRight?.Invoke();
        Direction = SwipeDirection.None;
    }
}
