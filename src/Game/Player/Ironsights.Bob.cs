using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

// The bob of the view and of the weapon: each stance has its bob amounts and speed; the current amounts ease
// toward the stance's row a fixed step a frame (and die away in the air), drive the two bob components on the
// main camera, and the weapon bobs along with them, scaled down by the weapon's own bob amounts.
public partial class Ironsights
{
    public float WalkHorizontalBobAmount = 0.11f, WalkVerticalBobAmount = 0.075f, WalkBobPitchAmount = 0.0175f,
        WalkBobRollAmount = 0.01f, WalkBobYawAmount = 0.01f, WalkBobSpeed = 12f;
    public float CrouchHorizontalBobAmount = 0.11f, CrouchVerticalBobAmount = 0.075f, CrouchBobPitchAmount = 0.025f,
        CrouchBobRollAmount = 0.055f, CrouchBobYawAmount = 0.055f, CrouchBobSpeed = 8f;
    public float ProneHorizontalBobAmount = 0.25f, ProneVerticalBobAmount = 0.075f, ProneBobPitchAmount = 0.04f,
        ProneBobRollAmount = 0.03f, ProneBobYawAmount = 0.1f, ProneBobSpeed = 8f;
    public float ZoomHorizontalBobAmount = 0.016f, ZoomVerticalBobAmount = 0.0075f, ZoomBobPitchAmount = 0.001f,
        ZoomBobRollAmount = 0.008f, ZoomBobYawAmount = 0.008f, ZoomBobSpeed = 8f;
    public float SprintHorizontalBobAmount = 0.135f, SprintVerticalBobAmount = 0.16f, SprintBobPitchAmount = 0.12f,
        SprintBobRollAmount = 0.075f, SprintBobYawAmount = 0.075f, SprintBobSpeed = 19f;

    /// <summary>The current bob amounts: vertical, roll, yaw, pitch, and the horizontal one.</summary>
    public float HBamt = 0.075f, HRamt = 0.125f, HYamt = 0.125f, HPamt = 0.1f, GBamt = 0.075f;

    public float sprintBob = 96f, sprintBobAmtX = 96f, sprintBobAmtY = 96f, bobDir = 1f, proneSwayX = 1f, proneSwayY = 1f;

    public VerticalBob? VerticalBobComponent;
    public HorizontalBob? HorizontalBobComponent;

    private void FindBobs()
    {
        if (VerticalBobComponent is not null && HorizontalBobComponent is not null) return;
        var eye = mainCamera ?? Camera.main;
        if (eye is null) return;
        VerticalBobComponent ??= eye.GetComponent<VerticalBob>();
        HorizontalBobComponent ??= eye.GetComponent<HorizontalBob>();
    }

    /// <summary>Which way the weapon bobs, and how far the weapon's own amounts scale the bob down.</summary>
    private void BobScale(Weapon w, FPSRigidBodyWalker walker)
    {
        bobDir = HorizontalBobComponent is null || HorizontalBobComponent.waveslice == 0f ? -1f : 1f;
        sprintBobAmtX = sprintBob / NonZero(walker.canRun ? w.sprintBobAmountX : w.walkBobAmountX);
        sprintBobAmtY = sprintBob / NonZero(walker.canRun ? w.sprintBobAmountY : w.walkBobAmountY);
        bool crawling = walker.allowProne && walker.prone && walker.moving && walker.midPos <= walker.crouchingCamHeight;
        (proneSwayX, proneSwayY) = crawling ? (w.PistolSprintAnim ? (1.5f, 2.5f) : (3.5f, 4.5f)) : (1f, 1f);
    }

    private static float NonZero(float v) => v != 0f ? v : 1f;

    /// <summary>The weapon's share of the horizontal and the vertical bob this frame.</summary>
    private float GunBobX(float dt) => HorizontalBobComponent is null ? 0f
        : bobDir * gunRunSide * (0.12f / dt) * (HorizontalBobComponent.translateChange / sprintBobAmtX);

    private float GunBobY(float dt) => VerticalBobComponent is null ? 0f
        : bobDir * gunRunUp * (0.12f / dt) * (VerticalBobComponent.translateChange / sprintBobAmtY);

    /// <summary>
    /// Moves the current amounts toward a stance's row by a fixed step a frame (0.5 a second for the vertical and
    /// horizontal amounts, 0.75 for the others), settling within a step of it.
    /// </summary>
    public void EaseBob(float k, float horizontal, float vertical, float pitch, float roll, float yaw)
    {
        GBamt = Mathf.MoveTowards(GBamt, horizontal, 0.005f * k);
        HBamt = Mathf.MoveTowards(HBamt, vertical, 0.005f * k);
        HPamt = Mathf.MoveTowards(HPamt, pitch, 0.0075f * k);
        HRamt = Mathf.MoveTowards(HRamt, roll, 0.0075f * k);
        HYamt = Mathf.MoveTowards(HYamt, yaw, 0.0075f * k);
    }

    /// <summary>In the air the bob dies away.</summary>
    public void DecayBob(float k)
    {
        if (HBamt > 0f) HBamt = MathF.Max(0f, HBamt - 0.01f * k);
        if (GBamt > 0f) GBamt = MathF.Max(0f, GBamt - 0.01f * k);
        if (HRamt > 0f) HRamt = MathF.Max(0f, HRamt - 0.02f * k);
        if (HYamt > 0f) HYamt = MathF.Max(0f, HYamt - 0.02f * k);
        if (HPamt > 0f) HPamt = MathF.Max(0f, HPamt - 0.02f * k);
    }

    /// <summary>
    /// Hands the amounts to the bob components: the vertical bob takes <paramref name="vertical"/> with the roll,
    /// yaw and pitch, the horizontal bob <paramref name="horizontal"/> (crosswise outside aiming and the sprint).
    /// </summary>
    private void DriveBobs(float k, float speed, float vertical, float horizontal)
    {
        var v = VerticalBobComponent;
        if (v is not null)
        {
            v.bobbingSpeed = speed;
            v.bobbingAmount = k * vertical;
            v.rollingAmount = k * HRamt;
            v.yawingAmount = k * HYamt;
            v.pitchingAmount = k * HPamt;
        }
        var h = HorizontalBobComponent;
        if (h is not null)
        {
            h.bobbingSpeed = speed * 0.5f;
            h.bobbingAmount = k * horizontal;
        }
    }

    /// <summary>Aiming: toward the zoom row, at the zoom speed (half while swimming).</summary>
    private void SightBob(float k, FPSRigidBodyWalker walker)
    {
        EaseBob(k, ZoomHorizontalBobAmount, ZoomVerticalBobAmount, ZoomBobPitchAmount, ZoomBobRollAmount, ZoomBobYawAmount);
        DriveBobs(k, walker.swimming ? ZoomBobSpeed * 0.5f : ZoomBobSpeed, HBamt, GBamt);
    }

    /// <summary>From the hip: the sprint row, else by stance; the stance rows reach the bob components crosswise.</summary>
    private void HipBob(float k, Weapon w, FPSRigidBodyWalker walker, bool zoomed, bool fireHold)
    {
        bool sprintBobbing = walker.sprintActive && walker.inputY != 0f && (walker.inputX == 0f || MathF.Abs(walker.inputY) >= 0.75f)
            && !walker.cancelSprint && !walker.crouched && !walker.prone && walker.midPos >= walker.standingCamHeight && !zoomed && !fireHold;
        if (sprintBobbing)
        {
            if (walker.grounded) EaseBob(k, SprintHorizontalBobAmount, SprintVerticalBobAmount, SprintBobPitchAmount, SprintBobRollAmount, SprintBobYawAmount);
            else DecayBob(k);
            DriveBobs(k, SprintBobSpeed, HBamt, GBamt);
            nextPos.Z = w.weaponSprintPosition.Z;
            return;
        }
        float speed;
        if (!walker.grounded)
        {
            DecayBob(k);
            speed = VerticalBobComponent?.bobbingSpeed ?? WalkBobSpeed;
        }
        else if (walker.crouched)
        {
            EaseBob(k, CrouchHorizontalBobAmount, CrouchVerticalBobAmount, CrouchBobPitchAmount, CrouchBobRollAmount, CrouchBobYawAmount);
            speed = CrouchBobSpeed;
        }
        else if (walker.prone)
        {
            EaseBob(k, ProneHorizontalBobAmount, ProneVerticalBobAmount, ProneBobPitchAmount, ProneBobRollAmount, ProneBobYawAmount);
            speed = ProneBobSpeed;
            nextPos.Z = MathF.Abs(walker.inputX) > 0.15f || MathF.Abs(walker.inputY) > 0.15f ? 0.02f : 0f;
        }
        else if (walker.midPos >= walker.standingCamHeight)
        {
            float roll = walker.swimming ? 2f * WalkBobRollAmount : WalkBobRollAmount;
            EaseBob(k, WalkHorizontalBobAmount, WalkVerticalBobAmount, WalkBobPitchAmount, roll, WalkBobYawAmount);
            speed = walker.swimming ? WalkBobSpeed * 0.5f : WalkBobSpeed;
        }
        else
        {
            // The camera is still rising: the amounts stay where they are.
            speed = VerticalBobComponent?.bobbingSpeed ?? WalkBobSpeed;
        }
        DriveBobs(k, speed, GBamt, HBamt);
    }
}
