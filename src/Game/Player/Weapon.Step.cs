/*
 * Runs the weapon's physics step in a fixed order. BulletTime goes first because it may change the
 * time scale, and a paused step ends right after it. The ammunition display comes before the test
 * for an armed weapon with a walker and input, so it is updated without them too. For a living
 * player, reloading, readiness, the dry click and the fire mode follow; readiness sets canShoot,
 * which the later steps and the sprint pose read, so it must run before them. Several flags act as
 * latches, so that a held button or a lasting state takes effect once.
 */
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each physics step: the HUD count, readiness, the dry click, the fire-mode switch and the sprint pose.
public partial class Weapon
{
    /// <summary>
    /// No count shown here starts at this value, so the first step writes the display even for an
    /// empty clip and reserve.
    /// </summary>
    private int _shownClip = int.MinValue, _shownReserve = int.MinValue;
    private readonly char[] _ammoChars = new char[WeaponRules.AmmoTextCapacity];

    protected override void FixedUpdate()
    {
        BulletTime();
        if (Time.TimeScale <= 0f || Time.DeltaTime <= 0f) return;
        var walker = FPSWalkerComponent;
        if (walker is not null)
        {
            // Copied for Reload, which refuses to start during a fast sprint by comparing both
            // with 0.75.
            horizontal = walker.inputX;
            vertical = walker.inputY;
        }
        ShowAmmo();
        if (unarmed || walker is null || InputComponent is null) return;
        float now = Time.GameTime;
        var input = InputComponent;

        if (player is not null && player.hitPoints >= 1f)
        {
            // Must be set before StepReload, which does not let a sprint cut a reload while this
            // holds: a last action at 20 with a lastReloadTime of 0.5 is protected until 20.5.
            lastReload = now < reloadLastStartTime + reloadLastTime;
            StepReload(walker, input, now);
            if (walker.canRun) StopCoroutine("SpawnShell");
            StepReadiness(walker, input, now);
            StepDryClick(input);
            StepFireMode(input);
            if (now > shootStartTime + 0.75f) bulletsJustFired = 0;
        }
        // Outside the health test, so the pose still follows the walker when the player is dead,
        // using the last canShoot.
        StepSprintPose(walker, now);
    }

    /// <summary>"AMMO: clip/reserve" and the ammunition bar, rewritten only when a count changed.</summary>
    private void ShowAmmo()
    {
        if (bulletsLeft == _shownClip && ammo == _shownReserve) return;
        _shownClip = bulletsLeft;
        _shownReserve = ammo;
        var text = UI.UIInformationManager.Instance?.m_AmmoText;
        if (text is not null) text.SetText(_ammoChars.AsSpan(0, WeaponRules.FormatAmmo(_ammoChars, bulletsLeft, ammo)));
        managerUI?.SetAmmo(bulletsLeft, bulletsPerClip);
    }

    /// <summary>
    /// Decides canShoot in three stages: a hidden weapon, then the conditions that override
    /// sprinting or lying down, then movement. sprintState goes false with canShoot, so the next
    /// BecomeReady can tell that the weapon has just recovered.
    /// </summary>
    private void StepReadiness(FPSRigidBodyWalker walker, InputControl input, float now)
    {
        var sights = IronsightsComponent;
        if (walker.hideWeapon)
        {
            if (walker.lowerGunForClimb)
            {
                if (sights is not null) sights.climbMove = IsMelee ? -1.4f : -0.4f;
                canShoot = false;
                sprintState = false;
            }
            else
            {
                BecomeReady(now, throughConditions: false);
            }
            return;
        }
        if (sights is not null) sights.climbMove = 0f;
        bool zoomed = player is not null && player.zoomed;
        // Holding fire readies a sprinting weapon but not a prone one, whereas a reload, a crouch
        // or a long enough fall does so in either case.
        bool ready = (!walker.sprintActive && !walker.prone) || Reloading || walker.crouched || (zoomed && !IsMelee)
            || walker.cancelSprint || (!walker.grounded && walker.jumping) || walker.fallingDistance > 0.75f
            || (input.fireHold && !walker.prone);
        if (ready)
        {
            BecomeReady(now, throughConditions: true);
            return;
        }
        // Sideways input alone blocks shooting only when prone: with inputX 1 and inputY 0 a
        // sprinter stays ready, a crawler does not.
        bool movingAlong = walker.inputY != 0f || (walker.prone && walker.inputX != 0f);
        if (movingAlong)
        {
            canShoot = false;
            sprintState = false;
        }
        else
        {
            BecomeReady(now, throughConditions: false);
        }
    }

    /// <summary>
    /// Stamps recoveryTime only on the change from not ready to ready; later calls leave it, or
    /// recovery would start anew every step. Only the ready conditions clear sprintReloadState,
    /// which allows InterruptReload to grant a magazine again.
    /// </summary>
    private void BecomeReady(float now, bool throughConditions)
    {
        if (!sprintState)
        {
            recoveryTime = now;
            sprintState = true;
        }
        canShoot = true;
        if (throughConditions) sprintReloadState = false;
    }

    /// <summary>One click per trigger press when clip and reserve are both empty.</summary>
    private void StepDryClick(InputControl input)
    {
        if (!input.fireHold)
        {
            // Releasing the trigger arms the next click. A trigger still held when the last bullet
            // goes also clicks once, since the flag is still set.
            cantFireState = true;
            waterFireState = false;
            return;
        }
        if (canShoot && cantFireState && bulletsLeft < 1 && ammo < 1 && SprintClipTime() < 0.35f)
        {
            PlayClick();
            shooting = false;
            cantFireState = false;
        }
    }

    private void StepFireMode(InputControl input)
    {
        if (!input.fireModePress && !input.xboxDpadUpPress)
        {
            fireModeState = true;
            return;
        }
        // A press made too early leaves the latch set, so holding the button switches the mode as
        // soon as the weapon allows it.
        if (!fireModeState || !canShoot || Reloading || SprintClipTime() >= 0.35f) return;
        burstState = false;
        burstShotsFired = 0;
        if (!fireModeSelectable) return;
        WeaponRules.CycleFireMode(ref semiAuto, ref burstFire, burstAndAuto);
        // The fade depends on semiAuto, which the cycle may just have changed.
        muzzleFlashReduction = WeaponRules.FlashFade(projectileCount, semiAuto);
        fireModeState = false;
        PlayClick();
    }

    /// <summary>The dry click on the second source: full volume, pitch 1.</summary>
    private void PlayClick()
    {
        if (otherfx is null || noammoSnd is null) return;
        otherfx.volume = 1f;
        otherfx.pitch = 1f;
        otherfx.PlayOneShot(noammoSnd, 1f / otherfx.volume);
    }

    /// <summary>How far the sprint pose clip has played (0 when the weapon has none).</summary>
    private float SprintClipTime()
    {
        // Reads the weapon's own animation, not the model's, and picks the clip as StepSprintPose
        // does; callers treat 0.35 or more as still too far into the pose.
        var state = GetComponent<Platform.Animation.Animation>()?[PistolSprintAnim ? "PistolSprinting" : "RifleSprinting"];
        return state?.normalizedTime ?? 0f;
    }

    /// <summary>
    /// Starts a crossfade only when the wanted pose differs from sprintAnimState, since repeating
    /// it every step would keep restarting the blend.
    /// </summary>
    private void StepSprintPose(FPSRigidBodyWalker walker, float now)
    {
        bool proneRising = walker.midPos < walker.standingCamHeight && walker.proneRisen;
        var own = GetComponent<Platform.Animation.Animation>();
        string clip = PistolSprintAnim ? "PistolSprinting" : "RifleSprinting";
        float speed = PistolSprintAnim ? 4f : 2f;
        var state = own?[clip];
        if (!canShoot && !walker.hideWeapon && !walker.crouched && !proneRising && !Reloading && !walker.cancelSprint && walker.moving)
        {
            if (sprintAnimState) return;
            if (PlayerWeaponsComponent is not null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (state is not null)
            {
                // Playing backwards can leave the time below 0; without this the clip would first
                // have to run back up to its start.
                state.normalizedTime = MathF.Max(0f, state.normalizedTime);
                state.speed = speed;
                own!.CrossFade(clip, 0.35f);
            }
            sprintAnimState = true;
            if (Switching && Reloading) ModelAnimation?.CrossFade("Reload", 0.35f);
        }
        else if (sprintAnimState)
        {
            if (PlayerWeaponsComponent is not null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (state is not null)
            {
                // Playing forwards can carry the time past the end: 2.4 becomes 1, so the weapon
                // starts to come back at once.
                state.normalizedTime = MathF.Min(1f, state.normalizedTime);
                state.speed = -speed;
                own!.CrossFade(clip, 0.35f);
            }
            sprintAnimState = false;
        }
    }
}
