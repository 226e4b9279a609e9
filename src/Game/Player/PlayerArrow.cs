using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// An arrow from the player's bow or crossbow: it flies from where it was loosed, dropping a little, swept along
/// its path every physics step against the weapon's bullet layers. What it meets first takes the shot as a ray of
/// the weapon would have; it then stays stuck a while (at once gone when it went into a body), and it goes back to
/// the pool when its time is up.
/// </summary>
public class PlayerArrow : Behaviour
{
    /// <summary>Metres a second as it leaves the string, and the share of gravity that bends its path.</summary>
    public float speed = 60f, gravityScale = 0.15f;

    /// <summary>Seconds an arrow flies before it is given up, and seconds it stays stuck where it landed.</summary>
    public float lifeSpan = 4f, stickTime = 3f;

    public Weapon? shooter;
    public Vector3 velocity;
    public LayerMask mask = ~0;
    public bool stuck;
    public float age;

    /// <summary>Loosed by <paramref name="weapon"/> from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public void Launch(Weapon weapon, Vector3 from, Vector3 direction, LayerMask layers)
    {
        shooter = weapon;
        mask = layers;
        stuck = false;
        age = 0f;
        var way = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        velocity = way * speed;
        transform.position = from;
        transform.rotation = Rotation.LookRotation(way);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        age += dt;
        if (stuck ? age >= stickTime : age >= lifeSpan)
        {
            ObjectPool.Return(gameObject);
            return;
        }
        if (stuck) return;
        var from = transform.position;
        var step = velocity * dt;
        float length = step.Length();
        if (length > 1e-6f && Physics.Raycast(from, step / length, out var hit, length, mask) && hit.collider is not null)
        {
            Land(hit, step / length);
            return;
        }
        transform.position = from + step;
        velocity += Physics.gravity * (gravityScale * dt);
        if (velocity.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(velocity);
    }

    private void Land(RaycastHit hit, Vector3 direction)
    {
        transform.position = hit.point;
        stuck = true;
        age = 0f;
        if (shooter.IsAlive()) shooter!.ArrowLanded(hit, direction);
        // Into a body (an enemy, a target) it is gone; in a wall or the ground it stays a while.
        if (hit.collider!.CompareTag("Flesh") || hit.rigidbody is not null) ObjectPool.Return(gameObject);
    }
}
