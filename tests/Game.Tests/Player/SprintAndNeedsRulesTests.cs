/*
 * Pins down the yes-or-no rules for ending a sprint, regenerating health and taking harm from a
 * full need. Each table starts from a case with a known answer and mostly changes one input a row,
 * so a failing row points at the condition that broke. Times are passed in as plain numbers, so
 * nothing waits or keeps state between rows.
 */
using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class SprintAndNeedsRulesTests
{
    /// <summary>
    /// The baseline must itself not cancel, otherwise the rows built from it with one or two
    /// changes would prove nothing.
    /// </summary>
    private static readonly SprintRules.State Running = new(Sprinting: true, Fire: false, Reload: false, Aim: false,
        WeaponAims: true, Aimed: false, AnyDirection: true, Back: false, Jumping: false, Swimming: false, Climbing: false,
        OutOfStamina: false);

    /// <summary>
    /// Firing cancels a running sprint, but when not sprinting it cancels only while aimed; the two
    /// rows with Sprinting false separate those cases.
    /// </summary>
    public static TheoryData<string, SprintRules.State, bool> Sprints => new()
    {
        { "running forward", Running, false },
        { "firing", Running with { Fire = true }, true },
        { "reloading", Running with { Reload = true }, true },
        { "aiming a weapon that aims", Running with { Aim = true }, true },
        { "aim held with a weapon that does not aim", Running with { Aim = true, WeaponAims = false }, false },
        { "firing while aimed, not yet sprinting", Running with { Sprinting = false, Aimed = true, Fire = true }, true },
        { "firing, not sprinting, not aimed", Running with { Sprinting = false, Fire = true }, false },
        { "no direction held", Running with { AnyDirection = false }, true },
        { "backward held", Running with { Back = true }, true },
        { "jumping", Running with { Jumping = true }, true },
        { "swimming", Running with { Swimming = true }, true },
        { "climbing", Running with { Climbing = true }, true },
        { "out of stamina", Running with { OutOfStamina = true }, true },
    };

    [Theory]
    [MemberData(nameof(Sprints))]
    public void What_ends_a_sprint(string _, SprintRules.State state, bool cancels)
    {
        Assert.Equal(cancels, SprintRules.Cancels(state));
    }

    [Theory]
    [InlineData(true, 50f, 10.1f, true)]
    [InlineData(false, 50f, 10.1f, false)] // regeneration off
    [InlineData(true, 80f, 10.1f, false)] // at the cap
    [InlineData(true, 50f, 9.9f, false)] // hurt too recently
    public void Health_comes_back_after_a_quiet_spell_up_to_the_cap(bool on, float hp, float now, bool regenerates)
    {
        // With the last damage at 5 and a delay of 5, regeneration opens after 10, hence 10.1
        // against 9.9. Health equal to the cap of 80 counts as full.
        Assert.Equal(regenerates, NeedsRules.Regenerates(on, hp, maxRegenHealth: 80f, now, lastDamaged: 5f, delay: 5f));
    }

    [Theory]
    [InlineData(100f, 20.1f, 50f, true)]
    [InlineData(99f, 20.1f, 50f, false)] // not full yet
    [InlineData(100f, 19.9f, 50f, false)] // within the interval
    [InlineData(100f, 20.1f, 0f, false)] // already down
    public void A_full_need_hurts_once_an_interval_while_the_player_stands(float points, float now, float hp, bool hurts)
    {
        Assert.Equal(hurts, NeedsRules.Hurts(points, maxPoints: 100f, now, lastHurt: 10f, interval: 10f, hp));
        // Growth depends on the interval alone: it is due at 20.1 even in the rows where points or
        // health prevent harm.
        Assert.Equal(now > 20f, NeedsRules.Grows(now, lastGrowth: 10f, interval: 10f));
    }
}
