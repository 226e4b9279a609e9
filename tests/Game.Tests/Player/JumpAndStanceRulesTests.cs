/*
 * Tests the jump and stance rules as plain functions, with no host or scene. The jump table starts
 * from one stance that may jump and alters it row by row. The other tests check the take-off speed
 * by turning it back into a height, and the camera and capsule heights for each posture.
 */
using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class JumpAndStanceRulesTests
{
    /// <summary>
    /// Base for the rows below: it can jump as it stands, so a row that changes one condition shows
    /// that this condition alone stops the jump.
    /// </summary>
    private static readonly JumpRules.Stance Standing = new(Grounded: true, Aiming: false, Crouched: false, Prone: false,
        BelowWater: false, Climbing: false, CanWaterJump: true, TooSteep: false, InWater: false);

    /// <summary>
    /// Columns are a label, the stance, whether jump was released, the time now and whether it
    /// lifts. Landing was at 9 s, so 9.1 falls inside the 0.25 s pause and 10 is well past it.
    /// </summary>
    public static TheoryData<string, JumpRules.Stance, bool, float, bool> Presses => new()
    {
        { "standing on the ground", Standing, true, 10f, true },
        { "in the air", Standing with { Grounded = false }, true, 10f, false },
        { "jump still held from the last one", Standing, false, 10f, false },
        { "right after landing", Standing, true, 9.1f, false },
        { "aiming", Standing with { Aiming = true }, true, 10f, false },
        { "crouched", Standing with { Crouched = true }, true, 10f, false },
        { "prone", Standing with { Prone = true }, true, 10f, false },
        { "under water", Standing with { BelowWater = true }, true, 10f, false },
        { "on a ladder", Standing with { Climbing = true }, true, 10f, false },
        { "water jump used up", Standing with { CanWaterJump = false }, true, 10f, false },
        { "too steep", Standing with { TooSteep = true }, true, 10f, false },
        { "too steep but in water", Standing with { TooSteep = true, InWater = true }, true, 10f, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_jump_press_lifts_only_a_free_standing_body_after_the_landing_pause(
        string _, JumpRules.Stance stance, bool released, float now, bool lifts)
    {
        // Landed at 9 s with a 0.25 s pause before the next jump.
        Assert.Equal(lifts, JumpRules.Lifts(stance, released, now, landStartTime: 9f, antiBunnyHop: 0.25f));
    }

    [Fact]
    public void The_take_off_speed_reaches_the_jump_height()
    {
        // About 4.85, the square root of 2 * 9.81 * 1.2; the check below inverts it.
        float v = JumpRules.TakeOffSpeed(1.2f, 9.81f);
        Assert.Equal(1.2f, v * v / (2f * 9.81f), 4);
    }

    /// <summary>
    /// A lying capsule is the crouching one divided by 1.15, so 1.2 gives about 1.043.
    /// </summary>
    [Theory]
    [InlineData(false, false, 100f, 0.9f, 2f)]
    [InlineData(false, true, 100f, 0.45f, 1.2f)]
    [InlineData(true, false, 100f, 0.1f, 1.2f / 1.15f)]
    [InlineData(true, true, 100f, 0.1f, 1.2f / 1.15f)] // prone wins over crouched
    [InlineData(false, false, 0.5f, 0.1f, 1.2f / 1.15f)] // down at under one hit point: lying
    public void Each_stance_has_its_camera_and_capsule_height(bool prone, bool crouched, float hp, float camera, float capsule)
    {
        var (cam, cap) = StanceRules.Heights(prone, crouched, hp, standingCam: 0.9f, crouchingCam: 0.45f, proneCam: 0.1f,
            standingCapsule: 2f, crouchingCapsule: 1.2f);
        Assert.Equal(camera, cam, 4);
        Assert.Equal(capsule, cap, 4);
    }
}
