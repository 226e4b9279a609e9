/*
 * Covers the arithmetic behind the player's health, pain reactions and time scale by calling the
 * rules directly. Armour reduction comes first, and its result feeds both the remaining health and
 * the lethal check. The time scale tests pass each returned scale into the next call, as a running
 * game would.
 */
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Tests.Player;

public class VitalsRulesTests
{
    [Theory]
    [InlineData(100f, 30, 1, 79.9f, "HP: 80")]
    [InlineData(100f, 30, 0, 70f, "HP: 70")]
    [InlineData(20f, 20, 0, 0f, "HP: 0")]
    [InlineData(50.5f, 0, 0, 50.5f, "HP: 50")] // halves round to even
    [InlineData(18f, 20, 0, -2f, "HP: 0")] // a lethal hit past zero reads 0
    public void Armour_and_the_read_out(float hp, int damage, int armor, float left, string text)
    {
        // One armour multiplies damage by 0.67: 30 becomes 20.1, leaving 79.9, which reads as 80.
        // The health itself may go negative; only the text stops at 0.
        float after = hp - VitalsRules.ArmourReduced(damage, armor);
        Assert.Equal(left, after, 3);
        Assert.Equal(text, VitalsRules.HealthText(after));
    }

    /// <summary>
    /// Reaching exactly zero is lethal, as in the first and last rows.
    /// </summary>
    [Theory]
    [InlineData(30f, 30, 0, true)]
    [InlineData(30f, 40, 1, false)] // 40 × 0.67 = 26.8: armour saves the player
    [InlineData(26.8f, 40, 1, true)]
    public void A_hit_is_lethal_only_after_armour(float hp, int damage, int armor, bool lethal) =>
        Assert.Equal(lethal, VitalsRules.IsLethal(hp, VitalsRules.ArmourReduced(damage, armor)));

    [Theory]
    [InlineData(80f, 1f, 1f, 1f)]
    [InlineData(40f, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(25f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void Read_out_colour(float hp, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), VitalsRules.HealthColor(hp));

    /// <summary>
    /// Either heavy damage or low remaining health selects the big sound. For a hit of 10 the
    /// health limit is strict: 40 does not qualify, 39 does.
    /// </summary>
    [Theory]
    [InlineData(35, 65f, true)]
    [InlineData(10, 40f, false)]
    [InlineData(10, 39f, true)]
    public void Pain_sound_choice(int damage, float hpAfter, bool big) => Assert.Equal(big, VitalsRules.BigPain(damage, hpAfter));

    /// <summary>
    /// Non-zero draws below 50 in size are pushed out to 50 with their sign kept; zero stays zero
    /// and larger draws pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 50)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    [InlineData(-1, -50)]
    [InlineData(-100, -100)]
    public void Kick_angles_skip_the_small_range(int drawn, int kick) => Assert.Equal(kick, VitalsRules.KickAngle(drawn));

    [Fact]
    public void Any_real_hit_kicks_fifteen_percent_even_while_aiming()
    {
        Assert.Equal(0.15f, VitalsRules.KickFraction(1, true, 0.016f), 5);
        Assert.Equal(0f, VitalsRules.KickFraction(0, false, 0.016f), 5);
    }

    [Fact]
    public void Pause_during_bullet_time_comes_back_to_bullet_time()
    {
        float paused = 0f;
        // The first press stores the running scale in paused and returns 0; the second press
        // returns what was stored, here 0.15 rather than 1.
        float scale = TimeScaleRules.PausePress(0.15f, ref paused);
        Assert.Equal(0f, scale);
        Assert.Equal(0f, TimeScaleRules.BulletTimeStep(scale, false, 0.15f, 0.1f)); // easing leaves a pause alone
        Assert.Equal(0.15f, TimeScaleRules.PausePress(scale, ref paused));
    }

    [Fact]
    public void Bullet_time_jumps_in_then_eases_back_in_about_a_quarter_second_and_snaps()
    {
        float scale = TimeScaleRules.BulletTimeStep(1f, true, 0.15f, 1f / 60f);
        Assert.Equal(0.15f, scale);
        float gameSeconds = 0f;
        while (scale < 0.95f)
        {
            // The step shrinks with the scale itself, so gameSeconds measures slowed game time and
            // the real time spent is longer.
            float delta = scale / 60f; // scaled frame time at 60 fps
            scale = TimeScaleRules.BulletTimeStep(scale, false, 0.15f, delta);
            gameSeconds += delta;
        }
        Assert.InRange(gameSeconds, 0.25f, 0.29f);
        // Once the scale has reached 0.95, the next step must land on exactly 1.
        Assert.Equal(1f, TimeScaleRules.BulletTimeStep(scale, false, 0.15f, 0.01f));
    }
}
