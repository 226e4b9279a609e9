using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.Templates;
using Cubefall.Content.Weapons;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Content.Enemies;

/// <summary>
/// The enemies on foot: the soldier (rifle line shots in bursts), the archer (arrows) and the spider (runs in and
/// blows up). Each is tagged "Enemy" on layer 13 with a box collider and a kinematic body, its pivot at the feet,
/// its eye inside its head, a head zone on layer 29, a "DamageCanvas" for the floating numbers, and a navigation
/// agent.
/// </summary>
public static class EnemyTemplates
{
    public const int NpcLayer = 13, HeadLayer = 29, ArrowLayer = 21;

    /// <summary>What a soldier's eye sees: the level and the player's body and lean collider.</summary>
    public const int SightMask = 1 << 0 | 1 << 11 | 1 << 20;

    public static GameObject Soldier => ObjectTemplates.Build("Enemies/Soldier", 7001, root => BuildSoldier(root, false));

    public static GameObject Archer => ObjectTemplates.Build("Enemies/Archer", 7002, root => BuildSoldier(root, true));

    public static GameObject Spider => ObjectTemplates.Build("Enemies/Spider", 7003, BuildSpider);

    private static void BuildSoldier(GameObject root, bool archer)
    {
        var cloth = archer ? new Color(0.45f, 0.36f, 0.24f) : SoldierModel.Olive;
        var model = SoldierModel.Build(root, archer ? "Archer" : "Soldier", cloth, SoldierModel.DarkOlive);
        var (enemy, machine, _) = Common(root, model, new Vector3(0.5f, 1.8f, 0.4f), 1.6f, explodes: false);
        var clips = model.ModelObject.AddComponent<PlatformAnimation>();
        SoldierModel.AddClips(clips, model, 0.6f);
        enemy._dependencies.animation = clips;
        enemy._properties.type = Enemy.Type.Human;
        enemy._audio.deadClip = VoiceSounds.Death(71);
        machine.ragdoll = null;

        var weapon = root.AddComponent<EnemyWeapon>();
        weapon.properties.burstShots = 3;
        weapon.properties.randomShots = 3;
        weapon.properties.damage = archer ? 10f : 3f;
        weapon.dependencies.enemy = enemy;
        if (archer) weapon.dependencies.arrow = Arrow;
        var (stats, source) = Finish(root, enemy, 100f);
        source.spatialBlend = 1f;
        weapon.audio.source = source;
        weapon.audio.fireClip = archer ? SurfaceSounds.Impact(SoundSurface.Wood, 72) : ShotSounds.Gunshot(GunshotKind.Rifle, 73);
        weapon.dependencies.muzzleFlash = archer ? null : MuzzleFlash(model.Bone("Rifle"), new Vector3(-0.04f, 0f, 0.7f));
        weapon.dependencies.particleEmitter = ImpactPuff(root);
        enemy._dependencies.weapon = weapon;

        var head = new GameObject("HeadZone") { Layer = HeadLayer, Tag = "Enemy" };
        head.transform.SetParent(root.transform, false);
        head.transform.localPosition = new Vector3(0f, 1.62f, 0f);
        head.AddComponent<BoxCollider>().size = new Vector3(0.34f, 0.34f, 0.34f);
        stats.hShot = head.AddComponent<HeadShot>();

        // The body falls where the soldier died and goes 15 s later, leaving an ammunition box.
        enemy._dependencies.ragdollPrefab = Body(archer);
    }

    private static void BuildSpider(GameObject root)
    {
        var model = SpiderModel.Build(root);
        var (enemy, _, blast) = Common(root, model, new Vector3(1.1f, 0.6f, 1f), 0.4f, explodes: true);
        var explosive = blast!;
        var clips = model.ModelObject.AddComponent<PlatformAnimation>();
        SpiderModel.AddClips(clips, model);
        enemy._dependencies.animation = clips;
        enemy._properties.type = Enemy.Type.Spider;
        enemy._behaviour.explode = true;
        enemy._distance.attack = 2.5f;
        enemy._speed.run = 5f;
        enemy._audio.deadClip = SignalSounds.Beep(74);
        var (stats, source) = Finish(root, enemy, 40f);
        explosive.explosionDamage = 60f;
        explosive.radius = 5f;
        explosive.blastMask = WorldObjectTemplates.BlastMask;
        explosive.explosionEffect = WorldObjectTemplates.Explosion;
        explosive.stats = stats;
        source.clip = WeaponSounds.Shared.Explosion;
        enemy._dependencies.explosive = explosive;
    }

    /// <summary>
    /// What every on-foot enemy carries before its weapon: the agent, the collider, (the spider's blast,) the enemy and
    /// its machine, an eye and the damage numbers' canvas. With <see cref="Finish"/> the soldier's components follow
    /// the level snapshot tool's newest enemy layout and the spider's its newest spider layout, in order, so older
    /// snapshots convert onto them.
    /// </summary>
    private static (Enemy, EnemyStateMachine, ExplosiveObject?) Common(GameObject root, VoxelCharacter model, Vector3 size, float eyeHeight, bool explodes)
    {
        root.Layer = NpcLayer;
        root.Tag = "Enemy";
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = MathF.Min(size.X, size.Z) * 0.5f;
        agent.height = size.Y;
        agent.angularSpeed = 360f;
        agent.acceleration = 12f;
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        var explosive = explodes ? root.AddComponent<ExplosiveObject>() : null;

        var eye = new GameObject("EyePoint");
        eye.transform.SetParent(root.transform, false);
        eye.transform.localPosition = new Vector3(0f, eyeHeight, 0f);

        var canvasObject = new GameObject(Stats.DamageCanvasName);
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.transform.localPosition = new Vector3(0f, size.Y + 0.4f, 0f);
        canvasObject.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 80f);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Game.Core.LookAtPlayer>();

        var enemy = root.AddComponent<Enemy>();
        var machine = root.AddComponent<EnemyStateMachine>();
        machine.enemy = enemy;
        enemy._properties.sightMask = new LayerMask { value = SightMask };
        enemy._dependencies.eyePoint = eye.transform;
        enemy._dependencies.navigation = agent;
        enemy._dependencies.stateMachine = machine;
        enemy._dependencies.renderer = model.Renderer;
        return (enemy, machine, explosive);
    }

    /// <summary>What every on-foot enemy carries after its weapon: health, a sound source and a kinematic body.</summary>
    private static (Stats, AudioSource) Finish(GameObject root, Enemy enemy, float health)
    {
        var stats = root.AddComponent<Stats>();
        stats.maxHealth = health;
        stats.CBTprefab = TargetTemplates.Number;
        enemy._dependencies.stats = stats;
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        root.AddComponent<Rigidbody>().isKinematic = true;
        return (stats, source);
    }

    /// <summary>A yellow flash at the gun's muzzle with a small point light, hidden between shots.</summary>
    internal static Renderer MuzzleFlash(Transform gun, Vector3 muzzle)
    {
        var flash = new GameObject("MuzzleFlash");
        flash.transform.SetParent(gun, false);
        flash.transform.localPosition = muzzle;
        flash.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.16f, 0.16f, 0.2f), new Color(1f, 0.85f, 0.3f)).ToMesh("EnemyMuzzleFlash");
        var renderer = flash.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("EnemyMuzzleFlash") { unlit = true };
        var light = flash.AddComponent<Light>();
        light.range = 4f;
        light.intensity = 2f;
        light.color = new Color(1f, 0.8f, 0.4f);
        flash.SetActive(false);
        return renderer;
    }

    /// <summary>The dust puff put where a line shot lands.</summary>
    internal static Transform ImpactPuff(GameObject root)
    {
        var puff = new GameObject("ImpactDust");
        puff.transform.SetParent(root.transform, false);
        var particles = puff.AddComponent<ParticleSystem>();
        particles.playOnAwake = false;
        particles.loop = false;
        particles.burstCount = 8;
        // One puff alive at a time: a pool of the default size would be a large array a soldier for eight cubes.
        particles.maxParticles = 16;
        particles.startColor = new Color(0.6f, 0.55f, 0.45f);
        particles.startSize = 0.08f;
        particles.startSpeed = 1.5f;
        particles.startLifetime = 0.4f;
        return puff.transform;
    }

    /// <summary>An arrow: a thin stick with a body, on a layer that passes through enemies.</summary>
    public static GameObject Arrow => ObjectTemplates.Build("Enemies/Arrow", 7010, root =>
    {
        root.Layer = ArrowLayer;
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.03f, 0.03f, 0.7f), new Color(0.5f, 0.35f, 0.2f))
            .AddCube(new Vector3(0f, 0f, 0.36f), new Vector3(0.05f, 0.05f, 0.06f), new Color(0.6f, 0.6f, 0.62f))
            .ToMesh("Arrow");
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        var arrow = root.AddComponent<ArrowProjectile>();
        arrow.Mass = 0.1f;
        arrow.ShotForce = 0.25f;
    });

    /// <summary>What a dead soldier leaves: its body for 15 s and, through it, the ammunition box to drop.</summary>
    private static GameObject Body(bool archer) => ObjectTemplates.Build(archer ? "Enemies/ArcherBody" : "Enemies/SoldierBody", archer ? 7012 : 7011, root =>
    {
        root.AddComponent<RemoveBody>().GunPickup = PickupTemplates.Ammo(Game.Player.WeaponID.M4, 30);
    });
}
