using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The side-to-side head bob: the same step phase as the vertical bob at half its speed, turned into the camera's
/// sideways offset (<see cref="CameraKick.dampOriginX"/>). Its <see cref="dampOrg"/> also drives the weapon sway.
/// </summary>
public class HorizontalBob : Behaviour
{
    /// <summary>Step phase rate at full stick, radians a second (half the stance's bob speed; walking 6).</summary>
    public float bobbingSpeed = 6f;

    /// <summary>Sideways amount of a step.</summary>
    public float bobbingAmount = 0.075f;

    // State.
    public float timer, waveslice, translateChange, totalAxes, horizontal, vertical, inputSpeed;
    public float dampOrg, dampTo, dampVelocity;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public CameraKick? CameraKickComponent;

    protected override void Start() => Cache();

    private void Cache()
    {
        CameraKickComponent = GetComponent<CameraKick>() ?? Locator.Get<CameraKick>();
        var player = CameraKickComponent?.playerObj;
        FPSWalkerComponent = player is not null ? player.GetComponent<FPSRigidBodyWalker>() : null;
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
        waveslice = 0f;
        if (walker.moving && walker.grounded)
        {
            waveslice = MathF.Sin(timer);
            inputSpeed = MathF.Max(MathF.Abs(vertical), MathF.Abs(horizontal));
            timer += inputSpeed * bobbingSpeed * dt;
            if (timer > VerticalBob.StepPhase) timer -= VerticalBob.StepPhase;
        }
        else
        {
            timer = 0f;
        }

        if (waveslice != 0f)
        {
            totalAxes = MathF.Min(MathF.Abs(horizontal) + MathF.Abs(vertical), 1f);
            translateChange = waveslice * bobbingAmount * totalAxes;
            dampTo = translateChange * 0.01f / dt;
        }
        else
        {
            translateChange = 0f;
            dampTo = 0f;
        }

        dampOrg = Mathf.SmoothDamp(dampOrg, dampTo, ref dampVelocity, 0.1f, dt);
        if (CameraKickComponent is not null) CameraKickComponent.dampOriginX = dampOrg;
    }
}
