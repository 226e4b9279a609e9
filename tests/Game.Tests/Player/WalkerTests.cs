/*
 * Plays the walker on a flat floor through a headless host, from key press to resulting motion.
 * Each test builds a rig, lets it settle so the start-up drop does not disturb the readings, then
 * scripts input and steps the host. Results are read from the walker's flags, the body's velocity
 * and position, or the player's health. The numeric rules have their own tests; here they must
 * hold with physics and input running.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player;

public class WalkerTests
{
    /// <summary>
    /// Factors multiply the walking speed of 4: crouching gives 1.4, prone 0.63, backward 2.4 and
    /// strafing 3.2.
    /// </summary>
    [Theory]
    [InlineData("walk", 4f)]
    [InlineData("sprint", 9f)]
    [InlineData("crouch", 4f * 0.35f)]
    [InlineData("prone", 4f * 0.35f * 0.45f)] // prone also counts as low: both factors apply
    [InlineData("back", 4f * 0.6f)]
    [InlineData("strafe", 4f * 0.8f)]
    public void Steady_speed_on_flat_ground_matches_the_stance_without_overshoot(string how, float expected)
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);

        if (how == "crouch") ScriptedInput.Tap(KeyCode.C);
        if (how == "prone") ScriptedInput.Tap(KeyCode.Z);
        var key = how switch { "back" => KeyCode.S, "strafe" => KeyCode.D, _ => KeyCode.W };
        ScriptedInput.Press(key);
        if (how == "sprint")
        {
            // Forward is held for two frames before Shift goes down, so the sprint starts from a
            // player already moving.
            host.Step(2);
            ScriptedInput.Press(KeyCode.LeftShift);
        }
        // Sprint lasts 2.5 s of stamina: measure inside it; the stance factors ease in within about 0.7 s.
        host.StepSeconds(how == "sprint" ? 0.6 : 1.5);
        var (average, fastest) = rig.MeasureSpeed(host, 1.0);

        Assert.InRange(average, expected - 0.05f, expected + 0.05f);
        // The average comes from distance covered and the fastest from the body's velocity, so a
        // brief overshoot fails here even when the average looks right.
        Assert.True(fastest <= expected + 0.05f, $"fastest {fastest} passed the target {expected}");
    }

    /// <summary>
    /// Walking up stairs with the on-screen stick lifts the body onto each step it meets; the body does not carry a
    /// fall from one lift to the next, so it never gathers speed downward and slams into what it meets next.
    /// </summary>
    [Fact]
    public void Stick_steps_up_a_staircase_without_gathering_a_fall()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        for (int i = 0; i < 6; i++)
        {
            var tread = new GameObject("Step " + i);
            // Treads 0.5 m high and deep; the top one runs on for 30 m.
            float depth = i == 5 ? 30f : 3f;
            // Each box reaches down to the floor, so tread i has its top at 0.5 × (i + 1) and its
            // front edge at 2 + 0.5 × i. The last top is at 3 m.
            tread.transform.position = new Vector3(0f, 0.25f + 0.25f * i, 2f + 0.5f * i + depth * 0.5f);
            tread.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f + 0.5f * i, depth);
        }
        PlayerRig.Settle(host);

        ScriptedInput.Press(KeyCode.W);
        VirtualInput.RegisterAxis("Vertical").Update(1f); // the on-screen stick pushed forward
        float fastestFall = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Downward speed is negative, so the minimum keeps the fastest fall of the whole
            // climb.
            fastestFall = MathF.Min(fastestFall, rig.Body.velocity.Y);
        }
        Assert.True(fastestFall > -8f, $"fell at {fastestFall} m/s between lifts");
        Assert.InRange(rig.Feet.Y, 2.9f, 3.6f); // on the top step (3 m) or just over it
    }

    [Fact]
    public void Stamina_runs_out_after_two_and_a_half_seconds_and_refills_six_seconds_after_the_sprint()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        ScriptedInput.Press(KeyCode.W);
        host.Step(2);
        ScriptedInput.Press(KeyCode.LeftShift);
        host.StepSeconds(2.3);
        Assert.True(rig.Walker.canRun);
        // The sprint has now run 2.7 s, past the 2.5 s that full stamina lasts, while the check at
        // 2.3 s still found it running.
        host.StepSeconds(0.4);
        Assert.False(rig.Walker.sprintActive);
        Assert.True(rig.Walker.staminaForSprintAmt <= 0f);
        // Kept before Shift is pressed again. The refill is measured from this moment, so a failed
        // attempt to sprint that restarted the wait would push the result out of range.
        float stoppedAt = rig.Walker.sprintStopTime;

        ScriptedInput.Release(KeyCode.LeftShift);
        host.Step(2);
        ScriptedInput.Press(KeyCode.LeftShift); // cannot sprint while empty
        host.StepSeconds(1.0);
        Assert.False(rig.Walker.canRun);
        ScriptedInput.Release(KeyCode.LeftShift);

        host.RunUntil(() => rig.Walker.staminaForSprintAmt >= rig.Walker.staminaForSprint, 600);
        Assert.InRange(Cubefall.Platform.Timing.Time.GameTime - stoppedAt, 5.95f, 6.1f);
        Assert.False(rig.Walker.staminaDepleted);
    }

    [Theory]
    [InlineData(5.2f, 0)]
    [InlineData(6.2f, 12)]
    [InlineData(10.2f, 20)]
    public void Falls_hurt_only_above_the_threshold(float drop, int expectedDamage)
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        float before = rig.Vitals.hitPoints;
        // The body is lifted directly and its speed cleared, so the fall starts from rest at a
        // known height.
        rig.Body.position += new Vector3(0f, drop, 0f);
        rig.Body.velocity = Vector3.Zero;
        host.StepSeconds(0.1);
        Assert.False(rig.Walker.grounded);
        host.RunUntil(() => rig.Walker.grounded && !rig.Walker.falling, 600);
        // At 2 damage a metre, 6.2 m gives 12.4 and 10.2 m gives 20.4. The extra 0.2 m keeps the
        // whole number steady if the measured fall is slightly short.
        Assert.Equal(expectedDamage, (int)(before - rig.Vitals.hitPoints));
    }

    [Fact]
    public void Jump_rises_lands_and_is_locked_out_briefly_after_landing_and_while_aiming()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        float ground = rig.Player.transform.position.Y;

        ScriptedInput.Tap(KeyCode.Space);
        host.Step();
        Assert.True(rig.Walker.jumping);
        float peak = ground;
        // The condition also records the height each time it is checked, so the peak is caught
        // before the landing ends the wait.
        host.RunUntil(() =>
        {
            peak = MathF.Max(peak, rig.Player.transform.position.Y);
            return !rig.Walker.jumping;
        }, 300);
        // √(2 × 3 × 15) m/s up against 9.81 + 15 m/s² down: about 1.8 m.
        Assert.InRange(peak - ground, 1.5f, 2.1f);

        ScriptedInput.Tap(KeyCode.Space); // too soon after landing
        host.Step(3);
        Assert.False(rig.Walker.jumping);

        host.StepSeconds(0.5);
        // Confirms the player is back on the floor, so the next refusal to jump comes from aiming
        // and not from being in the air.
        Assert.InRange(rig.Player.transform.position.Y - ground, -0.03f, 0.03f);
        rig.Vitals.zoomed = true;
        ScriptedInput.Tap(KeyCode.Space); // aiming
        host.Step(3);
        Assert.False(rig.Walker.jumping);

        rig.Vitals.zoomed = false;
        // The same tap works once zoomed is cleared, which shows that aiming was the only thing
        // blocking it.
        ScriptedInput.Tap(KeyCode.Space);
        host.Step(2);
        Assert.True(rig.Walker.jumping);
    }

    [Fact]
    public void Crouch_toggles_and_stays_down_under_a_low_ceiling()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);

        ScriptedInput.Tap(KeyCode.C);
        host.StepSeconds(0.5);
        Assert.True(rig.Walker.crouched);
        Assert.Equal(rig.Walker.crouchingCapsuleHeight, rig.Capsule.height, 3);

        var ceiling = new Cubefall.Platform.Objects.GameObject("Ceiling");
        ceiling.transform.position = new Vector3(0f, 1.7f + 0.5f, 0f); // underside 1.7 m above the floor
        ceiling.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        host.Step();

        // This tap asks to stand, but the underside at 1.7 m leaves no room, so the walker must
        // remain crouched.
        ScriptedInput.Tap(KeyCode.C);
        host.StepSeconds(0.5);
        Assert.True(rig.Walker.crouched);

        Cubefall.Platform.Objects.EngineObject.Destroy(ceiling);
        host.Step();
        // The blocked request left the walker crouched, so with the ceiling gone a new tap is a
        // request to stand and must succeed.
        ScriptedInput.Tap(KeyCode.C);
        host.StepSeconds(0.5);
        Assert.False(rig.Walker.crouched);
        Assert.Equal(rig.Walker.standingCapsuleheight, rig.Capsule.height, 3);
    }

    [Fact]
    public void Prone_and_looking_up_steeply_freezes_walking()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        var look = new Cubefall.Platform.Objects.GameObject("CameraRig").AddComponent<Cubefall.Game.Player.SmoothMouseLook>();
        var view = new Cubefall.Platform.Objects.GameObject("View");
        view.transform.SetParent(look.transform, false);
        // The walker gets the child view, whose parent carries the look component, so the pitch
        // can be found from the camera object.
        rig.Walker.CameraObj = view;
        PlayerRig.Settle(host);

        ScriptedInput.Tap(KeyCode.Z);
        ScriptedInput.Press(KeyCode.W);
        ScriptedInput.Press(KeyCode.D);
        host.StepSeconds(0.5);
        Assert.True(rig.Walker.prone);
        // Proves that prone movement works with a level look, so the zeros below can only come
        // from looking up.
        Assert.NotEqual(0f, rig.Walker.inputY);

        look.rotationY = 30f; // the look shows its pitch (rotation + recoil) in inputY each step
        host.StepSeconds(0.2);
        // Both axes must be zero although W and D are still held.
        Assert.Equal((0f, 0f), (rig.Walker.inputX, rig.Walker.inputY));
    }
}
