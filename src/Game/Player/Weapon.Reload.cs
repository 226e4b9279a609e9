using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Reloading: by magazine (one action fills the clip) or shell by shell (chained actions), started by the reload
// button or by an empty clip, and cut short by sprinting, hiding the weapon, a switch or a shot.
public partial class Weapon
{
    /// <summary>The reload log line's colour: pure blue.</summary>
    private static readonly Color ReloadLogColor = new(0f, 0f, 1f);

    /// <summary>The camera clips a reload plays; an interruption jumps them to their end.</summary>
    private static readonly string[] ReloadCameraClips = { "CameraReloadMP5", "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "CameraSwitch" };

    /// <summary>The physics step's part: interruptions, then the automatic reload of an empty clip.</summary>
    private void StepReload(FPSRigidBodyWalker walker, InputControl input, float now)
    {
        bool sprintCut = walker.sprintActive && !input.fireHold && !lastReload && !walker.cancelSprint && walker.moving;
        bool shellCut = input.fireHold && !IsMagazine && Reloading && bulletsReloaded >= 2 * bulletsToReload;
        if ((sprintCut || shellCut || walker.hideWeapon) && Reloading)
        {
            InterruptReload(now);
            return;
        }
        if (bulletsLeft < 1 && now > shootStartTime + fireRate && canShoot && ammo > 0 && !Reloading && !Switching
            && now > startTime + readyTime)
        {
            StartCoroutine("Reload");
            var model = ModelAnimation;
            if (IsMagazine) SetSpeed(model, "Reload", reloadAnimSpeed);
            SetSpeed(model, "Ready", readyAnimSpeed);
        }
    }

    private void InterruptReload(float now)
    {
        if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
        StopCoroutine("Reload");
        if (!IsMagazine)
        {
            bulletsReloaded = 0;
            var neutral = ModelAnimation?["Neutral"];
            if (neutral is not null)
            {
                neutral.speed = 1.5f;
                ModelAnimation!.Play("Neutral");
            }
        }
        var cam = cameraAnimation;
        for (int i = 0; i < ReloadCameraClips.Length; i++)
        {
            var state = cam?[ReloadCameraClips[i]];
            if (state is not null) state.normalizedTime = 1f;
        }
        if (IsMagazine && now > reloadStartTime + reloadTime * 0.5f && !sprintReloadState)
        {
            // More than half done: the new magazine is already in.
            ReloadRules.Magazine(ref bulletsLeft, ref ammo, bulletsPerClip);
            sprintReloadState = true;
            return;
        }
        if (otherfx is not null) otherfx.clip = null;
        if (IsMagazine)
        {
            var reload = ModelAnimation?["Reload"];
            if (reload is not null)
            {
                reload.speed = -1.5f * reloadAnimSpeed;
                ModelAnimation!.CrossFade("Reload", 0.35f);
            }
        }
    }

    /// <summary>The frame's part: the reload button.</summary>
    private void StepReloadButton(InputControl input, float now)
    {
        if (input.reloadPress && !Reloading && ammo > 0 && bulletsLeft < bulletsPerClip && now > shootStartTime + fireRate && !input.fireHold)
        {
            sprintReloadState = true;
            // By name, like every other start, so that a sprint, a shot or a switch can stop it by name.
            StartCoroutine("Reload");
        }
    }

    /// <summary>One reload action; a shell-by-shell reload starts the next by name until the clip is full or the reserve is out.</summary>
    public IEnumerator Reload()
    {
        var walker = FPSWalkerComponent;
        if (Time.TimeSinceLevelLoad <= 2f || ammo <= 0) yield break;
        if (walker is not null)
        {
            bool sprintingFast = walker.sprintActive && (MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f) && !walker.cancelSprint;
            if (sprintingFast || walker.hideWeapon) yield break;
        }
        if (player is not null) player.zoomed = false;
        var model = ModelAnimation;
        if (IsMagazine)
        {
            if (otherfx is not null && reloadSnd is not null)
            {
                otherfx.volume = 1f;
                otherfx.pitch = Time.TimeScale;
                otherfx.PlayOneShot(reloadSnd, 1f);
            }
            PlayCameraClip(PistolSprintAnim ? "CameraReloadPistol" : type is WeaponType.Pistols or WeaponType.Revolvers ? "CameraReloadAK47" : "CameraReloadMP5", 1f);
            PlayModelClip(model, "Reload", 0.35f, reloadAnimSpeed);
        }
        if (IronsightsComponent is not null) IronsightsComponent.reloading = true;
        reloadStartTime = Time.GameTime;
        burstState = false;
        burstShotsFired = 0;

        if (IsMagazine || bulletsReloaded > 0)
        {
            yield return new WaitForSeconds(reloadTime);
            if (heldProjectileMesh is not null) heldProjectileMesh.SetActive(true);
        }

        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (IsMagazine)
        {
            if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
            ReloadRules.Magazine(ref bulletsLeft, ref ammo, bulletsPerClip);
            yield break;
        }

        int before = bulletsLeft;
        bool done = ReloadRules.Shell(ref bulletsLeft, ref ammo, ref bulletsReloaded, bulletsPerClip, bulletsToReload);
        if (done || bulletsLeft == before)
        {
            if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
            bulletsReloaded = 0;
            yield break;
        }
        int space = bulletsPerClip - bulletsLeft;
        if (bulletsToReload < space && ammo > 0)
        {
            SetSpeed(model, "Reload", shellRldAnimSpeed);
            StartCoroutine("Reload");
        }
        else
        {
            SetSpeed(model, "Reload", 1f);
            reloadLastStartTime = Time.GameTime;
            if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
        }
        if (otherfx is not null && reloadSnd is not null)
        {
            otherfx.volume = 1f;
            otherfx.pitch = GameRandom.Range(0.95f * Time.TimeScale, Time.TimeScale);
            otherfx.PlayOneShot(reloadSnd, 1f / otherfx.volume);
        }
        if (model?["Reload"] is not null)
        {
            model.Rewind("Reload");
            model.CrossFade("Reload", 0.35f);
        }
        Debug.Log(Format.Log("Reloading", true, ReloadLogColor));
        PlayCameraClip("CameraReloadSingle", 1f);
        reloadEndTime = Time.GameTime;
    }
}
