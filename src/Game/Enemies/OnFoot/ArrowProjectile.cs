using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// An enemy's arrow: thrown toward its aim with an impulse that grows with the distance, it falls under gravity
/// and points along its flight, hurts the player it meets and is gone, sticks for a moment in anything else,
/// passes through enemies, and goes after its life span whatever happens. It is swept along its path every
/// physics step against what its layer meets (no body of its own), and archers take it from the pool: forty of
/// them loosing arrows allocate nothing.
/// </summary>
public class ArrowProjectile : Behaviour
{
    public FPSPlayer? player;

    /// <summary>Impulse per metre to the aim point.</summary>
    public float ShotForce = 1f;

    /// <summary>Kilograms: the impulse over the mass is the speed it leaves with.</summary>
    public float Mass = 0.1f;

    /// <summary>Whether gravity bends its flight.</summary>
    public bool UseGravity = true;

    /// <summary>Seconds an arrow lives, and seconds it stays stuck in something.</summary>
    public float LifeSpan = 5f, StickTime = 0.75f;

    /// <summary>Half its length: the tip leads the centre by this much along the flight.</summary>
    public float HalfLength = 0.35f;

    /// <summary>Height above the shooter where the arrow appears, metres.</summary>
    public float offsety = 1f;

    public int Damage = 1;
    public float T;
    public bool Hit;
    public Vector3 Velocity;

    /// <summary>Seconds since it stuck.</summary>
    private float _stuckFor;

    /// <summary>Launches this fresh arrow from a soldier toward <paramref name="target"/>.</summary>
    public void Fire(EnemyWeapon shooter, int damage, Vector3 target) => Launch(shooter.transform, damage, target, 0f);

    /// <summary>Launches this fresh arrow from a gunman's body toward <paramref name="target"/>.</summary>
    public void Fire(Transform shooter, int damage, Vector3 target) => Launch(shooter, damage, target, 0f);

    /// <summary>Launches from <paramref name="shooter"/>; <paramref name="raise"/> lifts the aim along its up axis.</summary>
    protected void Launch(Transform shooter, int damage, Vector3 target, float raise)
    {
        Damage = damage;
        T = 0f;
        Hit = false;
        _stuckFor = 0f;
        transform.position = shooter.position + shooter.up * offsety + shooter.forward;
        var aim = target + shooter.up * raise;
        var impulse = ShotForce * (aim - transform.position);
        Velocity = impulse / MathF.Max(1e-4f, Mass);
        if (impulse.Length() > 1e-5f) transform.rotation = Rotation.LookRotation(impulse);
    }

    protected override void Update()
    {
        T += Time.DeltaTime;
        if (T >= LifeSpan) ObjectPool.Return(gameObject);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (Hit)
        {
            _stuckFor += dt;
            if (_stuckFor >= StickTime) ObjectPool.Return(gameObject);
            return;
        }
        var from = transform.position;
        var step = Velocity * dt;
        float length = step.Length();
        if (length > 1e-6f)
        {
            var way = step / length;
            // Enemies are passed through (the arrows' layer never meets theirs), triggers too.
            int mask = Physics.GetLayerCollisionMask(gameObject.Layer);
            if (Physics.Raycast(from, way, out var hit, length + HalfLength, mask, QueryTriggerInteraction.Ignore) && hit.collider is not null)
            {
                Strike(hit, way);
                return;
            }
        }
        transform.position = from + step;
        if (UseGravity) Velocity += Physics.gravity * dt;
        if (Velocity.LengthSquared() > 1e-8f) transform.rotation = Rotation.LookRotation(Velocity);
    }

    /// <summary>The tip met something: the player is hurt and the arrow gone; anything else holds it a moment.</summary>
    private void Strike(RaycastHit hit, Vector3 way)
    {
        Hit = true;
        var other = hit.collider!;
        if (other.CompareTag("Player"))
        {
            player ??= other.GetComponent<FPSPlayer>();
            player?.ApplyDamage(Damage);
            ObjectPool.Return(gameObject);
            return;
        }
        Velocity = Vector3.Zero;
        transform.position = hit.point - way * HalfLength;
    }
}
