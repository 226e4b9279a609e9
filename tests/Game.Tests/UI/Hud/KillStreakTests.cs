/*
 * Checks how kills are counted and announced. AddKill only adds to the count; a repeating
 * StreakTimer call later turns the count into a message and ends the streak after enough ticks
 * without a kill. Tests therefore add kills, step past a tick and read the text object.
 * KillStreakRules.Message, which maps a count to its words, is checked by itself at the end.
 */
using Cubefall.Game.UI;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI.Hud;

public class KillStreakTests
{
    /// <summary>Just past one tick period of the default five seconds.</summary>
    private const double Tick = 5.02;

    /// <summary>
    /// Keeps the text object beside its Text, since the tests check both whether the announcement
    /// is showing and what it says.
    /// </summary>
    private sealed class Rig
    {
        public required killstreak Streak;
        public required GameObject TextObject;
        public required Text Text;
    }

    private static Rig Build(HeadlessHost host)
    {
        var textObject = new GameObject("KillStreakText");
        var text = textObject.AddComponent<Text>();
        // The text starts hidden, so finding it active later proves that an announcement was made.
        textObject.SetActive(false);
        var streak = new GameObject("Enemies").AddComponent<killstreak>();
        streak.killStreakText = textObject;
        host.Step();
        return new Rig { Streak = streak, TextObject = textObject, Text = text };
    }

    [Fact]
    public void Kills_within_a_tick_period_announce_the_streak_at_the_next_tick()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);

        rig.Streak.AddKill();
        host.StepSeconds(1);
        rig.Streak.AddKill();
        host.StepSeconds(3.5);
        Assert.False(rig.TextObject.activeSelf); // nothing before the first tick

        // 1 s and 3.5 s have passed, so this remainder brings the total to 5.02 s, just after the
        // first tick.
        host.StepSeconds(Tick - 4.5);
        Assert.True(rig.TextObject.activeSelf);
        Assert.Equal("double kill!", rig.Text.text);

        rig.Streak.AddKill();
        host.StepSeconds(Tick);
        Assert.Equal("triple kill!", rig.Text.text);
    }

    [Fact]
    public void Two_kills_in_the_same_frame_still_start_the_streak()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);

        rig.Streak.AddKill();
        rig.Streak.AddKill();
        host.Step();
        // The timer is looked up by method name, so renaming StreakTimer means changing this
        // string too.
        Assert.True(rig.Streak.IsInvoking("StreakTimer"));
        host.StepSeconds(Tick);
        Assert.Equal("double kill!", rig.Text.text);
    }

    [Fact]
    public void A_long_streak_says_impossible_once_and_nothing_after()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);

        for (int i = 0; i < 8; i++) rig.Streak.AddKill();
        host.StepSeconds(Tick);
        Assert.Equal("impossible!", rig.Text.text);

        // Clearing the text shows whether anything is written again: kills nine and ten still
        // count, but the text must stay empty.
        rig.Text.text = "";
        rig.Streak.AddKill();
        host.StepSeconds(Tick);
        rig.Streak.AddKill();
        host.StepSeconds(Tick);
        Assert.Equal("", rig.Text.text);
        Assert.Equal(10, rig.Streak.enemiesKilled);
    }

    [Fact]
    public void Five_ticks_without_a_kill_end_the_streak_and_the_next_kills_start_a_new_one()
    {
        using var host = new HeadlessHost();
        var rig = Build(host);

        rig.Streak.AddKill();
        rig.Streak.AddKill();
        // The streak survives four ticks and ends on the fifth, which resets the count, the
        // doublekill flag and the countdown together.
        host.StepSeconds(Tick * 4);
        Assert.True(rig.Streak.IsInvoking("StreakTimer"));
        Assert.Equal(2, rig.Streak.enemiesKilled);
        host.StepSeconds(Tick);
        Assert.False(rig.Streak.IsInvoking("StreakTimer"));
        Assert.Equal(0, rig.Streak.enemiesKilled);
        Assert.False(rig.Streak.doublekill);
        Assert.Equal(rig.Streak.killTimer, rig.Streak.countdown);

        // Without this, the old "double kill!" would satisfy the last assertion even if the new
        // streak announced nothing.
        rig.Text.text = "";
        rig.Streak.AddKill();
        rig.Streak.AddKill();
        host.Step();
        Assert.True(rig.Streak.IsInvoking("StreakTimer"));
        host.StepSeconds(Tick);
        Assert.Equal("double kill!", rig.Text.text);
    }

    [Fact]
    public void The_announcements_follow_the_count()
    {
        // The index is the kill count. Eight and nine give the same words, so announcing them only
        // once is up to the component, not this table.
        var expected = new[] { null, null, "double kill!", "triple kill!", "multi kill!", "kill Machine!", "carnage", "godlike!", "impossible!", "impossible!" };
        for (int kills = 0; kills < expected.Length; kills++) Assert.Equal(expected[kills], KillStreakRules.Message(kills));
    }
}
