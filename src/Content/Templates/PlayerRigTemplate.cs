using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Templates;

/// <summary>
/// The player rig:
/// <code>
/// PlayerRig                 the player's normal parent; the switch of the on-screen controls
///   Player                  body: rigid body, capsule, walker, vitals, input, drive, footsteps, aim, carrying (layer 11, "Player")
///     LeanCollider          capsule switched on while leaning (layer 20)
///   CameraRig               mouse look (placed at the body every frame by the camera)
///     MainCamera            camera, placement and kicks, head bob, camera clips, the listener ("MainCamera")
///       WeaponCamera        draws the weapon layer over the world with its own field of view
///       WeaponHolder        the weapon rack, its two sources and the hits' effects; it makes the carried weapons under it
/// </code>
/// The camera rig is not a child of the body: the camera follows the body smoothed, and the body takes its yaw from
/// the camera, so parenting them would feed each back into the other.
/// </summary>
public static class PlayerRigTemplate
{
    public const string TemplateName = "Player/PlayerRig";
    public const int TemplateId = 4001;

    public const int PlayerLayer = 11;
    public const int LeanColliderLayer = 20;

    /// <summary>The layer of the first-person weapon, drawn only by the weapon camera.</summary>
    public const int WeaponLayer = 8;

    /// <summary>
    /// Layers the body's stance, ground and lean checks see: everything solid but the player itself, its lean
    /// collider, the weapon, the water volumes and the trigger volumes on "Ignore Raycast".
    /// </summary>
    public static readonly int ClipMask = ~(1 << PlayerLayer | 1 << LeanColliderLayer | 1 << WeaponLayer
        | 1 << VolumeTemplates.WaterLayer | 1 << VolumeTemplates.IgnoreRaycastLayer);

    /// <summary>
    /// Layers the use ray sees: those, and "Ignore Raycast" too, where the pickups lie: food and drink are taken
    /// only through the use ray, so a ray blind to their layer could never take them.
    /// </summary>
    public static readonly int UseRayMask = ClipMask | 1 << VolumeTemplates.IgnoreRaycastLayer;

    /// <summary>Field of view of the main camera when not aiming, degrees (the aiming component's default).</summary>
    public const float DefaultFov = 75f;

    public static GameObject Template => ObjectTemplates.Build(TemplateName, TemplateId, Build);

    /// <summary>
    /// A rig in the scene being built with its body centre at <paramref name="bodyCentre"/>, facing
    /// <paramref name="yaw"/> degrees, in the control mode the player chose (the touch layout when stored or asked for).
    /// </summary>
    public static GameObject Spawn(Vector3 bodyCentre, float yaw)
    {
        var rig = EngineObject.Instantiate(Template);
        rig.Name = "PlayerRig";
        var facing = Rotation.Euler(0f, yaw, 0f);
        var body = rig.transform.Find("Player")!;
        body.position = bodyCentre;
        body.rotation = facing;
        var cameraRig = rig.transform.Find("CameraRig")!;
        cameraRig.position = bodyCentre + new Vector3(0f, StandingCameraHeight, 0f);
        cameraRig.rotation = facing;
        body.GetComponent<InputControl>()!.keyboard = !TouchChosen();
        // Cases are made while the level loads, not at the first shots of a fight (marks and bursts as it starts).
        Weapons.WeaponEffectTemplates.Prewarm();
        return rig;
    }

    /// <summary>Height of the eyes over the body's centre when standing, metres (the walker's standing camera height).</summary>
    public const float StandingCameraHeight = 2.2f * 0.42f;

    /// <summary>The touch layout was stored as the player's choice or asked for on the command line.</summary>
    public static bool TouchChosen() => PlayerPrefs.GetInt("touch", 0) != 0 || HostSettings.GetBool("touch", false);

    private static void Build(GameObject root)
    {
        var sounds = PlayerSounds.Clips;

        var player = Child(root, "Player");
        player.Tag = "Player";
        player.Layer = PlayerLayer;
        var body = player.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.freezeRotation = true;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.height = 2f;
        capsule.radius = 0.5f;
        capsule.sharedMaterial = FPSRigidBodyWalker.BodySurface();
        player.AddComponent<AudioSource>().playOnAwake = false;

        var lean = Child(player, "LeanCollider");
        lean.Tag = "Player";
        lean.Layer = LeanColliderLayer;
        var leanCapsule = lean.AddComponent<CapsuleCollider>();
        leanCapsule.height = 1.5f;
        leanCapsule.radius = 0.5f;
        leanCapsule.center = new Vector3(0f, 0.25f, 0f);
        leanCapsule.enabled = false;

        var cameraRig = Child(root, "CameraRig");
        cameraRig.AddComponent<SmoothMouseLook>();

        var mainCamera = Child(cameraRig, "MainCamera");
        mainCamera.Tag = "MainCamera";
        var camera = mainCamera.AddComponent<Camera>();
        camera.fieldOfView = DefaultFov;
        camera.nearClipPlane = 0.05f;
        camera.cullingMask = ~(1 << WeaponLayer);
        mainCamera.AddComponent<AudioListener>();
        var kick = mainCamera.AddComponent<CameraKick>();
        var clips = mainCamera.AddComponent<Animation>();
        clips.playAutomatically = false;
        clips.AddClip(CameraClips.Jump(), "CameraJump");
        clips.AddClip(CameraClips.Land(), "CameraLand");
        clips.AddClip(CameraClips.MeleeSwing(true), "CameraMeleeSwingRight");
        clips.AddClip(CameraClips.MeleeSwing(false), "CameraMeleeSwingLeft");
        clips.AddClip(CameraClips.Nod("CameraReloadMP5", 1.5f, 0.5f, 0.3f), "CameraReloadMP5");
        clips.AddClip(CameraClips.Nod("CameraReloadAK47", 1.6f, 0.6f, -0.3f), "CameraReloadAK47");
        clips.AddClip(CameraClips.Nod("CameraReloadPistol", 1.2f, 0.4f, 0.2f), "CameraReloadPistol");
        clips.AddClip(CameraClips.Nod("CameraReloadSingle", 0.5f, 0.25f, 0.1f), "CameraReloadSingle");
        clips.AddClip(CameraClips.Nod("CameraSwitch", 0.5f, 0.4f, 0f), "CameraSwitch");
        mainCamera.AddComponent<VerticalBob>();
        mainCamera.AddComponent<HorizontalBob>();
        mainCamera.AddComponent<GameCamera>();

        var weaponCameraObj = Child(mainCamera, "WeaponCamera");
        var weaponCamera = weaponCameraObj.AddComponent<Camera>();
        weaponCamera.depth = 1f;
        weaponCamera.clearFlags = CameraClearFlags.Depth;
        weaponCamera.cullingMask = 1 << WeaponLayer;
        weaponCamera.fieldOfView = DefaultFov - 20f;
        weaponCamera.nearClipPlane = 0.01f;
        weaponCamera.farClipPlane = 10f;

        var holder = Child(mainCamera, "WeaponHolder");
        holder.Layer = WeaponLayer;
        var rack = holder.AddComponent<PlayerWeapons>();
        // The rack's two sources: the first plays shots, the second reloads, raises and clicks.
        for (int i = 0; i < 2; i++) holder.AddComponent<AudioSource>().playOnAwake = false;
        var effects = holder.AddComponent<WeaponEffects>();
        effects.weaponObj = holder;
        Weapons.ImpactTemplates.Install(effects);
        rack.settings = Weapons.WeaponSettings.Create();
        rack.cameraObj = mainCamera;
        rack.weaponObj = holder;
        rack.playerObj = player;
        rack.changesnd = Weapons.WeaponSounds.Shared.Ready;
        var sway = holder.AddComponent<GunSway>();
        sway.cameraObj = cameraRig;
        sway.playerObj = player;

        var walker = player.AddComponent<FPSRigidBodyWalker>();
        walker.leanObj = lean;
        walker.CameraObj = mainCamera;
        walker.weaponObj = holder;
        walker.mainObj = root;
        walker.clipMask = ClipMask;
        walker.landfx = sounds.DirtLand;
        walker.forwardCollision.layerMask = ClipMask;

        var vitals = player.AddComponent<FPSPlayer>();
        vitals.weaponCameraObj = weaponCameraObj;
        vitals.weaponObj = holder;
        vitals.rayMask = UseRayMask;
        vitals.painLittle = sounds.PainLittle;
        vitals.painBig = sounds.PainBig;
        vitals.painDrown = sounds.PainDrown;
        vitals.gasp = sounds.Gasp;
        vitals.catchBreath = sounds.CatchBreath;
        vitals.die = sounds.Die;
        vitals.dieDrown = sounds.DieDrown;
        vitals.jumpfx = sounds.Jump;
        vitals.enterBulletTimeFx = sounds.EnterBulletTime;
        vitals.exitBulletTimeFx = sounds.ExitBulletTime;

        var input = player.AddComponent<InputControl>();
        input.keyboard = true;
        // The rig carries the view's pitch; the touch look turns slower the further the view is pitched.
        input.m_Camera = cameraRig.transform;
        input.m_XLookSlow1 = 0.8f;
        input.m_XLookSlow2 = 0.6f;
        // On the level's first frame the on-screen controls show in the touch layout and hide otherwise.
        root.AddComponent<toggleControls>();
        player.AddComponent<Movement>();
        var bounce = player.AddComponent<BounceEffect>();
        bounce.layerMask = ClipMask;
        bounce.offset = 0.25f;
        AddFootsteps(player, sounds);
        player.AddComponent<WorldRecenter>();
        var sights = player.AddComponent<Ironsights>();
        sights.sightsUpSnd = Weapons.WeaponSounds.Shared.SightsUp;
        sights.sightsDownSnd = Weapons.WeaponSounds.Shared.SightsDown;
        var grenades = player.AddComponent<Game.Player.Grenades.BlockyGranadeLauncher>();
        grenades.granadePrefab = GrenadeTemplates.Grenade;
        grenades.input = input;
        var throwSound = player.AddComponent<AudioSource>();
        throwSound.playOnAwake = false;
        throwSound.clip = Weapons.WeaponSounds.Shared.GrenadeThrow;
        grenades.audioSource = throwSound;
        var drag = player.AddComponent<DragRigidbody>();
        drag.layersToDrag = 1 << MoverTemplates.LightPropsLayer;

        kick.playerObj = player;
        kick.weaponObj = holder;

        // The play-testing bot sleeps on every rig; its agent stays off until --bot wakes it.
        var botAgent = player.AddComponent<Cubefall.Platform.Navigation.NavMeshAgent>();
        botAgent.radius = 0.4f;
        botAgent.height = 2f;
        botAgent.baseOffset = 1f;
        botAgent.enabled = false;
        player.AddComponent<Cubefall.Game.Enemies.Bot.AIPlayer>();
    }

    private static void AddFootsteps(GameObject player, PlayerSounds.Set sounds)
    {
        var steps = player.AddComponent<Footsteps>();
        steps.dirtSteps = sounds.DirtSteps;
        steps.dirtStepVol = 0.55f;
        steps.stoneSteps = sounds.StoneSteps;
        steps.stoneStepVol = 0.6f;
        steps.woodSteps = sounds.WoodSteps;
        steps.woodStepVol = 0.6f;
        steps.metalSteps = sounds.MetalSteps;
        steps.metalStepVol = 0.5f;
        steps.waterSounds = sounds.WaterSteps;
        steps.waterSoundVol = 0.6f;
        steps.climbSounds = sounds.ClimbSteps;
        steps.climbSoundVol = 0.5f;
        steps.proneSteps = sounds.ProneSteps;
        steps.proneStepVol = 0.35f;
        steps.dirtLand = sounds.DirtLand;
        steps.stoneLand = sounds.StoneLand;
        steps.woodLand = sounds.WoodLand;
        steps.metalLand = sounds.MetalLand;
        steps.waterLand = sounds.WaterLand;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
