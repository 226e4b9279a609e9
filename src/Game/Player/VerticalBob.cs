using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The up-and-down head bob and its tilt. Each frame of walking it advances a step phase by the stick deflection ×
/// <see cref="bobbingSpeed"/>, plays one footstep each time the phase wraps, and hands the camera its height over the
/// body (<see cref="CameraKick.dampOriginY"/>) and its tilt (<see cref="CameraKick.bobAngles"/>). Standing still it
/// breathes: a slow idle bob on land and a larger one while swimming. Sits on the main camera with the camera.
/// </summary>
public class VerticalBob : Behaviour
{
    /// <summary>Step phase rate at full stick, radians a second (the stance's bob speed; walking 12).</summary>
    public float bobbingSpeed = 12f;

    /// <summary>Height, roll, yaw and pitch amounts of a step (set each frame by the aiming from the stance).</summary>
    public float bobbingAmount = 0.11f, rollingAmount = 0.01f, yawingAmount = 0.01f, pitchingAmount = 0.0175f;

    // State.
    public float timer, timerRoll, waveslice, wavesliceRoll;
    public float translateChange, translateChangeRoll, translateChangePitch, translateChangeYaw;
    public float totalAxes, horizontal, vertical, inputSpeed, midpoint, idleYBob;
    public float dampOrg, dampTo, dampVelocity;
    public Vector3 dampVelocity2, tempLocalEulerAngles;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public CameraKick? CameraKickComponent;
    public Footsteps? FootstepsComponent;

    /// <summary>A full step, radians.</summary>
    public const float StepPhase = MathF.PI * 2f;

    protected override void Start() => Cache();

    private void Cache()
    {
        CameraKickComponent = GetComponent<CameraKick>() ?? Locator.Get<CameraKick>();
        var player = CameraKickComponent?.playerObj;
        if (player is null) return;
        FPSWalkerComponent = player.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent = player.GetComponent<Ironsights>();
        FootstepsComponent = player.GetComponent<Footsteps>();
        // Start at the stance height rather than rising from the body's centre.
        if (FPSWalkerComponent is not null) dampOrg = FPSWalkerComponent.midPos;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f) return;
        if (FPSWalkerComponent is null) Cache();
        var walker = FPSWalkerComponent;
        if (walker is null) return;

        horizontal = walker.inputX;
        vertical = walker.inputY;
        midpoint = walker.midPos;
        waveslice = 0f;
        var tilt = Vector3.Zero;

        if (walker.moving && walker.grounded)
        {
            waveslice = MathF.Sin(timer);
            wavesliceRoll = MathF.Sin(timerRoll);
            inputSpeed = MathF.Max(MathF.Abs(vertical), MathF.Abs(horizontal));
            timer += inputSpeed * bobbingSpeed * dt;
            timerRoll += 0.5f * bobbingSpeed * dt;
            if (timer > StepPhase)
            {
                timer -= StepPhase;
                if (!walker.noClimbingSfx && FootstepsComponent is not null) FootstepsComponent.FootstepSfx();
            }
            if (timerRoll > StepPhase)
            {
                timerRoll -= StepPhase;
                if (!walker.grounded) timerRoll = 0f;
            }
        }
        else
        {
            timer = 0f;
            timerRoll = 0f;
        }

        if (waveslice == 0f)
        {
            var aim = IronsightsComponent;
            float now = Time.GameTime;
            if (walker.swimming && (aim is null || aim.cameraSwimBob)) idleYBob = 0.08f * MathF.Sin(1.65f * now);
            else if (!walker.swimming && (aim is null || aim.cameraIdleBob)) idleYBob = 0.015f * MathF.Sin(1.25f * now);
            else idleYBob = 0f;
            dampTo = midpoint + idleYBob;
        }
        else
        {
            totalAxes = MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
            translateChange = waveslice * bobbingAmount * totalAxes;
            translateChangeRoll = wavesliceRoll * rollingAmount * totalAxes;
            translateChangePitch = waveslice * pitchingAmount * totalAxes;
            translateChangeYaw = wavesliceRoll * yawingAmount;
            dampTo = midpoint + translateChange * 0.01f / dt;
            tilt = new Vector3(translateChangePitch, translateChangeYaw, translateChangeRoll);
        }

        dampOrg = Mathf.SmoothDamp(dampOrg, dampTo, ref dampVelocity, walker.camDampSpeed, dt);
        var kick = CameraKickComponent;
        if (kick is null) return;
        kick.dampOriginY = dampOrg;
        tempLocalEulerAngles = VectorDamp.SmoothDamp(kick.bobAngles, tilt, ref dampVelocity2, 0.1f, dt);
        kick.bobAngles = tempLocalEulerAngles;
    }
}
