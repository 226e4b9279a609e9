/*
 * Checks the table of difficulty multipliers, how clears and deaths move the index through it, and
 * how enemies are told to rescale. The numbers fit an index of three times the choice plus a
 * setting of 0 to 2 inside that third. A host is created first in each test, then Manager builds
 * the component under test. RescaledHealth plays an enemy that receives the rescale call, and
 * FloatNear compares the table with a tolerance.
 */
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Flow;

public class DifficultyTests
{
    /// <summary>
    /// The object is inactive while the fields are filled in, so the manager starts at
    /// SetActive(true) and builds its table from these values. Added to an active object, it would
    /// start with its defaults.
    /// </summary>
    private static DynamicDifficultyManager Manager(float increment = 0.1f, int deaths = 3)
    {
        var go = new GameObject("Launch");
        go.SetActive(false);
        var m = go.AddComponent<DynamicDifficultyManager>();
        m.m_Increment = increment;
        m.m_TimesToDieToLower = deaths;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void The_table_runs_from_six_to_fourteen_tenths_and_the_choice_picks_the_middle_step_of_its_third()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        Assert.Equal(new[] { 0.6f, 0.7f, 0.8f, 0.9f, 1f, 1.1f, 1.2f, 1.3f, 1.4f }, m.m_DifficultyLevels, new FloatNear());
        Assert.Same(m, DynamicDifficultyManager.Instance);
        foreach (var (choice, index) in new[] { (0, 1), (1, 4), (2, 7) })
        {
            m.DifficultySelected(choice);
            Assert.Equal(index, m.m_DifficultyIndex);
        }
        // A choice outside 0 to 2 leaves the index at 7, where the last pass of the loop put it.
        m.DifficultySelected(5);
        Assert.Equal(7, m.m_DifficultyIndex);
        Assert.Equal(DifficultyRange.hard, m.GetDifficultyHighlight());
    }

    [Fact]
    public void Clearing_raises_only_the_chosen_step_up_to_hard_and_deaths_lower_it_every_third_time_down_to_easy()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        m.DifficultySelected(0);
        m.IncrementDifficulty();
        // Choice 0 starts on the middle step of its third, index 1, and one clear takes it to 2,
        // the top of that third. The next clear cannot pass into the medium third.
        Assert.Equal(2, m.m_DifficultyIndex); // 1 - 3i to 1 - 2i
        m.IncrementDifficulty();
        Assert.Equal(2, m.m_DifficultyIndex);
        Assert.Equal((DifficultyRange.medium, DifficultyRange.medium), (m.m_MediumSetting, m.m_HardSetting));

        m.DifficultySelected(2);
        m.IncrementDifficulty();
        Assert.Equal(8, m.m_DifficultyIndex);
        // previousMultiplier is not the 1.3 held before the clear: at the top index both values
        // are the table's last entry.
        Assert.Equal((1.4f, 1.4f), (m.currentMultiplier, m.previousMultiplier)); // nothing above the top one
        // The third death moves 8 to 7 and the sixth 7 to 6. The ninth changes nothing, because 6
        // is the lowest step of the hard third.
        var indexAfterDeath = new[] { 8, 8, 7, 7, 7, 6, 6, 6, 6 };
        for (int d = 0; d < indexAfterDeath.Length; d++)
        {
            m.IncrementDeath();
            Assert.Equal(indexAfterDeath[d], m.m_DifficultyIndex);
        }
    }

    [Fact]
    public void A_lowering_tells_the_enemies_to_rescale_from_the_multiplier_before_it()
    {
        using var host = new HeadlessHost();
        var m = Manager();
        var registry = new GameObject(DynamicDifficultyManager.EnemyRegistryName);
        var enemy = new GameObject("Soldier");
        enemy.transform.SetParent(registry.transform, false);
        var health = enemy.AddComponent<RescaledHealth>();
        health.Manager = m;
        m.DifficultySelected(2);
        m.IncrementDifficulty();
        for (int d = 0; d < 3; d++) m.IncrementDeath();

        // The third death lowers 1.4 to 1.3, so 100 health becomes about 92.86. A single call
        // means that neither the clear nor the first two deaths notified the enemy.
        Assert.Equal(100f * 1.3f / 1.4f, health.Health, 3);
        Assert.Equal(1, health.Calls);
    }

    [Fact]
    public void An_increment_outside_its_range_is_clamped_with_a_warning()
    {
        using var host = new HeadlessHost();
        var m = Manager(increment: 0.3f);
        Assert.Equal(0.2f, m.m_Increment);
        // With nine entries centred on 1, the lowest is 1 - 4 x 0.2 = 0.2; that it equals the
        // increment is a coincidence.
        Assert.Equal(0.2f, m.m_DifficultyLevels[0], 4);
        Assert.True(host.Log.Contains("outside 0 to 0.2"));

        var flat = Manager(increment: -1f);
        Assert.Equal(0f, flat.m_Increment);
        Assert.Equal((1f, 1f), (flat.currentMultiplier, flat.previousMultiplier));
    }

    private sealed class RescaledHealth : Behaviour
    {
        public DynamicDifficultyManager? Manager;
        public float Health = 100f;
        public int Calls;

        /// <summary>
        /// Reached by its name through the registry's children, so renaming it would cut the call
        /// off without a build error.
        /// </summary>
        public void RecalculateDifficulty()
        {
            Calls++;
            Health = Cubefall.Game.Player.Health.HealthRules.Rescale(Health, Manager!.previousMultiplier, Manager.currentMultiplier);
        }
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        /// <summary>
        /// Values that are equal within a tolerance must share a hash code, and a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
