/*
 * Builds the helicopter and its two kinds of round as templates, each made by a builder passed to
 * the shared template store under its own key. Placement code first calls SeparateLayers, then
 * instantiates Helicopter, whose builder adds the agent, sounds, model and behaviours and wires
 * them to one another. That builder also reads both round templates to fill its pools. BuildRound
 * makes bullet and bomb from the same parts, so they differ only in the values passed in and the
 * bomb flag.
 */
using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.Templates;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// The helicopter's templates under "Vehicles/": "NPC-Helicopter" with its ten components, flight-grid agent,
/// rotor source, model and hit box, and its pooled bullet and bomb (inactive, as pooled copies start).
/// </summary>
public static class AirVehicleTemplates
{
    /// <summary>The air vehicles' bullets and bombs: they pass through their own hit boxes and each other.</summary>
    public const int BulletLayer = 22;

    public const string HelicopterName = "NPC-Helicopter";

    public static GameObject Helicopter => ObjectTemplates.Build("Vehicles/Helicopter", 7103, BuildHelicopter);

    /// <summary>
    /// A speed of 60 and a life of 3 seconds allow about 180 m of flight, so lowering either
    /// shortens the gun's reach. The flying craft's pool uses this template too, so a change here
    /// alters both vehicles.
    /// </summary>
    public static GameObject HelicopterBulletTemplate => ObjectTemplates.Build("Vehicles/HelicopterBullet", 7104, root =>
        BuildRound(root, new Vector3(0.15f, 0.15f, 0.7f), new Color(1f, 0.85f, 0.35f), damage: 6, speed: 60f, radius: 2f, area: 3f, bomb: false, life: 3f));

    /// <summary>
    /// Slower and longer lived than the bullet: 18 for 6 seconds allows about 108 m. Its area
    /// damage of 25 is close to the 30 of a hit, where the bullet's 3 is half of its 6.
    /// </summary>
    public static GameObject HelicopterBombTemplate => ObjectTemplates.Build("Vehicles/HelicopterBomb", 7105, root =>
        BuildRound(root, new Vector3(0.45f, 0.45f, 1.1f), new Color(0.25f, 0.27f, 0.22f), damage: 30, speed: 18f, radius: 6f, area: 25f, bomb: true, life: 6f));

    /// <summary>Sets the layers apart once a level places air vehicles: their rounds never touch vehicle hit boxes, rounds, cubes or triggers.</summary>
    public static void SeparateLayers()
    {
        // Layer pairs belong to the physics as a whole and not to a template, so both placement
        // methods call this before they instantiate a vehicle. A repeated call sets the same two
        // pairs again.
        Physics.IgnoreLayerCollision(BulletLayer, VehicleTemplates.HitBoxLayer);
        // The layer is paired with itself, so a bullet cannot trigger a bomb or another bullet of
        // the same burst.
        Physics.IgnoreLayerCollision(BulletLayer, BulletLayer);
    }

    /// <summary>
    /// The order matters: agent, audio sources and model are made first because the components
    /// below take references to them.
    /// </summary>
    private static void BuildHelicopter(GameObject root)
    {
        root.Name = HelicopterName;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.flying = true;
        agent.radius = 3f;
        agent.height = 4f;
        agent.speed = 10f;
        agent.acceleration = 8f;
        agent.angularSpeed = 100f;
        // The agent follows its path without steering aside for other agents.
        agent.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        var rotor = root.AddComponent<AudioSource>();
        rotor.clip = AirVehicleSounds.RotorLoop(18f, 91);
        rotor.loop = true;
        rotor.playOnAwake = true;
        rotor.spatialBlend = 1f;
        rotor.maxDistance = 250f;
        // One-off effects get their own source on a child, so they can play without replacing the
        // looping rotor clip.
        var fx = new GameObject("FxSource");
        fx.transform.SetParent(root.transform, false);
        var fxSource = fx.AddComponent<AudioSource>();
        fxSource.playOnAwake = false;
        fxSource.spatialBlend = 1f;
        fxSource.maxDistance = 250f;

        var model = HelicopterModel.Build(root.transform);

        var states = root.AddComponent<HelicopterStatesController>();
        // The same agent goes to movement, chase, secondary attack and search, so what one of them
        // sets on it holds for the others too.
        root.AddComponent<HelicopterMovement>().navMeshAgent = agent;
        root.AddComponent<HelicopterChase>().navMeshAgent = agent;
        var attack = root.AddComponent<HelicopterAttack>();
        // The turret point hangs on the root and the gun under the animated child. At rest both
        // sit at height 2.1 - 1.3 = 0.8, but tilting the animated child moves only the gun.
        attack.turretPointTransform = model.TurretPoint;
        attack.turretGunTransform = model.Gun;
        attack.bulletInstantiationTransform = model.Muzzle;
        root.AddComponent<HelicopterSecondaryAttack>().navMeshAgent = agent;
        var search = root.AddComponent<HelicopterSearch>();
        search.navMeshAgent = agent;
        search.turretPointTransform = model.TurretPoint;
        root.AddComponent<HelicopterAnimations>().helicopterTransform = model.Anim;
        var damage = root.AddComponent<HelicopterDamage>();
        damage.helicopterSkinnedRenderer = model.BodyRenderer;
        damage.turretSkinnedRenderer = model.GunRenderer;
        var sounds = root.AddComponent<HelicopterSoundManager>();
        sounds.audioSource = rotor;
        sounds.fxAudioSource = fxSource;
        sounds.helicopterSound = rotor.clip;
        sounds.shootingSound = ShotSounds.Gunshot(GunshotKind.Rifle, 92);
        sounds.droppingBombSound = AirVehicleSounds.BombDrop(93);
        sounds.bulletExplosionSound = ShotSounds.Explosion(94);
        sounds.helicopterExplosionSound = ShotSounds.Explosion(95);
        var pools = root.AddComponent<BulletPooling>();
        pools.helicopterBullet = HelicopterBulletTemplate;
        pools.bulletPoolNumber = 20;
        pools.helicopterBomb = HelicopterBombTemplate;
        pools.bombPoolNumber = 6;
        pools.explosionPrefab = WorldObjectTemplates.Explosion;
        pools.explosionPoolNumber = 8;
        // Runs once the components above are on the root and wired, so those it may look up are
        // there. Add new ones before this call.
        states.InitializeObjects();

        // The box is 4.6 wide, as wide as the stubs, and sits at height 2.1 - 0.3 = 1.8. The rotor
        // blades, 5.5 to each side, reach well beyond it.
        VehicleTemplates.HitBox(root.transform, new Vector3(4.6f, 3.2f, 11f), new Vector3(0f, HelicopterModel.SkidHeight - 0.3f, -1.5f), null, damage);
    }

    private static void BuildRound(GameObject root, Vector3 size, Color colour, int damage, float speed, float radius, float area, bool bomb, float life)
    {
        root.Layer = BulletLayer;
        // Switched off before the components go on, so the round is not live while it is still
        // being filled in.
        root.SetActive(false);
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(Vector3.Zero, size, colour).ToMesh(bomb ? "HelicopterBomb" : "HelicopterBullet");
        // Bullets are unlit and keep their bright colour in shade; bombs take the scene's light.
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material(bomb ? "HelicopterBomb" : "HelicopterBullet") { unlit = !bomb };
        var body = root.AddComponent<Rigidbody>();
        // With gravity off a bomb does not fall by itself: its path comes from the direction and
        // speed it is given.
        body.useGravity = false;
        body.mass = 0.2f;
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        // As a trigger the box reports overlaps but does not push what it meets.
        box.isTrigger = true;
        var round = root.AddComponent<HelicopterBullet>();
        round.damage = damage;
        round.speed = speed;
        round.radiusForAreaDamage = radius;
        round.areaDamage = area;
        round.isBomb = bomb;
        round.secondsForDestroy = life;
    }
}
