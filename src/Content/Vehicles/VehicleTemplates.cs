/*
 * Builds the enemy tank and its shell as object templates and wires their components together in
 * code. Reading Tank or Shell goes through ObjectTemplates.Build, which is given a name, an id and
 * the method that fills the root. BuildTank makes the parts first, then adds the behaviours and
 * hands them those parts. It reads Shell while setting up the gun, so building a tank also asks
 * for the shell's template. It ends with HitBox, which gives the body its collider and the relay
 * that links hits to TankDamaged.
 */
using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.Templates;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// The vehicles' templates under "Vehicles/": the tank rig (its way points and aim markers, the tank body with its
/// six components, the hull, turret, mantlet, recoil slide, barrel and muzzle) and its shell. Each vehicle has one
/// hit box on layer 13 tagged "Metal", whose <see cref="Stats"/> the weapons damage and a relay hands on.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>
    /// Both numbers are bit positions missing from SightMask, which holds bits 0, 11 and 20. Moving
    /// either constant onto one of those would let the tank's sight and its shells pick up vehicles
    /// or other shells.
    /// </summary>
    public const int HitBoxLayer = 13, ShellLayer = 21;

    /// <summary>What the tank's sight and its shells see: the level and the player's body and lean collider.</summary>
    public const int SightMask = 1 << 0 | 1 << 11 | 1 << 20;

    public const string TankPointsName = "TankPoints", TankName = "Tank", HitBoxName = "HitBox";

    public static GameObject Tank => ObjectTemplates.Build("Vehicles/Tank", 7101, BuildTank);

    public static GameObject Shell => ObjectTemplates.Build("Vehicles/TankShell", 7102, BuildShell);

    private static void BuildTank(GameObject rig)
    {
        rig.AddComponent<GetVelocity>();
        rig.AddComponent<GetTankReferences>();
        // This holder is a sibling of the body, not its child. The agent moves the body, so the
        // two markers under the holder stay where they are put instead of riding along with the
        // tank.
        var points = new GameObject(TankPointsName);
        points.transform.SetParent(rig.transform, false);
        var aim = Point("GhostObject", points.transform);
        var marker = Point("GhostObject2", points.transform);

        var body = new GameObject(TankName);
        body.transform.SetParent(rig.transform, false);
        var agent = body.AddComponent<NavMeshAgent>();
        agent.radius = 2.5f;
        agent.height = 2.8f;
        agent.acceleration = 8f;
        var rb = body.AddComponent<Rigidbody>();
        // Kinematic, so physics forces do not fight the NavMeshAgent over the body's position.
        rb.isKinematic = true;
        var engine = body.AddComponent<AudioSource>();
        engine.playOnAwake = false;
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.maxDistance = 120f;

        var model = TankModel.Build(body.transform);
        var tankAnim = model.Hull.AddComponent<Animator>();
        // The hull tips to -3 degrees about x, while the slide below jumps 0.9 back along z. Each
        // clip drives the object its Animator sits on, so the two motions need an Animator each.
        tankAnim.runtimeAnimatorController = Kick("TankHullRock", "localEulerAngles.x", 0f, -3f, 0.7f);
        var barrelAnim = model.Slide.gameObject.AddComponent<Animator>();
        barrelAnim.runtimeAnimatorController = Kick("TankRecoil", "localPosition.z", 0f, -0.9f, 0.45f);
        var motor = model.Turret.gameObject.AddComponent<AudioSource>();
        motor.playOnAwake = false;
        motor.spatialBlend = 1f;
        var shot = model.Muzzle.gameObject.AddComponent<AudioSource>();
        shot.playOnAwake = false;
        shot.spatialBlend = 1f;
        shot.maxDistance = 200f;

        var state = body.AddComponent<TankStateController>();
        var ai = body.AddComponent<TankAIController>();
        // The clips are told apart by position alone: 0 an engine loop, 1 the cannon shot, 2 the
        // turret motor, 3 a second engine loop. Reordering them changes which sound an index
        // gives.
        ai.audioFX = new[] { VehicleSounds.EngineLoop(9f, 81), VehicleSounds.CannonShot(82), VehicleSounds.TurretMotor(83), VehicleSounds.EngineLoop(16f, 84) };
        ai.idleSound = engine;
        ai.meshRenderer = model.Renderer;
        var movement = body.AddComponent<TankMovement>();
        movement.tankMovementSpeed = 6f;
        var idle = body.AddComponent<TankIdle>();
        idle._tankHead = model.Turret;
        var attack = body.AddComponent<AttackController>();
        attack.fireRate = 3f;
        attack.aiming = 1.2f;
        attack.damage = 25;
        attack.fireRange = 50f;
        attack.attackRange = 75f;
        attack.head = model.Turret.gameObject;
        attack.barrel = model.Mantlet;
        attack.spawnPoint = model.Muzzle;
        attack.proyectile = Shell;
        attack.GhostObject = aim;
        attack.GhostObject2 = marker;
        attack.sightMask = SightMask;
        attack.playerHeightOffset = TankModel.BarrelPivotHeight;
        attack.fireParticle = Effect("FireParticle", model.Muzzle, new Color(1f, 0.6f, 0.15f), 30, 6f, 0.35f, unlit: true);
        attack.dustParticle = Effect("DustParticle", body.transform, new Color(0.62f, 0.55f, 0.42f), 40, 3f, 1.2f, unlit: false);
        // Effect leaves its object at the parent's origin, so the dust is moved here to 0.3 above
        // and 2.5 ahead of the body's origin.
        attack.dustParticle.transform.localPosition = new Vector3(0f, 0.3f, 2.5f);
        var damaged = body.AddComponent<TankDamaged>();
        damaged.health = 600f;
        damaged.damageDealt = 1;
        // The attack and damage components did not exist yet when state was added, so its
        // references are filled in here, once they do.
        state._attackController = attack;
        state._tankDamaged = damaged;
        state._agent = agent;

        // A centre at half the height of 2.6 puts the underside of the box at y = 0, level with
        // the body's origin.
        HitBox(body.transform, new Vector3(3.5f, 2.6f, 7f), new Vector3(0f, 1.3f, 0f), damaged);
    }

    /// <summary>The one collider weapons hit: layer 13, tag "Metal", with the health that relays to the vehicle and its damage numbers.</summary>
    internal static void HitBox(Transform body, Vector3 size, Vector3 centre, TankDamaged? tank, Behaviour? vehicle = null)
    {
        var box = new GameObject(HitBoxName) { Layer = HitBoxLayer, Tag = "Metal" };
        box.transform.SetParent(body, false);
        var shape = box.AddComponent<BoxCollider>();
        shape.size = size;
        shape.center = centre;
        var stats = box.AddComponent<Stats>();
        // Far above the 600 health given to TankDamaged, so the box's own Stats outlasts the tank:
        // 600 points of damage take less than a thousandth of it.
        stats.maxHealth = 1000000f;
        stats.CBTprefab = TargetTemplates.Number;
        var relay = box.AddComponent<VehicleHitRelay>();
        relay.stats = stats;
        // Either target may be null. BuildTank passes its TankDamaged and leaves vehicle null;
        // another kind of vehicle can pass null here and its own Behaviour instead.
        relay.tank = tank;
        relay.vehicle = vehicle;

        var canvasObject = new GameObject(Stats.DamageCanvasName);
        canvasObject.transform.SetParent(box.transform, false);
        // The box's offset is in its collider's centre, not its transform, so the height is worked
        // out from the body's origin. For the tank that is 1.3 + 1.3 + 1 = 3.6, one unit above the
        // top of the box.
        canvasObject.transform.localPosition = new Vector3(0f, centre.Y + size.Y * 0.5f + 1f, 0f);
        // Shrinks the canvas to world size: 200 by 80 at a scale of 0.02 covers 4 by 1.6 units.
        canvasObject.transform.localScale = new Vector3(0.02f, 0.02f, 0.02f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 80f);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Game.Core.LookAtPlayer>();
    }

    private static void BuildShell(GameObject root)
    {
        root.Layer = ShellLayer;
        root.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.6f), new Color(0.95f, 0.75f, 0.3f)).ToMesh("TankShell");
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material("TankShell") { unlit = true };
        var body = root.AddComponent<Rigidbody>();
        // Without gravity the shell does not drop, so a shot along the barrel needs no allowance
        // for range.
        body.useGravity = false;
        body.mass = 5f;
        // Same size as the cube drawn above; change the two together or the shell will touch
        // things where it is not seen.
        root.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.6f);
        root.AddComponent<AudioSource>().playOnAwake = false;
        var shell = root.AddComponent<proyectileController>();
        shell.sound = ShotSounds.Explosion(85);
        shell.explosionPrefab = WorldObjectTemplates.Explosion;
        // The sweep uses the same mask as the tank's sight. Layer 13 is not in it, so a shell
        // starting close to the tank's own hit box does not find it.
        shell.sweepMask = SightMask;
    }

    /// <summary>A state machine that rests, and on "Fire" plays a quick kick of one channel and comes back.</summary>
    private static AnimatorController Kick(string name, string channel, float rest, float peak, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(AttackController.FireTrigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.BaseLayer;
        // Holds the channel still: both keys have the same value, and ClampForever keeps it past
        // 0.1 s. The rest value should match the part's pose in the model, or the part would shift
        // as soon as this state plays.
        var still = new AnimationClip(name + "Rest") { wrapMode = WrapMode.ClampForever };
        still.SetCurve("", typeof(Transform), channel, new AnimationCurve(new Keyframe(0f, rest), new Keyframe(0.1f, rest)));
        var kick = new AnimationClip(name) { wrapMode = WrapMode.Once };
        // Reaches the peak in 0.06 s and takes the remaining time to come back, so seconds must be
        // more than 0.06. The barrel is at -0.9 by 0.06 s and home at 0.45 s. Ending on rest lets
        // the return to the resting state happen without a jump.
        kick.SetCurve("", typeof(Transform), channel, new AnimationCurve(new Keyframe(0f, rest), new Keyframe(0.06f, peak), new Keyframe(seconds, rest)));
        var resting = layer.AddState("Rest", still);
        var firing = layer.AddState("Fire", kick);
        layer.defaultState = resting;
        resting.AddTransition(firing).When(AttackController.FireTrigger);
        // Lets a shot fired during the kick start it over instead of waiting for the return to
        // Rest.
        firing.AddTransition(firing).When(AttackController.FireTrigger);
        firing.AddTransition(resting).AtExitTime();
        return controller;
    }

    private static Transform Point(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }

    /// <summary>A burst of small cubes that plays each time the tank fires.</summary>
    private static GameObject Effect(string name, Transform parent, Color colour, int count, float speed, float life, bool unlit)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.05f;
        // With no steady emission the cubes come from the burst alone, and maxParticles equals its
        // count so that one burst fits whole.
        ps.emissionRate = 0f;
        ps.burstCount = count;
        ps.maxParticles = count;
        ps.startColor = colour;
        // Here and below, unlit chooses between two looks. True gives the muzzle fire: smaller
        // cubes in a narrow spread of 25 that shrink. False gives the dust: larger cubes thrown
        // out at 180 that grow and, with slightly negative gravity, drift upwards.
        ps.startSize = unlit ? 0.3f : 0.5f;
        ps.startSpeed = speed;
        ps.startLifetime = life;
        ps.spread = unlit ? 25f : 180f;
        ps.randomness = 0.7f;
        ps.gravityModifier = unlit ? 0f : -0.02f;
        ps.colorOverLifetime = true;
        ps.endColor = colour.WithAlpha(0f);
        ps.endSize = unlit ? 0.1f : 1.6f;
        return go;
    }
}
