/*
 * Turns the input held at each physics step into player state. FixedUpdate refreshes the active
 * weapon, starts a restart if asked, steps the aim and settles the crosshair, and only then casts
 * the use ray, whose tap hint can override the crosshair choice just made. The two halves share
 * crosshairTextureState, which is true while the hint stands in for the crosshair. zoomDelay comes
 * from Update, and without an InputControl the step does nothing.
 */
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each physics step: the restart hold, aiming, the crosshair state and the use ray.
public partial class FPSPlayer
{
    /// <summary>The tag of objects the use ray can pick up or activate.</summary>
    public const string UsableTag = "Usable";

    protected override void FixedUpdate()
    {
        var input = InputComponent;
        if (input is null) return;
        float now = Time.GameTime;
        var walker = FPSWalkerComponent;
        if (weaponManager is not null) WeaponBehaviorComponent = weaponManager.activeWeapon;
        var weapon = WeaponBehaviorComponent;

        if (input.restartHold && !restarting) BeginRestart();

        bool reloading = IronsightsComponent is not null && IronsightsComponent.reloading;
        bool proneMove = walker is not null && walker.proneMove;
        bool zoomDown = AimRules.CanAim(input.zoomHold, weapon is not null && weapon.canZoom, reloading, proneMove,
            walker is not null && walker.hideWeapon);
        // Step can change zoomed through the ref, so the prone branch below has to come after it
        // to have the last word.
        zoomButton.Step(zoomDown, now, zoomDelay, Time.TimeScale, ref zoomed);

        if (proneMove)
        {
            zoomButton.endState = true;
            zoomButton.startState = false;
            zoomed = false;
            // zoomBtnState is true once the end of the aim has been recorded, so zoomStopTime
            // keeps that moment instead of moving on with every step; the zoomed branch below
            // re-arms it.
            if (!zoomBtnState)
            {
                zoomStopTime = now;
                zoomBtnState = true;
            }
        }
        else if (zoomed)
        {
            zoomBtnState = false;
        }
        else if (!zoomBtnState)
        {
            zoomStopTime = now;
            zoomBtnState = true;
        }

        bool ranged = weapon is not null && weapon.meleeSwingDelay == 0f && !weapon.unarmed;
        // When the rule gives no answer, the crosshair stays as it was.
        if (AimRules.Crosshair(ranged, reloading, zoomed, now, zoomStopTime, crosshairTextureState) is bool shows) ShowCrosshair(shows);

        StepUseRay(input, walker, reloading, now);
    }

    private void StepUseRay(InputControl input, FPSRigidBodyWalker? walker, bool reloading, float now)
    {
        bool switching = weaponManager is not null && weaponManager.switching;
        bool holding = walker is not null && walker.holdingObject;
        bool runningForward = walker is not null && walker.canRun && walker.inputY != 0f;
        // Without a walker nothing has sprinted: the stop time lies far back.
        float sprintStop = walker?.sprintStopTime ?? float.NegativeInfinity;
        var cam = cameraTransform;
        if (AimRules.UseRayLooks(reloading, switching, holding, runningForward, now, sprintStop) && cam is not null)
        {
            float reach = walker?.RayCastHeight ?? 2.6f;
            // Only the first collider the ray meets within rayMask counts, so an object in front
            // hides a usable one behind it.
            if (Physics.Raycast(cam.position, cam.forward, out var hit, reach, rayMask)
                && hit.collider is not null && hit.collider.gameObject.Tag == UsableTag)
            {
                // pickUpBtnState says that use was up in the last step, so a pick-up needs a fresh
                // press: use held for three steps sends the messages in the first and nothing in
                // the other two.
                if (pickUpBtnState && input.useHold)
                {
                    var target = hit.collider.gameObject;
                    // Neither message needs a receiver, so an object may answer one, both or none.
                    target.SendMessageUpwards("PickUpItem", SendMessageOptions.DontRequireReceiver);
                    target.SendMessageUpwards("ActivateObject", SendMessageOptions.DontRequireReceiver);
                    pickUpBtnState = false;
                    if (walker is not null) walker.cancelSprint = true;
                }
                else if (pickUpBtnState)
                {
                    UISetTapElement(true, true, gamePlayUI?.tapSprite);
                    UpdateReticle(0);
                }
            }
            else if (crosshairTextureState)
            {
                UpdateReticle(1);
            }
        }
        // Recorded even when no ray was cast, so use already held when the look reaches an object
        // does not pick it up.
        pickUpBtnState = !input.useHold;
    }

    /// <summary>0: the tap hint replaces the crosshair; 1: the crosshair comes back.</summary>
    public void UpdateReticle(int type)
    {
        bool tap = type == 0;
        var hud = gamePlayUI;
        if (hud is not null)
        {
            if (hud.tapIcon is not null) hud.tapIcon.gameObject.SetActive(tap);
            if (hud.tapLabel is not null) hud.tapLabel.gameObject.SetActive(tap);
        }
        ShowCrosshair(!tap);
        crosshairTextureState = tap;
    }

    /// <summary>Shows the tap icon and label as asked, with <paramref name="sprite"/> on the icon.</summary>
    public void UISetTapElement(bool activeTap, bool activeLabel, Sprite? sprite)
    {
        // A HUD once found is kept in gamePlayUI, which ends the search through the Locator and
        // then the scene; after a failure the next call tries again.
        if (gamePlayUI is null)
        {
            Debug.Log("FPSPlayer.UISetTapElement.gameplay: null -> locating");
            gamePlayUI = Locator.Get<UIGamePlay>();
            Debug.Log(string.Format("FPSPlayer.UISetTapElement.gameplay: {0} -> setup attempted", gamePlayUI));
            Locator.PrintAllServices(this);
            gamePlayUI ??= FindObjectOfType<UIGamePlay>();
            if (gamePlayUI is null)
            {
                Debug.LogError("FPSPlayer.UISetTapElement.gameplay: null -> Exiting");
                return;
            }
        }
        if (gamePlayUI.tapIcon is not null)
        {
            gamePlayUI.tapIcon.gameObject.SetActive(activeTap);
            gamePlayUI.tapIcon.sprite = sprite;
        }
        if (gamePlayUI.tapLabel is not null) gamePlayUI.tapLabel.gameObject.SetActive(activeLabel);
    }

    private void ShowCrosshair(bool visible)
    {
        // The request is kept even when crosshairEnabled is false and the image stays off.
        crosshairVisibleState = visible;
        var crosshair = gamePlayUI?.crosshairs;
        if (crosshair is not null && crosshair.enabled != (visible && crosshairEnabled)) crosshair.enabled = visible && crosshairEnabled;
    }

    /// <summary>
    /// Latches restarting so that a held control starts one restart, then disables the behaviours
    /// under children, inactive ones included. The fade comes last: its object is created after the
    /// loop, which therefore can't switch it off.
    /// </summary>
    private void BeginRestart()
    {
        Time.TimeScale = 1f;
        restarting = true;
        for (int i = 0; i < children.Length; i++)
        {
            var child = children[i];
            if (child is null) continue;
            var behaviours = child.GetComponentsInChildren<Behaviour>(true);
            for (int b = 0; b < behaviours.Length; b++) behaviours[b].enabled = false;
        }
        StartRestartFade();
    }

    /// <summary>
    /// Respawn ends here too. Without the fade object or its LevelLoadFade component, no reload is
    /// started.
    /// </summary>
    private void StartRestartFade()
    {
        if (levelLoadFadeObj is null) return;
        var fade = Instantiate(levelLoadFadeObj);
        var fader = fade.GetComponent<LevelLoadFade>();
        if (fader is not null) fader.FadeAndLoadLevel(new Platform.Maths.Color(0f, 0f, 0f, 1f), 2f, false);
    }
}
