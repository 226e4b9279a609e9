using System.Collections;
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// A lift travelling between where it starts (its upper end) and <see cref="pointB"/> below it. It turns back once
/// past either end, so it overshoots the upper end by one move's travel. Place it on the moving-platform layer.
/// A lift with a kinematic rigid body moves once a physics step (by the same distance per second), so it lifts the
/// player at an even speed and is drawn gliding between steps; without one it moves its transform every frame.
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

    private Rigidbody? _body;

    protected override void Start()
    {
        pointA = transform.position;
        var body = GetComponent<Rigidbody>();
        _body = body is not null && body.isKinematic ? body : null;
        if (_body is null) StartCoroutine(Travel());
    }

    private IEnumerator Travel()
    {
        while (true)
        {
            transform.position += Move();
            yield return null;
        }
    }

    protected override void FixedUpdate()
    {
        if (_body is not null) _body.MovePosition(transform.position + Move());
    }

    /// <summary>This move's travel: turns back once past an end, then goes on at the lift's speed.</summary>
    private Vector3 Move()
    {
        float y = transform.position.Y;
        if (y > pointA.Y) direction = -1f;
        else if (pointB is not null && y < pointB.position.Y) direction = 1f;
        return new Vector3(0f, Time.DeltaTime * 60f * speed * direction, 0f);
    }
}
