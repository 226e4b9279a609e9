/*
 * Checks how the sights ease their five bob amounts toward a target row, and how those amounts
 * reach the camera bobs and the weapon. The first test calls the easing directly on a bare
 * component. The second runs a full range rig in a headless host, walking and then aiming, and
 * compares the live amounts with the configured rows.
 */
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Player.Weapons;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

/// <summary>The bob amounts easing toward the stance's row and dying away in the air, and what they drive.</summary>
public class WeaponBobTests
{
    [Fact]
    public void The_amounts_step_toward_a_row_half_a_unit_and_three_quarters_a_second_settle_on_it_and_die_away_in_the_air()
    {
        var sights = new GameObject("Player").AddComponent<Ironsights>();
        sights.EaseBob(1f, 0.11f, 0.075f, 0.0175f, 0.01f, 0.01f);
        // Rising and falling differ in speed: with a first argument of 1 an amount climbs by 0.005
        // a call but drops by 0.0075, as the third amount does from 0.1.
        Assert.Equal(0.08f, sights.GBamt, 5); // 0.075 + 0.005
        Assert.Equal(0.075f, sights.HBamt, 5); // already there
        Assert.Equal(0.1f - 0.0075f, sights.HPamt, 5);
        // The comparison is exact, so the amounts must land on the row and stay there rather than
        // hover around it.
        for (int i = 0; i < 100; i++) sights.EaseBob(1f, 0.11f, 0.075f, 0.0175f, 0.01f, 0.01f);
        Assert.Equal(new[] { 0.11f, 0.075f, 0.0175f, 0.01f, 0.01f }, new[] { sights.GBamt, sights.HBamt, sights.HPamt, sights.HRamt, sights.HYamt });

        sights.DecayBob(1f);
        Assert.Equal(0.1f, sights.GBamt, 5);
        // Decay takes 0.01 a call, so 0.11 needs about eleven calls. The surplus shows that it
        // stops at zero and does not go negative.
        for (int i = 0; i < 20; i++) sights.DecayBob(1f);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0f }, new[] { sights.GBamt, sights.HBamt, sights.HPamt, sights.HRamt, sights.HYamt });
    }

    [Fact]
    public void Walking_eases_to_the_walk_row_and_drives_the_camera_bobs_crosswise_and_aiming_eases_to_the_zoom_row()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var sights = EngineObject.FindObjectOfType<Ironsights>()!;
        host.StepSeconds(1);
        ScriptedInput.Press(KeyCode.W);
        host.StepSeconds(1.5);
        // The names cross over: the horizontal setting feeds GBamt, which drives the vertical bob
        // component, and the vertical setting feeds HBamt, which drives the horizontal one.
        Assert.Equal(sights.WalkHorizontalBobAmount, sights.GBamt, 4);
        Assert.Equal(sights.WalkVerticalBobAmount, sights.HBamt, 4);
        var vertical = sights.VerticalBobComponent!;
        var horizontal = sights.HorizontalBobComponent!;
        // The bob amounts are scaled by frame time, so the factor must be read from the same frame
        // as the components.
        float k = 100f * Time.DeltaTime;
        Assert.Equal(k * sights.GBamt, vertical.bobbingAmount, 4);
        Assert.Equal(k * sights.HBamt, horizontal.bobbingAmount, 4);
        Assert.Equal(sights.WalkBobSpeed, vertical.bobbingSpeed);
        Assert.Equal(sights.WalkBobSpeed / 2f, horizontal.bobbingSpeed);

        // The weapon bobs with the steps: its height over a step swings around its rest.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float y = range.Weapon.transform.localPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        Assert.True(high - low > 0.001f, "the weapon bobs: " + (high - low));

        ScriptedInput.Release(KeyCode.W);
        ScriptedInput.Press(KeyCode.Mouse1);
        host.StepSeconds(1);
        Assert.Equal(sights.ZoomHorizontalBobAmount, sights.GBamt, 4);
        Assert.Equal(sights.ZoomVerticalBobAmount, sights.HBamt, 4);
        Assert.Equal(sights.ZoomBobSpeed, vertical.bobbingSpeed);
        // Leaves no key held for whatever test runs next.
        ScriptedInput.ReleaseAll();
    }
}
