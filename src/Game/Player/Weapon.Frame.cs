/*
 * Runs the weapon's per-frame work: timed steps first, then the flash fade, reload button and
 * trigger for an armed, living player, and last the smoothing of the weapon's angles toward
 * gunAnglesTarget. The trigger step turns held input into calls to Fire, which tests ammunition,
 * fire rate and reload itself, so it can be called every frame. The two share semiState, the burst
 * fields and shootStartTime, which also times the flash light and the shooting flag.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each frame: the out-of-ammunition offer, the flash fade, the trigger and bursts, and the weapon's angles.
public partial class Weapon
{
    private bool _ammoOfferShown;
    private MeshRenderer? _flashRenderer;
    private Light? _flashLight;

    protected override void Update()
    {
        StepHitMarker();
        StepAmmoOffer();
        StepEaseBack();
        StepSwing(Time.GameTime);
        // At a stopped clock the four steps above have still run, so the ammunition card can
        // change, but pitch, trigger and angles are left alone.
        if (Time.TimeScale <= 0f) return;
        for (int i = 0; i < aSources.Length; i++) aSources[i].pitch = Time.TimeScale;

        if (!unarmed && player is not null && player.hitPoints > 0f)
        {
            float now = Time.GameTime;
            // Fading comes before the trigger, so a flash lit by this frame's shot is first dimmed
            // on the next frame.
            FadeFlash(now);
            if (InputComponent is not null) StepReloadButton(InputComponent, now);
            StepTrigger(now);
            if (now > shootStartTime + 0.4f) shooting = false;
        }

        float dt = Time.SmoothDeltaTime;
        if (dt > 0f && !unarmed)
        {
            gunAngles.X = Mathf.SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, 0.14f, dt);
            gunAngles.Y = Mathf.SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, 0.14f, dt);
            gunAngles.Z = Mathf.SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, 0.14f, dt);
            transform.localEulerAngles = gunAngles;
        }
    }

    /// <summary>
    /// The out-of-ammunition card shows while clip and reserve are empty and the device is online. A missing probe
    /// counts as offline. The log line comes once each time the card appears, not every frame it stays.
    /// </summary>
    private void StepAmmoOffer()
    {
        var button = m_AmmoButton;
        if (button is null) return;
        var ping = InternetPing.Instance;
        bool online = ping.IsAlive() && ping.m_InternetAvailable;
        bool show = !unarmed && bulletsLeft <= 0 && ammo <= 0 && online;
        if (button.gameObject.activeSelf != show) button.gameObject.SetActive(show);
        if (show && !_ammoOfferShown) Debug.Log("Rewarded Ammo via Button");
        _ammoOfferShown = show;
    }

    private void FadeFlash(float now)
    {
        _flashRenderer ??= muzzleFlash?.GetComponent<MeshRenderer>();
        _flashLight ??= muzzleLightObj?.GetComponent<Light>();
        var r = _flashRenderer;
        if (r is not null && r.enabled)
        {
            muzzleFlashColor.a -= muzzleFlashReduction * Time.DeltaTime;
            r.material.SetColor("_TintColor", muzzleFlashColor);
            if (muzzleFlashColor.a <= 0f) r.enabled = false;
        }
        var light = _flashLight;
        // The light keeps the strength MuzzFlash gave it until muzzleLightDelay has passed since
        // the shot, while the flash's alpha starts falling at once.
        if (light is not null && light.enabled && now > shootStartTime + muzzleLightDelay)
        {
            light.intensity -= muzzleLightReduction * Time.DeltaTime;
            if (light.intensity <= 0f)
            {
                light.intensity = 0f;
                light.enabled = false;
            }
        }
    }

    /// <summary>The trigger: the fire control, the F key or the bot's request, by the current fire mode.</summary>
    private void StepTrigger(float now)
    {
        var input = InputComponent;
        bool held = (input is not null && input.fireHold) || Input.GetKey(KeyCode.F) || (aiFire && !waterFireState);
        if (!held)
        {
            semiState = false;
            burstHold = false;
        }
        else if (!semiAuto && !burstFire)
        {
            Fire();
        }
        else if (burstFire)
        {
            if (!burstState && !burstHold)
            {
                burstState = true;
                burstShotsFired = 0;
                burstHold = true;
            }
        }
        else if (!semiState)
        {
            // Fire refuses a semi-automatic shot while semiState is set, so the flag goes up
            // afterwards. It goes up even when Fire refused: one pull is one attempt.
            Fire();
            semiState = true;
        }

        if (!burstState) return;
        var sprint = GetComponent<Platform.Animation.Animation>()?["RifleSprinting"];
        if (!canShoot || Reloading || Switching || (sprint is not null && sprint.normalizedTime > 0.35f) || now < startTime + readyTime)
        {
            // burstHold is left as it is, so a trigger still held cannot restart the interrupted
            // burst.
            burstState = false;
            burstShotsFired = 0;
            return;
        }
        // FireShot counts the shots, so a burst of 3 carries on after an early release and ends
        // only once 3 are fired and the trigger is up.
        if (burstShotsFired < burstShots) Fire();
        else if (!held) burstState = false;
    }
}
