using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// A pooled bullet or bomb of an air vehicle: it flies along its forward axis at <see cref="speed"/>, hurts the
/// player it strikes, hurts him by area when it strikes near him (and explodes), wipes out an enemy it touches,
/// and goes back to its pool after <see cref="secondsForDestroy"/>. Each physics step it looks along the stretch
/// it just flew, so it cannot pass through the player or a wall at speed. Its explosion and sound come from the
/// pool that made it; with that vehicle gone, a hit still deals its damage and shows nothing.
/// </summary>
public class HelicopterBullet : Behaviour
{
    public int damage = 6;
    public float secondsForDestroy = 4f, speed = 60f, radiusForAreaDamage = 2f, areaDamage = 3f;
    public bool isBomb;
    public BulletPooling? bulletPooling;
    public int sweepMask = VehicleMasks.Sight;
    private Vector3 _last;
    private bool _spent;
    private float _age;

    protected override void OnEnable()
    {
        _spent = false;
        _last = transform.position;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.enabled = true;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.velocity = transform.forward * speed;
        _age = 0f;
    }

    /// <summary>Back to the pool after its lifetime, counted on game time (a timer of its own: no routine per round).</summary>
    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= secondsForDestroy) gameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        var now = transform.position;
        var path = now - _last;
        float length = path.Length();
        if (!_spent && length > 1e-4f && Physics.Raycast(_last, path / length, out var hit, length, sweepMask, QueryTriggerInteraction.Ignore))
        {
            transform.position = hit.point;
            Strike(hit.collider!.gameObject);
        }
        _last = now;
    }

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.gameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_spent || !other.CompareTag("Enemy")) return;
        if (other.GetComponent<Stats>() is { } stats) stats.Damage(stats.maxHealth, Vector3.Zero, Vector3.Zero);
        if (other.GetComponent<CharacterDamage>() is { } character) character.ApplyDamage(character.hitPoints, Vector3.Zero, Vector3.Zero);
        Explosion();
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.enabled = false;
    }

    private void Strike(GameObject target)
    {
        if (_spent) return;
        _spent = true;
        var player = Locator.Get<FPSPlayer>();
        if (target.CompareTag("Player"))
        {
            target.GetComponent<FPSPlayer>()?.ApplyDamage(damage);
        }
        else
        {
            if (player.IsAlive() && Vector3.Distance(player!.transform.position, transform.position) <= radiusForAreaDamage)
                player.ApplyDamage((int)areaDamage);
            Explosion();
        }
        gameObject.SetActive(false);
    }

    private void Explosion()
    {
        if (!bulletPooling.IsAlive()) return;
        var sound = bulletPooling!.GetComponent<HelicopterSoundManager>();
        if (isBomb) sound?.PlayHelicopterExplosionSound();
        else sound?.PlaybulletExplosionSound();
        var blast = bulletPooling.GetExplosion();
        if (blast is null) return;
        blast.transform.SetPositionAndRotation(transform.position, transform.rotation);
        blast.SetActive(true);
    }
}
