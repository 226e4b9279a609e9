/*
 * Sets the weapon up once in Start and raises it when it is enabled during a switch. Start fills
 * the player field before FindPlayerParts and the rack field before TakeRackSources, since each
 * helper reads what was just found; it then brings the counts into range, applies attachments and
 * adds banked bullets. Setting _wired comes last, and from then on OnEnable repeats both lookups
 * itself. The raise that follows stops a running reload by name and restarts the ready timer that
 * StepReload waits on.
 */
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Wiring on the first frame, and the raise each time the rack enables the weapon.
public partial class Weapon
{
    private bool _wired;

    protected override void Start()
    {
        managerUI = Locator.Get<UIManager>() ?? managerUI;
        PlayerWeaponsComponent = Locator.Get<PlayerWeapons>() ?? GetComponentInParent<PlayerWeapons>();
        player = Locator.Get<FPSPlayer>() ?? EngineObject.FindObjectOfType<FPSPlayer>();
        FindPlayerParts();
        HordeScript = FindObjectOfType<Flow.ABTest_HordeModeManager>();
        if (bulletCamera is not null) bulletCamera.SetActive(false);
        if (managerUI is not null && managerUI.m_EarnAmmoButton is not null) m_AmmoButton = managerUI.m_EarnAmmoButton;
        TakeRackSources();

        if (unarmed)
        {
            canZoom = false;
        }
        else
        {
            if (IsMelee)
            {
                // A blade starts with a full clip, so the empty-clip tests in StepReload and
                // StepDryClick do not hold for it here.
                bulletsLeft = bulletsPerClip;
                canZoom = false;
            }
            else
            {
                ShowFlash(false);
                bulletsLeft = Math.Clamp(bulletsLeft, 0, bulletsPerClip);
            }
            muzzleFlashReduction = WeaponRules.FlashFade(projectileCount, semiAuto);
            // Clears only the water layer's bit and keeps the rest of the bullet mask; a layer
            // number of 4, for example, would clear the bit worth 16.
            liquidMask = bulletMask & ~(1 << WaterLayer);
            // Lets the fire-interval tests pass from the start: at time 0 with a fireRate of 0.5,
            // 0 > -1 + 0.5 holds.
            shootStartTime = -1f;
            shotSpreadAmt = shotSpread;
            gunAngles = gunAnglesTarget;
            transform.localEulerAngles = gunAngles;
            SetClipSpeeds();
            ammo = Math.Clamp(ammo, 0, maxAmmo);
            // One shell action may not ask for more than the clip holds; StepReload also doubles
            // this number to decide when a held trigger may cut the reload.
            bulletsToReload = Math.Clamp(bulletsToReload, 0, bulletsPerClip);
        }
        if (attachmentManager is not null)
        {
            attachmentManager.Set(id);
            attachmentManager.Initialize();
            SetCurrentValues();
        }
        AddBankedAmmo();
        _wired = true;
    }

    /// <summary>
    /// Bullets picked up for this weapon while it was not carried wait in the preference store under its name; they
    /// join the reserve once, on its first frame (whether or not it has upgrades), and the reserve keeps its cap.
    /// </summary>
    private void AddBankedAmmo()
    {
        string key = id.ToString();
        int banked = PlayerPrefs.GetInt(key, 0);
        if (banked != 0)
        {
            // The store is emptied before the cap is applied, so bullets above the cap are not
            // kept for later: a reserve of 80 with 50 banked and a cap of 100 ends at 100, with 0
            // left in the store.
            ammo += banked;
            PlayerPrefs.SetInt(key, 0);
        }
        ammo = Math.Clamp(ammo, 0, maxAmmo);
    }

    /// <summary>The player's walker, sights, input, look and the main camera, found through the player.</summary>
    private void FindPlayerParts()
    {
        if (player is null) return;
        FPSWalkerComponent = player.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent = player.GetComponent<Ironsights>();
        InputComponent = player.GetComponent<InputControl>();
        capsule = player.GetComponent<Platform.Physics.CapsuleCollider>();
        // The player's own camera transform wins over the main camera. Without either, the look
        // can still come from the player, while the camera transform and its animation become
        // null.
        var cam = player.cameraTransform ?? Camera.main?.transform;
        MouseLookComponent = player.MouseLookComponent ?? cam?.parent?.GetComponent<SmoothMouseLook>();
        aimingSmoothmouseLook = MouseLookComponent;
        mainCamTransform = cam;
        cameraAnimation = cam?.GetComponent<Platform.Animation.Animation>();
    }

    /// <summary>The rack's two sources: the first plays shots, the second reloads, raises and clicks.</summary>
    private void TakeRackSources()
    {
        var rack = PlayerWeaponsComponent;
        aSources = rack is not null ? rack.GetComponents<AudioSource>() : GetComponents<AudioSource>();
        firefx = aSources.Length > 0 ? aSources[0] : null;
        // With a single source both roles share it, and with none both fields are null, which is
        // why users of these fields test them first.
        otherfx = aSources.Length > 1 ? aSources[1] : firefx;
        // Set on each call, because the rack's source may still hold another clip when this weapon
        // is enabled.
        if (firefx is not null) firefx.clip = fireSnd;
    }

    private void SetClipSpeeds()
    {
        var own = GetComponent<Platform.Animation.Animation>();
        // A negative speed runs the clip backwards, out of the sprint pose; StepSprintPose sets
        // its own speed before each crossfade.
        SetSpeed(own, "RifleSprinting", -1.5f);
        if (PistolSprintAnim) SetSpeed(own, "PistolSprinting", -1.5f);
        var model = ModelAnimation;
        SetSpeed(model, "Fire", fireAnimSpeed);
        SetSpeed(model, "Reload", reloadAnimSpeed);
        SetSpeed(model, "Ready", readyAnimSpeed);
        if (!IsMagazine) SetSpeed(model, "Neutral", 1.5f);
    }

    /// <summary>
    /// A null animation or a missing clip changes nothing, so callers can pass either without a
    /// test.
    /// </summary>
    private static void SetSpeed(Platform.Animation.Animation? animation, string clip, float speed)
    {
        var state = animation?[clip];
        if (state is not null) state.speed = speed;
    }

    /// <summary>The model's clip player, when the model has one.</summary>
    public Platform.Animation.Animation? ModelAnimation => weaponMesh?.GetComponent<Platform.Animation.Animation>();

    protected override void OnEnable()
    {
        if (_wired)
        {
            FindPlayerParts();
            TakeRackSources();
        }
        if (unarmed || Time.TimeSinceLevelLoad <= 2f || !Switching) return;
        StopCoroutine("Reload");
        // The stopped coroutine can no longer clear this flag itself, so the sights would
        // otherwise stay in their reloading state.
        if (IronsightsComponent is not null) IronsightsComponent.reloading = false;
        if (otherfx is not null && readySnd is not null)
        {
            otherfx.volume = 1f;
            otherfx.pitch = Time.TimeScale;
            otherfx.PlayOneShot(readySnd, 1f / otherfx.volume);
        }
        // Counts the raise from one step back: at time 10 with a step of 0.02 it starts at 9.98,
        // and with a readyTime of 0.5 the automatic reload waits until after 10.48.
        startTime = Time.GameTime - Time.DeltaTime;
        transform.localEulerAngles = gunAnglesTarget;
        var model = ModelAnimation;
        var ready = model?["Ready"];
        if (ready is not null)
        {
            ready.speed = readyAnimSpeed;
            model!.CrossFade("Ready", 0.35f);
        }
    }

    /// <summary>Shows or hides the flash quad and its light.</summary>
    private void ShowFlash(bool on)
    {
        var r = muzzleFlash?.GetComponent<MeshRenderer>();
        if (r is not null) r.enabled = on;
        var light = muzzleLightObj?.GetComponent<Light>();
        if (light is not null) light.enabled = on;
    }
}
