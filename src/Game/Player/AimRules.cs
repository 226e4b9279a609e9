namespace Cubefall.Game.Player;

/// <summary>
/// When the player may aim, when the crosshair shows and when the use ray looks for something to pick up: plain
/// answers from the player's state, which the player component reads each physics step.
/// </summary>
public static class AimRules
{
    /// <summary>Seconds after aiming ends before the crosshair comes back.</summary>
    public const float CrosshairReturnDelay = 0.2f;

    /// <summary>Seconds after a sprint ends before the use ray looks again.</summary>
    public const float UseAfterSprint = 0.4f;

    /// <summary>The aim control counts: held, the weapon can aim, and nothing else has the hands or the view.</summary>
    public static bool CanAim(bool zoomHold, bool weaponCanZoom, bool reloading, bool proneMoving, bool weaponHidden) =>
        zoomHold && weaponCanZoom && !reloading && !proneMoving && !weaponHidden;

    /// <summary>
    /// The crosshair of a ranged weapon hides while reloading or aiming (false); it comes back (true) once aiming has
    /// been over for <see cref="CrosshairReturnDelay"/> and the tap hint is not showing; otherwise it stays as it is (null).
    /// </summary>
    public static bool? Crosshair(bool ranged, bool reloading, bool aiming, float now, float aimEndTime, bool tapHintShowing)
    {
        if ((reloading || aiming) && ranged) return false;
        if (now > aimEndTime + CrosshairReturnDelay && !tapHintShowing) return true;
        return null;
    }

    /// <summary>The use ray looks only while the hands are free and the player is not sprinting or just stopped.</summary>
    public static bool UseRayLooks(bool reloading, bool switchingWeapon, bool holdingObject, bool sprintingForward,
        float now, float sprintStopTime) =>
        !reloading && !switchingWeapon && !holdingObject && !sprintingForward && now > sprintStopTime + UseAfterSprint;
}
