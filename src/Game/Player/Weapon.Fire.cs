using System.Collections;
using System.Numerics;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// The shot: the trigger's tests, the shot routine with its rays or melee cast, spread, kick, flash and shells.
public partial class Weapon
{
    /// <summary>Intensity and range of the flash light at the moment of a shot.</summary>
    public const float FlashLightIntensity = 8f;

    /// <summary>The crossbow's bolt stays in the weapon: it ejects no case.</summary>
    private bool EjectsShells => id != WeaponID.Crossbow;

    /// <summary>One trigger pull as the fire logic sees it: fires a shot when every test passes, in order.</summary>
    public void Fire()
    {
        float now = Time.GameTime;
        if (bulletsLeft < 1 || (semiAuto && semiState) || lastReload || now < shootStartTime + fireRate) return;

        var walker = FPSWalkerComponent;
        if (walker is not null && walker.holdingBreath && (!fireableUnderwater || walker.lowerGunForSwim))
        {
            if (cantFireState)
            {
                PlayClick();
                cantFireState = false;
                waterFireState = true;
            }
            return;
        }

        if (Reloading)
        {
            if (IsMagazine) return;
            if (bulletsLeft < 2 * bulletsToReload || now <= reloadEndTime + reloadTime) return;
        }
        if (!canShoot || Switching) return;

        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
        if (!IsMagazine) bulletsReloaded = 0;
        if (now <= recoveryTime + recoveryTimeAmt || now <= startTime + readyTime) return;

        // A swing's blow lands meleeSwingDelay later (see StepSwing); a shot goes at once. Neither starts a routine.
        if (IsMelee && !ThrowAnim) StartSwing(now);
        else FireShot();
        StopCoroutine("Reload");
        if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
        if (otherfx is not null) otherfx.clip = null;
        if (!IsMelee)
        {
            MuzzFlash();
            if (EjectsShells)
            {
                if (shellEjectDelay > 0f) StartCoroutine("SpawnShell");
                else EjectShell();
            }
            bulletsJustFired++;
        }
        shootStartTime = now - Time.DeltaTime / 20f;
        shooting = true;
    }

    /// <summary>Game time the swing under way lands its blow; negative while none is pending.</summary>
    private float _swingLandsAt = -1f;

    /// <summary>Whether a swing has started and its blow has not landed yet.</summary>
    public bool SwingPending => _swingLandsAt >= 0f;

    /// <summary>A melee swing: sound and the swing's animation now, the blow <see cref="meleeSwingDelay"/> later.</summary>
    private void StartSwing(float now)
    {
        // A swing still in the air when the next starts lands first, so no blow is lost.
        if (SwingPending) LandSwing();
        if (!StartShot()) return;
        string cameraClip = swingSide ? "CameraMeleeSwingRight" : "CameraMeleeSwingLeft";
        PlayCameraClip(cameraClip, swingSide ? 1.7f : 1.6f);
        PlayModelClip(ModelAnimation, swingSide ? "MeleeSwingRight_d2" : "MeleeSwingLeft_d2", 0.1f, fireAnimSpeed);
        if (!oneSided) swingSide = !swingSide;
        _swingLandsAt = now + meleeSwingDelay;
    }

    /// <summary>Each frame: the pending swing's blow lands once its delay has passed (on game time, so slow motion slows it).</summary>
    private void StepSwing(float now)
    {
        if (SwingPending && now >= _swingLandsAt) LandSwing();
    }

    private void LandSwing()
    {
        _swingLandsAt = -1f;
        MeleeCast();
    }

    /// <summary>A weapon lowered or put away mid-swing never lands the blow.</summary>
    private void CancelSwing() => _swingLandsAt = -1f;

    /// <summary>The sound of a shot or swing, its hit count reset and a held projectile hidden; false when the weapon cannot shoot.</summary>
    private bool StartShot()
    {
        if (!canShoot) return false;
        if (firefx is not null && fireSnd is not null)
        {
            firefx.pitch = GameRandom.Range(0.96f * Time.TimeScale, Time.TimeScale);
            firefx.PlayOneShot(fireSnd, 0.9f / firefx.volume);
        }
        hitCount = 0;
        if (heldProjectileMesh is not null) StartCoroutine(HideProjectile());
        return true;
    }

    /// <summary>The shot itself: sound, animation, recoil and the bullet taken, then the rays.</summary>
    private void FireShot()
    {
        if (!StartShot()) return;
        var model = ModelAnimation;

        if (ThrowAnim)
        {
            PlayCameraClip("CameraMeleeSwingRight", 1.7f);
            PlayModelClip(model, "MeleeSwingRight", 0.1f, fireAnimSpeed);
        }
        else
        {
            PlayModelClip(model, "Fire", 0.35f, fireAnimSpeed);
        }
        WeaponKick();
        bulletsLeft--;
        if (burstFire) burstShotsFired++;

        for (int i = 0; i < projectileCount; i++)
        {
            var direction = SprayDirection();
            if (shootsArrows && LooseArrow(direction)) continue;
            if (shootsArrows) ArrowTrail(direction);
            if (IsMelee) MeleeCast();
            else HitScan(direction);
        }
    }

    /// <summary>One ray from the camera; into water it goes on under the surface against the rest of the mask.</summary>
    private void HitScan(Vector3 direction)
    {
        var origin = ShotOrigin.position;
        if (!Physics.Raycast(origin, direction, out var hit, range, bulletMask))
        {
            LaunchAfterRay(false, hit, direction);
            return;
        }
        if (hit.collider is not null && hit.collider.CompareTag("Water")
            && Physics.Raycast(hit.point, direction, out var below, range, liquidMask))
        {
            OnShotHit(hit, direction);
            hit = below;
        }
        OnShotHit(hit, direction);
        LaunchAfterRay(true, hit, direction);
    }

    /// <summary>The arrow's trail from the bow toward where it flies (none under water).</summary>
    private void ArrowTrail(Vector3 direction)
    {
        _effects ??= PlayerWeaponsComponent?.GetComponent<WeaponEffects>();
        var from = muzzleFlash?.transform ?? projetileOrigin ?? transform;
        _effects?.ArrowTracers(direction, from, FPSWalkerComponent is not null && FPSWalkerComponent.holdingBreath);
    }

    /// <summary>A short sphere cast as long as the weapon's reach (longer for a taller player); a plain ray when it finds nothing.</summary>
    private void MeleeCast()
    {
        var origin = ShotOrigin.position;
        var direction = ShotOrigin.forward;
        float radius = (capsule?.radius ?? 0.5f) / 3f;
        float heightMod = FPSWalkerComponent?.playerHeightMod ?? 0f;
        if (Physics.SphereCast(origin, radius, direction, out var hit, range + range * 0.5f * heightMod, bulletMask)
            || Physics.Raycast(origin, direction, out hit, range, bulletMask))
        {
            OnShotHit(hit, direction);
        }
    }

    /// <summary>The direction of one ray: the aim, spread by the weapon, the stance and the string of fire so far.</summary>
    public Vector3 SprayDirection()
    {
        bool aimingGun = player is not null && player.zoomed && !IsMelee;
        bool crouched = FPSWalkerComponent is not null && FPSWalkerComponent.crouched;
        shotSpreadAmt = WeaponRules.Spread(shotSpread, fireModeSelectable && semiAuto, aimingGun, crouched);
        float factor = WeaponRules.SpreadGrowth(useRecoilIncrease, bulletsJustFired, shotsBeforeRecoil, aimDirRecoilIncrease);
        var local = WeaponRules.SprayLocal(factor, shotSpreadAmt, GameRandom.Value, GameRandom.Value);
        return transform.TransformDirection(local);
    }

    /// <summary>Recoil: the camera is knocked up and aside, and with view climb the look itself climbs.</summary>
    public void WeaponKick()
    {
        var walker = FPSWalkerComponent;
        bool zoomed = player is not null && player.zoomed;
        bool prone = walker is not null && walker.prone;
        bool crouched = walker is not null && walker.crouched;
        float multiplier = (!zoomed && !prone) || IsMelee ? WeaponRules.KickMultiplier(crouched, horizontal, vertical) : 1f;
        kickUpAmt = kickUp * multiplier;
        kickSideAmt = kickSide * multiplier;
        float side = GameRandom.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        float up = GameRandom.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        var cam = mainCamTransform;
        if (cam is not null)
        {
            var angles = cam.localEulerAngles;
            angles = new Vector3(Positive(angles.X), Positive(angles.Y), Positive(angles.Z));
            kickRotation = Rotation.Euler(angles - new Vector3(up, side, 0f));
            cam.localRotation = Rotation.Slerp(cam.localRotation, kickRotation, 0.1f);
        }
        if (!useViewClimb) return;
        float climb = up * 0.125f;
        if (!useRecoilIncrease)
        {
            AddRecoil(viewClimbUp > 0f ? climb * viewClimbUp : 0f,
                viewClimbSide > 0f || viewClimbRight > 0f ? side * 0.25f * viewClimbSide + viewClimbRight : 0f);
            return;
        }
        float b = WeaponRules.ViewKickGrowth(prone, bulletsJustFired, shotsBeforeRecoil, viewKickIncrease);
        AddRecoil(b / 6f * climb * viewClimbUp, b * 0.5f * (side * 0.25f * viewClimbSide + viewClimbRight));
    }

    private static float Positive(float degrees) => degrees < 0f ? degrees + 360f : degrees;

    private void AddRecoil(float up, float side)
    {
        var look = MouseLookComponent;
        if (look is not null)
        {
            look.recoilY += up;
            look.recoilX += side;
        }
        var aiming = aimingSmoothmouseLook;
        if (aiming is not null && aiming != look)
        {
            aiming.recoilY += up;
            aiming.recoilX += side;
        }
    }

    /// <summary>Shows the flash: the light at full strength above water, a random alpha and roll, the water tint below.</summary>
    public void MuzzFlash()
    {
        var flash = muzzleFlash;
        if (flash is null) return;
        _flashRenderer ??= flash.GetComponent<MeshRenderer>();
        _flashLight ??= muzzleLightObj?.GetComponent<Light>();
        bool underWater = FPSWalkerComponent is not null && FPSWalkerComponent.belowWater;
        if (!underWater && _flashLight is not null)
        {
            _flashLight.enabled = true;
            _flashLight.intensity = FlashLightIntensity;
        }
        var tint = underWater && PlayerWeaponsComponent is not null ? PlayerWeaponsComponent.waterMuzzleFlashColor : Color.White;
        muzzleFlashColor = tint.WithAlpha(GameRandom.Range(0.4f, 0.5f));
        if (_flashRenderer is not null)
        {
            _flashRenderer.material.SetColor("_TintColor", muzzleFlashColor);
            _flashRenderer.enabled = true;
        }
        var angles = flash.transform.localEulerAngles;
        flash.transform.localEulerAngles = new Vector3(angles.X, angles.Y, GameRandom.Range(0f, 360f));
    }

    /// <summary>Ejects a spent case: a physical copy pushed out of the port and a mesh copy that follows it smoothly.</summary>
    public IEnumerator SpawnShell()
    {
        if (shellEjectDelay > 0f) yield return new WaitForSeconds(shellEjectDelay);
        EjectShell();
    }

    /// <summary>Ejects a spent case now.</summary>
    private void EjectShell()
    {
        if (shellPrefabRB is null || shellEjectPosition is null) return;
        var port = shellEjectPosition;
        var body = ObjectPool.Take(shellPrefabRB, port.position, port.rotation, transform);
        GameObject? mesh = null;
        if (shellPrefabMesh is not null)
        {
            mesh = ObjectPool.Take(shellPrefabMesh, port.position, port.rotation, transform);
            mesh.transform.localScale = shellScale;
        }
        shellEjectDirection = WeaponRules.ShellDirection(shellSide, shellUp, shellForward, GameRandom.Value, GameRandom.Value, GameRandom.Value);
        body.GetComponent<Rigidbody>()?.AddForce(transform.TransformDirection(shellEjectDirection) * shellForce, ForceMode.Impulse);
        var shell = body.GetComponent<ShellEjection>();
        if (shell is not null)
        {
            shell.playerObj = player?.gameObject;
            shell.FPSPlayerComponent = player;
            shell.lerpShell = mesh?.transform;
            shell.gunObj = gameObject;
        }
    }

    private void PlayCameraClip(string clip, float speed)
    {
        var animation = cameraAnimation;
        var state = animation?[clip];
        if (state is null) return;
        animation!.Rewind(clip);
        state.speed = speed;
        animation.CrossFade(clip, 0.35f);
    }

    private static void PlayModelClip(Platform.Animation.Animation? model, string clip, float fade, float speed)
    {
        var state = model?[clip];
        if (state is null) return;
        model!.Rewind(clip);
        state.speed = speed;
        model.CrossFade(clip, fade);
    }
}
