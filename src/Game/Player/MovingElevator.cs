using System.Collections;
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// A lift travelling between where it starts (its upper end) and <see cref="pointB"/> below it. It turns back once
/// past either end, so it overshoots the upper end by one frame's travel. Place it on the moving-platform layer.
/// </summary>
public class MovingElevator : Behaviour
{
    /// <summary>Mark of the lower end.</summary>
    public Transform? pointB;

    /// <summary>The starting (upper) position, taken at start.</summary>
    public Vector3 pointA;

    /// <summary>Travel per 1/60 s, metres.</summary>
    public float speed = 1f;

    /// <summary>1 up, −1 down.</summary>
    public float direction = 1f;

    protected override void Start() => StartCoroutine(Travel());

    private IEnumerator Travel()
    {
        pointA = transform.position;
        while (true)
        {
            float y = transform.position.Y;
            if (y > pointA.Y) direction = -1f;
            else if (pointB is not null && y < pointB.position.Y) direction = 1f;
            transform.position += new Vector3(0f, Time.DeltaTime * 60f * speed * direction, 0f);
            yield return null;
        }
    }
}
