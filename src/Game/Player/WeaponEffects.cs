using System.Numerics;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// On the weapon rack: what a hit looks and sounds like. By the weapon's kind and the hit object's surface tag it
/// picks the impact burst and the sound, leaves a mark that fades, and draws one tracer streak a shot.
/// </summary>
public class WeaponEffects : Behaviour
{
    public PlayerWeapons? PlayerWeaponsComponent;
    public Weapon? WeaponBehaviorComponent;
    public GameObject? weaponObj;

    public GameObject? dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact;
    public GameObject? dirtImpactMelee, metalImpactMelee, woodImpactMelee, stoneImpactMelee;
    public GameObject? impactObj;

    public ParticleSystem? tracerParticles, bubbleParticles, arrowParticles;

    /// <summary>Speed of a tracer streak, metres per second.</summary>
    public float tracerSpeed = 180f;

    public GameObject[] dirtMarks = Array.Empty<GameObject>(), metalMarks = Array.Empty<GameObject>(), woodMarks = Array.Empty<GameObject>();
    public GameObject[] glassMarks = Array.Empty<GameObject>(), stoneMarks = Array.Empty<GameObject>();
    public GameObject[] dirtMarksMelee = Array.Empty<GameObject>(), metalMarksMelee = Array.Empty<GameObject>(), woodMarksMelee = Array.Empty<GameObject>();
    public GameObject? markObj;

    /// <summary>The empty object a mark hangs from on the hit object (a template, pooled).</summary>
    public GameObject? markHolder;

    public AudioClip?[] defaultImpactSounds = Array.Empty<AudioClip?>(), metalImpactSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] woodImpactSounds = Array.Empty<AudioClip?>(), waterImpactSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] glassImpactSounds = Array.Empty<AudioClip?>(), fleshImpactSounds = Array.Empty<AudioClip?>();
    public AudioClip?[] stoneImpactSounds = Array.Empty<AudioClip?>(), defaultImpactSoundsMelee = Array.Empty<AudioClip?>();
    public AudioClip?[] metalImpactSoundsMelee = Array.Empty<AudioClip?>(), woodImpactSoundsMelee = Array.Empty<AudioClip?>();
    public AudioClip?[] fleshImpactSoundsMelee = Array.Empty<AudioClip?>(), stoneImpactSoundsMelee = Array.Empty<AudioClip?>();
    public AudioClip? hitSound;
    public float hitVolumeAmt = 1f;

    /// <summary>How long a mark hangs on before it is taken down, seconds.</summary>
    public const float MarkLifetime = 30f;

    private const int OneShotWorkingSize = 16;

    /// <summary>Copies of each mark and of each burst made as the level starts, ahead of the first shot.</summary>
    public int markPoolSize, burstPoolSize;

    protected override void Start()
    {
        PlayerWeaponsComponent = (weaponObj ?? gameObject).GetComponent<PlayerWeapons>();
        WeaponBehaviorComponent = PlayerWeaponsComponent?.activeWeapon;
        PrewarmPools();
    }

    // Made here rather than while the scene is built: a copy made then sleeps until its first use and only wakes (its
    // own material, a burst's particles) in the middle of the fight; made now, it wakes once and is put away.
    private void PrewarmPools()
    {
        int marks = PrewarmMarks(stoneMarks) + PrewarmMarks(dirtMarks) + PrewarmMarks(woodMarks) + PrewarmMarks(metalMarks)
            + PrewarmMarks(glassMarks) + PrewarmMarks(dirtMarksMelee) + PrewarmMarks(woodMarksMelee) + PrewarmMarks(metalMarksMelee);
        if (markHolder is not null && marks > 0) ObjectPool.Prewarm(markHolder, marks);
        // Each hit plays its impact sound from a one-shot source of its own; a string of fire keeps a dozen busy.
        AudioSource.PrewarmOneShots(OneShotWorkingSize);
        if (burstPoolSize <= 0) return;
        PrewarmBurst(stoneImpact);
        PrewarmBurst(dirtImpact);
        PrewarmBurst(woodImpact);
        PrewarmBurst(metalImpact);
        PrewarmBurst(glassImpact);
        PrewarmBurst(fleshImpact);
        PrewarmBurst(waterImpact);
        PrewarmBurst(stoneImpactMelee);
        PrewarmBurst(dirtImpactMelee);
        PrewarmBurst(woodImpactMelee);
        PrewarmBurst(metalImpactMelee);
    }

    private int PrewarmMarks(GameObject[] set)
    {
        if (markPoolSize <= 0) return 0;
        int made = 0;
        for (int i = 0; i < set.Length; i++)
        {
            if (set[i] is not { } mark) continue;
            ObjectPool.Prewarm(mark, markPoolSize);
            // Its mesh is sent to the drawing side now, not as the fight draws the first mark of the kind.
            MeshUpload.AllUnder(mark);
            made += markPoolSize;
        }
        return made;
    }

    private void PrewarmBurst(GameObject? burst)
    {
        if (burst is not null) ObjectPool.Prewarm(burst, burstPoolSize);
    }

    private Weapon? ActiveWeapon
    {
        get
        {
            if (PlayerWeaponsComponent is not null) WeaponBehaviorComponent = PlayerWeaponsComponent.activeWeapon;
            return WeaponBehaviorComponent;
        }
    }

    /// <summary>The impact burst and sound of a hit, by the weapon's kind and the surface.</summary>
    public void ImpactEffects(RaycastHit hit)
    {
        var weapon = ActiveWeapon;
        var go = hit.collider?.gameObject;
        if (weapon is null || go is null) return;
        var (effect, sounds) = Choose(weapon, go.Tag);
        impactObj = effect;
        // A set without clips keeps the previous sound, whatever the surface.
        if (sounds.Length > 0 && sounds[0] is not null) hitSound = sounds[GameRandom.Range(0, sounds.Length)];
        hitVolumeAmt = weapon.projectileCount >= 2 ? 0.35f : weapon.semiAuto ? 1f : 0.8f;
        if (hitSound is not null) AudioSource.PlayClipAtPoint(hitSound, hit.point, hitVolumeAmt);
        if (effect is not null) ObjectPool.Take(effect, hit.point + hit.normal * 0.01f, Rotation.LookRotation(NonZero(hit.normal)));
    }

    private (GameObject? effect, AudioClip?[] sounds) Choose(Weapon weapon, string tag)
    {
        if (!weapon.IsMelee)
        {
            return tag switch
            {
                "Water" => (waterImpact, waterImpactSounds),
                "Flesh" => (fleshImpact, fleshImpactSounds),
                "Glass" => (glassImpact, glassImpactSounds),
                "Stone" => (stoneImpact, stoneImpactSounds),
                "Metal" => (metalImpact, metalImpactSounds),
                "Wood" => (woodImpact, woodImpactSounds),
                _ => (dirtImpact, defaultImpactSounds),
            };
        }
        if (!weapon.droppable) return (dirtImpactMelee, fleshImpactSoundsMelee);
        return tag switch
        {
            "Water" => (waterImpact, waterImpactSounds),
            "Flesh" => (fleshImpact, fleshImpactSoundsMelee),
            "Glass" => (glassImpact, glassImpactSounds),
            "Stone" => (stoneImpactMelee, stoneImpactSoundsMelee),
            "Metal" => (metalImpactMelee, metalImpactSoundsMelee),
            "Wood" => (woodImpactMelee, woodImpactSoundsMelee),
            "Dirt" => (dirtImpactMelee, defaultImpactSoundsMelee),
            _ => weapon.id is WeaponID.WandEarth or WeaponID.WandArcane or WeaponID.WandShadow
                ? (fleshImpact, fleshImpactSoundsMelee)
                : (dirtImpactMelee, defaultImpactSoundsMelee),
        };
    }

    /// <summary>Leaves a mark on the hit surface that hangs from it, keeps its own size and fades after a while.</summary>
    public void BulletMarks(RaycastHit hit)
    {
        var weapon = ActiveWeapon;
        var collider = hit.collider;
        if (weapon is null || collider is null) return;
        if (weapon.IsMelee && !weapon.droppable) return;
        var go = collider.gameObject;
        if (go.Layer == Weapon.LightPropLayer || !MarkRules.TakesMarks(go.Tag)) return;
        var set = MarkRules.SetFor(this, weapon.IsMelee, go.Tag);
        if (set.Length == 0) return;
        markObj = set[GameRandom.Range(0, set.Length)];
        if (markObj is null) return;
        var scale = go.transform.localScale;
        // A surface squashed flat on an axis has no inverse scale to hang a mark from.
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f) return;

        var up = NonZero(hit.normal);
        var mark = ObjectPool.Take(markObj, hit.point + up * 0.025f, Rotation.FromToRotation(Vector3.UnitY, up));
        var fade = mark.GetComponent<FadeOutDecals>();
        if (fade is not null) fade.hitMesh = go.GetComponent<MeshRenderer>();

        var holder = markHolder is not null ? ObjectPool.Take(markHolder, hit.point, go.transform.rotation) : new GameObject("MarkHolder");
        if (go.isStatic)
        {
            // Ground and walls never move or go: the mark stays where it landed, at the root where the pool keeps its
            // holder, so a string of fire over many boxes of ground grows none of their child lists.
            holder.transform.rotation = go.transform.rotation;
            holder.transform.localScale = Vector3.One;
        }
        else
        {
            holder.transform.SetParent(go.transform, true);
            holder.transform.rotation = go.transform.rotation;
            holder.transform.localScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        }
        var markScale = mark.transform.localScale;
        mark.transform.SetParent(holder.transform, true);
        mark.transform.localScale = markScale;
        if (!weapon.IsMelee)
        {
            float r = GameRandom.Range(-0.25f, 0.25f);
            var hs = holder.transform.localScale;
            var s = mark.transform.localScale;
            mark.transform.localScale = new Vector3(Math.Clamp((s.X + r) / hs.X, 0f, 1f), s.Y, Math.Clamp((s.Z + r) / hs.Z, 0f, 1f));
        }
        float spin = GameRandom.Range(-50, 50);
        mark.transform.rotation = Rotation.AngleAxis(spin, up) * mark.transform.rotation;
        if (fade is not null)
        {
            fade.holder = holder;
            fade.lifetime = MarkLifetime;
        }
    }

    /// <summary>One streak a shot from just ahead of the muzzle toward the hit (a trail of bubbles under water).</summary>
    public void BulletTracers(Vector3 direction, Transform? muzzle, Vector3 towards, bool underwater)
    {
        if (muzzle is null) return;
        var system = underwater ? bubbleParticles : tracerParticles;
        if (system is null) return;
        var from = underwater ? muzzle.position - muzzle.forward * 0.2f : muzzle.position + muzzle.forward * 0.5f;
        var way = NonZero(direction);
        system.transform.position = from;
        system.transform.rotation = Rotation.LookRotation(way);
        float distance = Vector3.Distance(from, towards);
        // The streak lives as long as it takes to reach the hit, so it never flies through the wall.
        system.startLifetime = MathF.Max(0.02f, distance / tracerSpeed);
        system.EmitAt(from, way * tracerSpeed);
    }

    /// <summary>An arrow's trail from just ahead of the bow (none under water).</summary>
    public void ArrowTracers(Vector3 direction, Transform? muzzle, bool underwater)
    {
        if (underwater || muzzle is null || arrowParticles is null) return;
        var from = muzzle.position + muzzle.forward * 0.5f;
        var way = NonZero(direction);
        arrowParticles.transform.position = from;
        arrowParticles.transform.rotation = Rotation.LookRotation(way);
        arrowParticles.EmitAt(from, way * 60f);
    }

    private static Vector3 NonZero(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
}
