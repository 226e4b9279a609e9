/*
 * Drives the weapon's pose, the field of view and the look sensitivity from one Update per frame.
 * Each Update first eases position, recoil depth and view toward the targets left by the previous
 * Update, then works out new ones, so a change of state shows one frame later. The stance (still,
 * sprinting, other movement) sets offsets and a view angle; then SightPicture or HipPose combines
 * the offsets into nextPos, and the bobs are added on top. That order matters, because the pose
 * assigns nextPos outright and SightPicture replaces the stance's view angle.
 */
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// Aiming and the weapon's place in the view: the raised weapon follows its hip, sprint or sight position with
/// idle drift, sway, dips (switching, climbing, landing) and recoil depth; aiming narrows the view to the weapon's
/// field of view (the weapon camera 20 less), halves the look sensitivity and slows the walk.
/// </summary>
public partial class Ironsights : Behaviour
{
    /// <summary>How the zoom control works: hold 0, toggle 1, both 2.</summary>
    public enum zoomType
    {
        hold = 0,
        toggle = 1,
        both = 2,
    }

    public float defaultFov = 75f, sprintFov = 85f, weaponCamFovDiff = 20f;
    /// <summary>
    /// nextFov is the target and newFov the eased value last given to the main camera.
    /// </summary>
    public float nextFov = 75f, newFov = 75f;
    /// <summary>
    /// These are smoothing times in seconds, not speeds: a larger value moves more slowly. The pose
    /// methods overwrite all three every frame, and yDampSpeed serves the sideways axis as well as
    /// the vertical one.
    /// </summary>
    public float FovSmoothSpeed = 0.15f, yDampSpeed, zDampSpeed;
    public zoomType zoomMode = zoomType.both;
    public float zoomSensitivity = 0.5f;

    /// <summary>Camera roll per unit of strafe input while sprinting and while walking, degrees.</summary>
    public float sprintStrafeRoll = 2f, walkStrafeRoll = 1f;

    /// <summary>The camera bobs while standing still and while swimming.</summary>
    public bool cameraIdleBob = true, cameraSwimBob = true;

    public float horizontalGunPosAmt = -0.02f, weaponSprintXPositionAmt;
    public float gunup = 0.015f, gunRunSide = 1f, gunRunUp = 1f;
    public float bobMove, sideMove, idleX, idleY, jumpmove, gunAnimTime;
    /// <summary>
    /// True when the next sound due is the raising one, false when it is the lowering one. The
    /// poses run every frame, and this latch limits each sound to the change.
    /// </summary>
    public bool zoomSfxState = true;

    /// <summary>Weapon dips: written by the rack while switching and by the weapon while climbing.</summary>
    public float switchMove, climbMove;

    public AudioClip? sightsUpSnd, sightsDownSnd;

    /// <summary>Set by the weapon while it reloads.</summary>
    public bool reloading;

    /// <summary>Sway offsets written by the weapon holder's sway.</summary>
    public float side, raise;

    /// <summary>The landing dip of the weapon, written by the camera.</summary>
    public float jumpAmt;

    /// <summary>The raised weapon (set by the rack on every switch).</summary>
    public Weapon? weapon;

    /// <summary>
    /// Target, eased position and the smoothing's own velocity; dampVel has to persist between
    /// frames or the easing would restart from rest each time.
    /// </summary>
    public Vector3 nextPos, newPos, dampVel;
    public float zPosRec, zPosRecNext, recZDamp, dampFOV;

    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Camera? mainCamera, weaponCamera;

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        mainCamera = Camera.main;
        weaponCamera = FPSPlayerComponent?.weaponCameraObj?.GetComponent<Camera>();
        PlayerWeaponsComponent = FPSPlayerComponent?.weaponObj?.GetComponent<PlayerWeapons>();
        // Starting both values from the camera's own angle gives the first easing step nothing to
        // move.
        if (mainCamera is not null) newFov = nextFov = mainCamera.fieldOfView;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var w = weapon ?? PlayerWeaponsComponent?.activeWeapon;
        var walker = FPSWalkerComponent;
        var vitals = FPSPlayerComponent;
        // While the game is paused or a needed component is missing, weapon, view and targets all
        // stay as they were.
        if (w is null || walker is null || vitals is null || Time.TimeScale <= 0f || dt <= 0f) return;
        float now = Time.GameTime;

        newPos.X = Mathf.SmoothDamp(newPos.X, nextPos.X, ref dampVel.X, yDampSpeed, dt);
        newPos.Y = Mathf.SmoothDamp(newPos.Y, nextPos.Y, ref dampVel.Y, yDampSpeed, dt);
        newPos.Z = Mathf.SmoothDamp(newPos.Z, nextPos.Z, ref dampVel.Z, zDampSpeed, dt);
        zPosRec = Mathf.SmoothDamp(zPosRec, zPosRecNext, ref recZDamp, 0.25f, dt);
        if (mainCamera is not null)
        {
            // The weapon camera is set from the angle before this frame's step, so it trails the
            // main camera by one step: at 75 it gets 55.
            float before = mainCamera.fieldOfView;
            newFov = Mathf.SmoothDamp(before, nextFov, ref dampFOV, FovSmoothSpeed, dt);
            if (weaponCamera is not null) weaponCamera.fieldOfView = before - weaponCamFovDiff;
            mainCamera.fieldOfView = newFov;
        }
        // The kick is a target for only 0.1 s after a shot, while its easing takes about 0.25 s,
        // so a single shot pushes the weapon through only part of the set depth before it returns.
        zPosRecNext = now < w.shootStartTime + 0.1f ? (vitals.zoomed ? w.kickBackAmtZoom : w.kickBackAmtUnzoom) : 0f;

        bool aimingGun = vitals.zoomed && !w.IsMelee;
        if (!walker.moving)
        {
            nextFov = defaultFov;
            horizontalGunPosAmt = w.weaponNormalPosition.X;
            if (weaponSprintXPositionAmt > 0f) weaponSprintXPositionAmt = MathF.Max(0f, weaponSprintXPositionAmt - 0.25f * dt);
            // The divisor sets the drift's reach: 800 gives 0.00125 units either way, swimming
            // doubles that, and aiming cuts it to about 0.0002 so the sights stay steady.
            float d = walker.swimming ? 400f : 800f;
            if (aimingGun) d = SceneManager.GetActiveScene().Name.Contains("Sniper", StringComparison.Ordinal) ? 100000f : 4800f;
            idleX = MathF.Sin(1.25f * now) / d;
            idleY = MathF.Sin(1.5f * now) / d;
            // Low also covers a camera still under 85% of standing height, so the lowered pose
            // lasts until the player has nearly stood up.
            bool low = walker.crouched || walker.midPos < 0.85f * walker.standingCamHeight;
            sprintBob = 96f;
            (bobMove, sideMove) = !reloading && !vitals.zoomed && low ? (-0.005f, -0.0125f) : (0f, 0f);
        }
        else if (walker.sprintActive && !walker.crouched && !walker.cancelSprint && walker.fallingDistance < 0.75f && !vitals.zoomed)
        {
            idleX = idleY = 0f;
            sprintBob = 128f;
            // The wide view needs forward or backward input; sprinting purely sideways or prone
            // keeps the default angle.
            nextFov = walker.inputY != 0f && !walker.prone ? sprintFov : defaultFov;
            weaponSprintXPositionAmt = Mathf.MoveTowards(weaponSprintXPositionAmt, w.weaponSprintPosition.X, 16f * dt);
            horizontalGunPosAmt = weaponSprintXPositionAmt;
            gunRunSide = 2f;
            // Grows from 1 to about 1.4 in 1.6 s of sprinting; the walking branch sets it back to
            // 1.
            if (gunRunUp < 1.4f) gunRunUp += 0.25f * dt;
            // HipPose adds the normal height again, so the two cancel and the weapon ends at gunup
            // plus its sprint height.
            bobMove = gunup + w.weaponSprintPosition.Y - w.weaponNormalPosition.Y;
        }
        else
        {
            idleX = idleY = 0f;
            gunRunSide = gunRunUp = 1f;
            // The sprint offset runs back to 0 and is added to the normal position, so the weapon
            // slides home instead of jumping when a sprint ends.
            weaponSprintXPositionAmt = Mathf.MoveTowards(weaponSprintXPositionAmt, 0f, 16f * dt);
            horizontalGunPosAmt = weaponSprintXPositionAmt + w.weaponNormalPosition.X;
            nextFov = defaultFov;
            bool low = walker.crouched || walker.midPos < 0.85f * walker.standingCamHeight;
            sprintBob = aimingGun && !reloading ? 96f : 216f;
            (bobMove, sideMove) = reloading || aimingGun ? (0f, 0f) : low ? (-0.01f, -0.0125f) : (-0.005f, 0f);
        }
        FindBobs();
        BobScale(w, walker);

        // In the air the hip weapon rises by 0.015 until 0.175 s after airTime, then sinks by
        // 0.025; an aimed one only dips by 0.01. Falls up to 1.25 without a jump leave it alone.
        jumpmove = walker.jumping || walker.fallingDistance > 1.25f ? (vitals.zoomed ? -0.01f : now < walker.airTime + 0.175f ? 0.015f : -0.025f) : 0f;
        var sprint = w.GetComponent<Platform.Animation.Animation>()?[w.PistolSprintAnim && walker.canRun ? "PistolSprinting" : "RifleSprinting"];
        gunAnimTime = sprint?.normalizedTime ?? 0f;

        var rack = PlayerWeaponsComponent;
        // Zooming alone is not enough: during a switch, a reload or the later part of the sprint
        // animation the weapon keeps its hip pose though zoomed stays true. A missing sprint clip
        // counts as time 0 and a missing rack passes its tests.
        bool sightPicture = vitals.zoomed && (rack is null || now > rack.switchTime + w.readyTime) && !reloading && gunAnimTime < 0.35f
            && !w.IsMelee && (rack is null || rack.currentWeaponID != WeaponID.Unarmed) && now > w.reloadLastStartTime + w.reloadLastTime;
        // Scales the bob steps to frame time: 1 at 100 frames a second, about 1.67 at 60.
        float k = 100f * dt;
        if (sightPicture)
        {
            SightPicture(w, walker);
            nextPos.X += GunBobX(dt);
            nextPos.Y += GunBobY(dt);
            SightBob(k, walker);
        }
        else
        {
            HipPose(w, walker);
            nextPos.X += GunBobX(dt) * proneSwayX;
            nextPos.Y += GunBobY(dt) * proneSwayY;
            HipBob(k, w, walker, vitals.zoomed, walker.InputComponent is { } input && input.fireHold);
        }

        // Recoil is added only here, outside newPos, so it never feeds back into the position's
        // easing.
        w.transform.localPosition = new Vector3(newPos.X, newPos.Y, newPos.Z + zPosRec);
    }

    private void SightPicture(Weapon w, FPSRigidBodyWalker walker)
    {
        // Overrides the angle the stance chose earlier in this Update. The shorter times make the
        // view close in about twice as fast as HipPose opens it.
        nextFov = w.fov;
        FovSmoothSpeed = 0.09f;
        yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;
        // Sway is cut to two thirds in the sights: 0.03 becomes 0.02.
        nextPos.X = idleX + w.weaponZoomPosition.X + side / 1.5f;
        nextPos.Y = jumpmove + jumpAmt + climbMove + switchMove + bobMove + idleY + w.weaponZoomPosition.Y + raise / 1.5f;
        nextPos.Z = w.weaponZoomPosition.Z;
        walker.zoomSpeed = true;
        if (zoomSfxState && !w.unarmed)
        {
            PlayAtCamera(sightsUpSnd);
            zoomSfxState = false;
        }
        SetSensitivity(zoomSensitivity);
    }

    private void HipPose(Weapon w, FPSRigidBodyWalker walker)
    {
        FovSmoothSpeed = 0.18f;
        yDampSpeed = PlayerWeaponsComponent is not null && PlayerWeaponsComponent.switching ? 0.2f : 0.18f;
        zDampSpeed = 0.1f;
        // No view angle is set in this method, so the stance's default or sprint angle stands.
        nextPos.X = side + idleX + sideMove + horizontalGunPosAmt + walker.leanAmt / 60f;
        nextPos.Y = raise + idleY + bobMove + climbMove + switchMove + jumpAmt + jumpmove + w.weaponNormalPosition.Y;
        nextPos.Z = w.weaponNormalPosition.Z;
        walker.zoomSpeed = false;
        // With a melee weapon or empty hands the latch is left as it is, so a lowering sound still
        // due waits for a gun.
        if (!zoomSfxState && !w.IsMelee && !w.unarmed)
        {
            PlayAtCamera(sightsDownSnd);
            zoomSfxState = true;
        }
        SetSensitivity(1f);
    }

    /// <summary>Both look components take the base sensitivity times <paramref name="factor"/>.</summary>
    private void SetSensitivity(float factor)
    {
        // Scaling from the base value keeps repeated calls from compounding the factor.
        var look = FPSPlayerComponent?.MouseLookComponent;
        if (look is not null) look.sensitivityAmt = look.sensitivity * factor;
        var aiming = weapon?.aimingSmoothmouseLook;
        if (aiming is not null && aiming != look) aiming.sensitivityAmt = aiming.sensitivity * factor;
    }

    private void PlayAtCamera(AudioClip? clip)
    {
        if (clip is not null && mainCamera is not null) AudioSource.PlayClipAtPoint(clip, mainCamera.transform.position);
    }
}
