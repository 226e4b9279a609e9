using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class HoldToggleEdgeTests
{
    /// <summary>
    /// Polls the control every 0.02 s: up for 0.5 s, then for each entry of <paramref name="holds"/> down for that
    /// long and up for 0.5 s. Returns the state while the last hold was down and after its release.
    /// </summary>
    private static (bool whileHeld, bool afterRelease) Run(int mode, float timeScale, params float[] holds)
    {
        var edge = new HoldToggleEdge();
        bool active = false, whileHeld = false;
        float delay = HoldToggleEdge.DelayFor(mode);
        float now = 0f;
        void Poll(bool down, float seconds)
        {
            for (float end = now + seconds; now < end; now += 0.02f) edge.Step(down, now, delay, timeScale, ref active);
        }
        Poll(false, 0.5f);
        foreach (float hold in holds)
        {
            Poll(true, hold);
            whileHeld = active;
            Poll(false, 0.5f);
        }
        return (whileHeld, active);
    }

    [Theory]
    // mode: hold 0, toggle 1, both 2
    [InlineData(0, 0.2f, 0f, true, false)]
    [InlineData(0, 1f, 0f, true, false)]
    [InlineData(1, 0.2f, 0f, true, true)]
    [InlineData(1, 5f, 0f, true, true)]
    [InlineData(1, 0.2f, 0.2f, false, false)] // a second toggle press turns it off
    [InlineData(2, 0.2f, 0f, true, true)] // a tap keeps it on
    [InlineData(2, 1f, 0f, true, false)] // a long hold ends on release
    [InlineData(2, 0.2f, 0.2f, false, false)] // a second tap turns it off
    [InlineData(2, 0.2f, 1f, false, false)] // a long hold after a tap turns it off at once
    public void Each_mode_follows_the_edge_rule(int mode, float firstHold, float secondHold, bool whileHeld, bool afterRelease)
    {
        var result = secondHold > 0f ? Run(mode, 1f, firstHold, secondHold) : Run(mode, 1f, firstHold);
        Assert.Equal((whileHeld, afterRelease), result);
    }

    [Fact]
    public void The_delay_is_scaled_by_the_time_scale()
    {
        // In bullet time (0.15) both-mode's 0.4 s becomes 0.06 s of game time: a 0.2 s hold now ends on release.
        Assert.Equal((true, false), Run(2, 0.15f, 0.2f));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 999f)]
    [InlineData(2, 0.4f)]
    public void Delays_per_mode(int mode, float delay) => Assert.Equal(delay, HoldToggleEdge.DelayFor(mode));
}
