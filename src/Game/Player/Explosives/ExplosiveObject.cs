using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Explosives;

/// <summary>
/// An explosive barrel (or an exploding body): when its shared health runs out, or when told to explode, it bursts
/// <see cref="damageDelay"/> seconds later, hurting what stands within <see cref="radius"/> less with distance, so
/// barrels near each other go up one after another.
/// </summary>
public class ExplosiveObject : Behaviour
{
    public float explosionDamage = 200f, damageDelay = 0.2f, blastForce = 15f, radius = 7f;
    public float explosionHeight = 0.4f, shockwaveHeight = 0.45f;
    public LayerMask blastMask;
    public GameObject? explosionEffect;
    public Stats? stats;
    public Transform? myTransform;
    public bool detonated, audioPlayed;

    private AudioSource? _sound;

    // The burst waits out damageDelay in the update (no routine), and the meshes and colliders it switches are
    // gathered into lists shared by every explosive: a fight's spiders and barrels go off without allocating.
    private bool _bursting;
    private float _burstAt;
    private static readonly List<MeshRenderer> Renderers = new(64);
    private static readonly List<Collider> Colliders = new(64);

    protected override void Start()
    {
        stats ??= GetComponent<Stats>();
        stats?.onNoMoreHealth.AddListener(Dead);
        myTransform = transform;
        detonated = false;
        SetColliders(true);
        _sound = GetComponent<AudioSource>();
        Blast.Ready();
    }

    /// <summary>Damage from a shot or a blast (also the message "Damage").</summary>
    public void Damage(float damage) => stats?.Damage(damage, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);

    public void Explode() => Detonate();

    public void Dead()
    {
        if (stats is null || !stats.Alive) Detonate();
    }

    private void Detonate()
    {
        if (detonated) return;
        detonated = true;
        _bursting = true;
        _burstAt = Time.GameTime + damageDelay;
        SetColliders(false);
    }

    /// <summary>The blast itself, <see cref="damageDelay"/> after the detonation: meshes off, the sound, the effect, the damage.</summary>
    public void Burst()
    {
        _bursting = false;
        gameObject.GetComponentsInChildren(Renderers);
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].enabled = false;
        Renderers.Clear();
        if (_sound is not null)
        {
            _sound.pitch = GameRandom.Range(0.75f * Time.TimeScale, Time.TimeScale);
            _sound.Play();
        }
        audioPlayed = true;
        var centre = transform.position + new System.Numerics.Vector3(0f, explosionHeight, 0f);
        if (explosionEffect is not null) ObjectPool.Take(explosionEffect, centre, System.Numerics.Quaternion.Identity);
        Blast.Hurt(centre, explosionDamage, radius, radius, blastForce, blastMask, falloff: true, self: gameObject);
    }

    protected override void Update()
    {
        // Gone the frame after the blast once its sound has played, as before: the burst comes after this check.
        if (audioPlayed && (_sound is null || !_sound.isPlaying)) Destroy(gameObject);
        else if (_bursting && Time.GameTime >= _burstAt) Burst();
    }

    private void SetColliders(bool on)
    {
        gameObject.GetComponentsInChildren(Colliders, includeInactive: true);
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].enabled = on;
        Colliders.Clear();
    }
}
