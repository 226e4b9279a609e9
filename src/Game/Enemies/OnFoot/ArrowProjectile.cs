using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// An enemy's arrow: thrown toward its aim with an impulse that grows with the distance, it points along its
/// flight, hurts the player it meets and is gone, sticks for a moment in anything else, passes through enemies,
/// and is removed after its life span whatever happens.
/// </summary>
public class ArrowProjectile : Behaviour
{
    public FPSPlayer? player;

    /// <summary>Impulse per metre to the aim point.</summary>
    public float ShotForce = 1f;

    /// <summary>Seconds an arrow lives, and seconds it stays stuck in something.</summary>
    public float LifeSpan = 5f, StickTime = 0.75f;

    public Rigidbody? Body;

    /// <summary>Height above the shooter where the arrow appears, metres.</summary>
    public float offsety = 1f;

    public int Damage = 1;
    public float T;
    public bool Hit;

    /// <summary>Launches this fresh arrow from a soldier toward <paramref name="target"/>.</summary>
    public void Fire(EnemyWeapon shooter, int damage, Vector3 target) => Launch(shooter.transform, damage, target, 0f);

    /// <summary>Launches this fresh arrow from a gunman's body toward <paramref name="target"/>.</summary>
    public void Fire(Transform shooter, int damage, Vector3 target) => Launch(shooter, damage, target, 0f);

    /// <summary>Launches from <paramref name="shooter"/>; <paramref name="raise"/> lifts the aim along its up axis.</summary>
    protected void Launch(Transform shooter, int damage, Vector3 target, float raise)
    {
        Damage = damage;
        transform.position = shooter.position + shooter.up * offsety + shooter.forward;
        var aim = target + shooter.up * raise;
        var impulse = ShotForce * (aim - transform.position);
        Body ??= GetComponent<Rigidbody>();
        Body?.AddForce(impulse, ForceMode.Impulse);
        if (impulse.Length() > 1e-5f) transform.rotation = Rotation.LookRotation(impulse);
    }

    protected override void Update()
    {
        T += Time.DeltaTime;
        if (T >= LifeSpan)
        {
            Destroy(gameObject);
            return;
        }
        if (Hit || Body is null) return;
        var v = Body.velocity;
        if (v != Vector3.Zero) transform.rotation = Rotation.LookRotation(v);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        if (other is null || Hit || other.gameObject.Layer == LayerMask.NameToLayer("NPCs")) return;
        Hit = true;
        if (other.CompareTag("Player"))
        {
            player ??= other.GetComponent<FPSPlayer>();
            player?.ApplyDamage(Damage);
            Destroy(gameObject);
            return;
        }
        if (Body is not null) Body.isKinematic = true;
        Destroy(gameObject, StickTime);
    }
}
