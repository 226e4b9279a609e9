/*
 * Checks when clip events fire as an Animator plays the clip: once per pass in a loop, once at the
 * end of a clip played once, and both ways in ping-pong. Tests add events to a clip, pass it to
 * PlayWithAnimator, step the host and read the calls the probe recorded.
 */
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Animation;

public class AnimationEventTests
{
    private const double Frame = 1.0 / 16.0;

    /// <summary>
    /// Makes the clip the only state of a new controller, so it plays without being started. The
    /// probe sits on the Animator's own object, where the events find their receiver.
    /// </summary>
    private static AnimatedProbe PlayWithAnimator(AnimationClip clip)
    {
        var go = new GameObject("Events");
        var probe = go.AddComponent<AnimatedProbe>();
        var c = new AnimatorController();
        c.BaseLayer.AddState("S", clip);
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        return probe;
    }

    [Fact]
    public void LoopingClipFiresEachEventOncePerPass()
    {
        using var host = new HeadlessHost(Frame);
        var clip = Clips.HoldX("Loop", 0f, 1f, WrapMode.Loop);
        clip.AddEvent(0f, "Ping");
        clip.AddEvent(0.25f, "Count", 7);
        var probe = PlayWithAnimator(clip);

        host.Step(16 * 3 + 8); // 3.5 s: passes start at 0, 1, 2, 3
        Assert.Equal(4, probe.Calls.Count(c => c == "Ping"));
        // At 0.25, 1.25, 2.25 and 3.25 s.
        Assert.Equal(4, probe.Calls.Count(c => c == "Count 7"));
        Assert.Equal(new[] { "Ping", "Count 7", "Ping", "Count 7" }, probe.Calls.Take(4));
    }

    [Fact]
    public void OnceClipFiresItsEndEventOnceThenHolds()
    {
        using var host = new HeadlessHost(Frame);
        var clip = Clips.MoveX("Once", 0.5f, 0f, 1f);
        clip.AddEvent(0.5f, "Say", "end");
        var probe = PlayWithAnimator(clip);
        // 2.5 s, five times the clip's length, so an event that fired again while the last frame
        // is held would be seen.
        host.Step(40);
        Assert.Equal(new[] { "Say end" }, probe.Calls);
    }

    [Fact]
    public void PingPongFiresOnTheWayThereAndBack()
    {
        using var host = new HeadlessHost(Frame);
        var clip = Clips.HoldX("Pong", 0f, 1f, WrapMode.PingPong);
        clip.AddEvent(0.75f, "Ping");
        var probe = PlayWithAnimator(clip);
        host.Step(16); // passes 0.75 going out
        Assert.Single(probe.Calls);
        host.Step(6); // 1.375 s = 0.625 on the way back: passed 0.75 again
        Assert.Equal(2, probe.Calls.Count);
    }

    [Fact]
    public void EventWithoutReceiverIsLoggedNotThrown()
    {
        using var host = new HeadlessHost(Frame);
        var clip = Clips.MoveX("Lonely", 1f, 0f, 1f);
        clip.AddEvent(0.1f, "NobodyListens");
        PlayWithAnimator(clip);
        // 0.25 s, past the event at 0.1 s. The step has to return normally, leaving an error that
        // names the method.
        host.Step(4);
        Assert.Contains(host.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("NobodyListens"));
    }
}
