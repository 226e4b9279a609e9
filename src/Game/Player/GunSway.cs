/*
 * Each physics step compares the view camera's angles with smoothed copies that trail behind them,
 * and the gap becomes the sway. Sideways and vertical offsets go to the Ironsights component
 * through side and raise, while roll is written straight to this object's transform. Start must
 * find the player components first, since without the sights and a current weapon nothing is
 * updated.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// On the weapon holder: turns fast looks into the weapon lagging behind (sideways and up, at most
/// <see cref="swingAmt"/>), and rolls it a little with the turn and the lean.
/// </summary>
public class GunSway : Behaviour
{
    /// <summary>
    /// FixedUpdate overwrites swingAmt and swingSpeed before using them, so values set elsewhere
    /// have no effect; dampSpeed, a smoothing time in seconds, is kept.
    /// </summary>
    public float dampSpeed = 0.001f, swingAmt = 0.035f, swingSpeed = 9f;
    public float swayAmount = 1f, rollSwayAmount = 1f;
    public Vector3 targetRotation, targetRotation2;
    public float targetRotationRoll, localSide, localRaise, localRoll, rollSpeed;
    public Vector2 dampVelocity;
    public float dampVelocityRoll;
    public GameObject? cameraObj, playerObj;
    public Ironsights? IronsightsComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;

    protected override void Start()
    {
        swayAmount = Math.Clamp(swayAmount, 0f, 1f);
        rollSwayAmount = Math.Clamp(rollSwayAmount, 0f, 1f);
        IronsightsComponent = playerObj?.GetComponent<Ironsights>();
        FPSWalkerComponent = playerObj?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
        // Both angles start at the camera's, so the first step sees no false turn.
        if (cameraObj is not null) targetRotation2 = targetRotation = cameraObj.transform.localEulerAngles;
    }

    protected override void FixedUpdate()
    {
        var sights = IronsightsComponent;
        var w = sights?.weapon;
        float dt = Time.DeltaTime;
        // Also protects the divisions by dt below; side, raise and roll keep their last values.
        if (sights is null || w is null || cameraObj is null || Time.TimeScale <= 0f || dt <= 0f) return;
        var walker = FPSWalkerComponent;
        bool aiming = FPSPlayerComponent is not null && FPSPlayerComponent.zoomed && !sights.reloading && !w.IsMelee;
        // Running wins over aiming, and its zero rollSpeed lets the roll ease out.
        if (walker is not null && walker.canRun)
        {
            swingAmt = 0.02f * swayAmount * w.swayAmountUnzoomed;
            swingSpeed = 0.000025f * swayAmount * w.swayAmountUnzoomed;
            rollSpeed = 0f;
        }
        else if (!aiming)
        {
            swingAmt = 0.035f * swayAmount * w.swayAmountUnzoomed;
            swingSpeed = 0.00015f * swayAmount * w.swayAmountUnzoomed;
            rollSpeed = w.swayAmountUnzoomed * rollSwayAmount * 0.025f;
        }
        else
        {
            swingAmt = 0.025f * swayAmount * w.swayAmountZoomed;
            swingSpeed = 0.0001f * swayAmount * w.swayAmountZoomed;
            rollSpeed = w.swayAmountZoomed * rollSwayAmount * 0.075f;
        }
        var look = cameraObj.transform.localEulerAngles;
        targetRotation = new Vector3(look.X, look.Y, 0f);
        // Dividing by dt turns the gap into a turn rate. With hip factors of 1 and dt 0.02, a 2°
        // gap gives -0.015; 5° gives -0.0375, clamped to -0.035. DeltaAngle takes the short way
        // across 360°.
        localSide = -swingSpeed / dt * Mathf.DeltaAngle(targetRotation2.Y, targetRotation.Y);
        sights.side = Math.Clamp(localSide, -swingAmt, swingAmt);
        localRaise = swingSpeed / dt * Mathf.DeltaAngle(targetRotation2.X, targetRotation.X);
        sights.raise = Math.Clamp(localRaise, -swingAmt, swingAmt);
        localRoll = Mathf.Lerp(localRoll, -3f * rollSpeed * Mathf.DeltaAngle(targetRotationRoll, targetRotation.Y), Math.Clamp(5f * dt, 0f, 1f));
        // The trailing angles move only after the gaps are read; earlier, the short dampSpeed
        // would close them and remove the sway.
        targetRotation2.X = Mathf.SmoothDampAngle(targetRotation2.X, targetRotation.X, ref dampVelocity.X, dampSpeed, dt);
        targetRotation2.Y = Mathf.SmoothDampAngle(targetRotation2.Y, targetRotation.Y, ref dampVelocity.Y, dampSpeed, dt);
        targetRotationRoll = Mathf.SmoothDampAngle(targetRotationRoll, targetRotation.Y, ref dampVelocityRoll, 0.075f, dt);
        float lean = walker?.leanPos ?? 0f;
        transform.localEulerAngles = new Vector3(0f, 0f, localRoll - 10f * lean);
    }
}
