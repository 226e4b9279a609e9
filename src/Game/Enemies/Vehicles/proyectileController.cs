using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// A tank shell: hurts the player it strikes, wipes out an enemy it touches, explodes on every hit and is gone
/// after its lifetime even when it hits nothing. At 100 m/s it covers 2 m a physics step, so each step it also
/// looks along the stretch it just flew and strikes what lies there instead of passing through it. Shells and their
/// blasts come from the object pool: "gone" is a return to it, so a tank firing all game makes no new objects.
/// </summary>
public class proyectileController : Behaviour
{
    /// <summary>How long a shell flies before it is removed unhit (seconds).</summary>
    public const float Lifetime = 5f;

    /// <summary>How long a shell that struck something lingers (its hit sound plays out) before it goes.</summary>
    public const float LingerSeconds = 0.5f;

    public int damage = 15;
    public AudioSource? hitSound;
    public AudioClip? sound;
    public GameObject? explosionPrefab;
    /// <summary>What the flight sweep strikes (the level and the player's layers).</summary>
    public int sweepMask = Physics.DefaultRaycastLayers;
    private BoxCollider? _box;
    private Vector3 _last;
    private bool _spent;
    /// <summary>Game seconds left before the shell goes (its lifetime, or the linger after a strike).</summary>
    private float _left;

    protected override void Start()
    {
        hitSound = GetComponent<AudioSource>();
        if (hitSound is not null)
        {
            hitSound.clip = sound;
            hitSound.loop = false;
        }
    }

    /// <summary>Each use of a pooled shell starts unspent, with its collider on and its whole lifetime ahead.</summary>
    protected override void OnEnable()
    {
        _box ??= GetComponent<BoxCollider>();
        if (_box is not null) _box.enabled = true;
        _last = transform.position;
        _spent = false;
        _left = Lifetime;
    }

    /// <summary>Counted on game time, so pause and bullet time hold a shell in the air as they hold everything else.</summary>
    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) Remove();
    }

    /// <summary>Back to the pool it came from (a shell not made by the pool is destroyed).</summary>
    private void Remove() => ObjectPool.Return(gameObject);

    protected override void FixedUpdate()
    {
        var now = transform.position;
        var path = now - _last;
        float length = path.Length();
        if (!_spent && length > 1e-4f && Physics.Raycast(_last, path / length, out var hit, length, sweepMask, QueryTriggerInteraction.Ignore))
        {
            // Back to where it struck, so the blast shows on this side of a wall, not behind it.
            transform.position = hit.point;
            Strike(hit.collider!.gameObject);
        }
        _last = transform.position;
    }

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.gameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        Debug.Log("Projectile trigger with: " + other.gameObject.Tag);
        if (_spent || !other.CompareTag("Enemy")) return;
        Debug.Log("NPC Hit!!");
        WipeOut(other.gameObject);
        Explode();
        if (_box is not null) _box.enabled = false;
    }

    private void Strike(GameObject target)
    {
        if (_spent) return;
        _spent = true;
        Debug.Log(target.Tag);
        if (target.CompareTag("Player"))
        {
            hitSound?.Play();
            target.GetComponent<FPSPlayer>()?.ApplyDamage(damage);
            Debug.Log("Player Hit!!");
        }
        else if (target.CompareTag("Enemy"))
        {
            Debug.Log("NPC Hit!!");
            WipeOut(target);
        }
        Explode();
        if (_box is not null) _box.enabled = false;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.velocity = Vector3.Zero;
        _left = MathF.Min(_left, LingerSeconds);
    }

    /// <summary>An enemy a shell touches loses its whole health.</summary>
    private static void WipeOut(GameObject target)
    {
        if (target.GetComponent<Stats>() is { } stats) stats.Damage(stats.maxHealth, Vector3.Zero, Vector3.Zero);
        if (target.GetComponent<CharacterDamage>() is { } character) character.ApplyDamage(character.hitPoints, Vector3.Zero, Vector3.Zero);
    }

    private void Explode()
    {
        // The blast template hides itself when it has played (its ExplosionDestroy gives it back to the pool).
        if (explosionPrefab is not null) ObjectPool.Take(explosionPrefab, transform.position, Quaternion.Identity);
    }
}
