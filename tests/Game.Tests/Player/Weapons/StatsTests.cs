/*
 * Checks the health component on its own, on a bare object and without a player or a level. Dummy
 * gives it a maximum and fills it, and the tests then call Damage or RecalculateDifficulty and
 * read health, events and floating numbers. The bullet power-ups are static values that change the
 * damage taken, so tests that deal damage reset them first.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Player.Weapons;

public class StatsTests
{
    /// <summary>
    /// Set is called by hand after the maximum is assigned, so that health starts at the new
    /// maximum.
    /// </summary>
    private static Stats Dummy(float health = 100f)
    {
        var stats = new GameObject("Dummy").AddComponent<Stats>();
        stats.maxHealth = health;
        stats.Set();
        return stats;
    }

    /// <summary>
    /// The two bonuses add up: on a hit of 40 they give 10 and 20 more, and together 70.
    /// Multiplying 1.25 by 1.5 would give 75.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 40f, 40f)]
    [InlineData(1, 0, 40f, 50f)]
    [InlineData(0, 1, 40f, 60f)]
    [InlineData(1, 1, 40f, 70f)]
    public void Bullet_power_ups_make_hits_harder(int bullet, int rip, float amount, float taken)
    {
        using var host = new HeadlessHost();
        PlayerRig.ResetPowerUps();
        PowerUp.bullet = bullet;
        PowerUp.bulletRIP = rip;
        var stats = Dummy(200f);
        stats.Damage(amount, Vector3.Zero, Vector3.Zero);
        // Reset before the assertion, so that a failed check does not leave the power-ups on for
        // later tests.
        PlayerRig.ResetPowerUps();
        Assert.Equal(200f - taken, stats.health, 3);
    }

    [Fact]
    public void Death_is_told_once_and_a_dead_body_takes_no_more()
    {
        using var host = new HeadlessHost();
        PlayerRig.ResetPowerUps();
        var stats = Dummy();
        int hits = 0, deaths = 0;
        stats.onDamageTaken.AddListener(() => hits++);
        stats.onNoMoreHealth.AddListener(() => deaths++);
        // From 100 the first hit leaves 40, the second stops at 0 rather than -20 and tells of the
        // death, and the third raises neither event.
        stats.Damage(60f, Vector3.Zero, Vector3.Zero);
        stats.Damage(60f, Vector3.Zero, Vector3.Zero);
        stats.Damage(60f, Vector3.Zero, Vector3.Zero);
        Assert.Equal((2, 1, 0f, false), (hits, deaths, stats.health, stats.Alive));
    }

    /// <summary>
    /// Health is rescaled by current over previous: 50 × 1.2 / 1 is 60, and 60 × 1 / 1.2 is 50. A
    /// previous value of 0 cannot be divided by, so health stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.2f, 50f, 60f)]
    [InlineData(1.2f, 1f, 60f, 50f)]
    [InlineData(0f, 1f, 50f, 50f)] // no share of a maximum to keep after a multiplier of 0
    public void A_difficulty_change_keeps_the_share_of_health_left(float previous, float current, float health, float after)
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("Launch").AddComponent<DynamicDifficultyManager>();
        var stats = Dummy();
        stats.health = health;
        manager.previousMultiplier = previous;
        manager.currentMultiplier = current;
        stats.RecalculateDifficulty();
        Assert.Equal(after, stats.health, 3);
    }

    [Fact]
    public void Floating_numbers_show_only_with_a_listener_a_canvas_and_a_template()
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerRig.ResetPowerUps();
        var numberTemplate = Templates.Build("Test/Number", 9911, root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Text>();
        });
        var stats = Dummy(500f);
        stats.CBTprefab = numberTemplate;
        // The canvas is recognised by its name and has to sit under the damaged object.
        var canvas = new GameObject(Stats.DamageCanvasName);
        canvas.transform.SetParent(stats.transform, false);
        // Canvas and template are both there, but nothing listens to onDamage yet, so no number
        // may be taken from the pool.
        stats.Damage(10f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(0, ObjectPool.LiveCount(numberTemplate));

        float heard = 0f;
        stats.onDamage += (amount, _, _) => heard = amount;
        stats.Damage(37.5f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(37.5f, heard);
        var shown = canvas.GetComponentInChildren<Text>()!;
        Assert.Equal("38", shown.text); // whole points, rounded
        stats.Damage(28.800001f, Vector3.Zero, Vector3.Zero);
        // The number from the hit before may still be showing, so all texts are searched instead
        // of the first.
        Assert.Contains(canvas.GetComponentsInChildren<Text>(), t => t.text == "29");

        // The canvas has to be gone at once, because the next hit follows in the same frame.
        EngineObject.DestroyImmediate(canvas);
        stats.Damage(5f, Vector3.Zero, Vector3.Zero); // no canvas: no number, no crash
        Assert.Empty(stats.GetComponentsInChildren<Text>());
        // The four hits, 10, 37.5, 28.8 and 5, all count in full, whether or not a number was
        // shown.
        Assert.Equal(500f - 81.300001f, stats.health, 3);
    }
}
