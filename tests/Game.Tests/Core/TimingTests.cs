/*
 * Separates the clocks that waiting code can follow: game time for Timer, real time for
 * WaitForRealSeconds and the frame count for frame timers. The host supplies all three, so
 * stepping it decides when a wait ends.
 */
using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Tests.Core;

public class TimingTests
{
    public sealed class RealWaiter : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the wait has ended, then holds the real time of that moment.
        /// </summary>
        public float Done = -1f;

        public IEnumerator Wait(float seconds)
        {
            yield return new WaitForRealSeconds(seconds);
            Done = Time.RealtimeSinceStartup;
        }
    }

    [Fact]
    public void A_timer_runs_out_on_game_time_and_disarms_when_read()
    {
        using var host = new HeadlessHost(frameDelta: 0.125);
        // Starts from game time 10, so a timer that forgot to add its start time would be over at
        // once.
        host.Step(80);
        float start = Time.GameTime;
        var timer = new Timer();
        timer.Set(2f);
        Assert.True(timer.set);
        Assert.Equal(2, timer.secs);

        while (Time.GameTime < start + 1.85f) host.Step();
        Assert.False(timer.Over);
        Assert.True(timer.set);

        while (Time.GameTime < start + 2f) host.Step();
        // Reading Over as true also clears set, whereas the earlier false reading left the timer
        // armed.
        Assert.True(timer.Over);
        Assert.False(timer.set);
    }

    [Fact]
    public void At_time_scale_zero_a_timer_stands_still_while_a_real_wait_ends()
    {
        using var host = new HeadlessHost();
        var waiter = new GameObject("w").AddComponent<RealWaiter>();
        var timer = new Timer();
        timer.Set(0.5f);
        // Freezes game time while frames and real time go on.
        Time.TimeScale = 0f;
        float begun = Time.RealtimeSinceStartup;
        waiter.StartCoroutine(waiter.Wait(1f));

        host.StepSeconds(0.9);
        Assert.Equal(-1f, waiter.Done);
        host.StepSeconds(0.2);
        // A coroutine resumes on a frame, so the wait may overshoot by up to one frame of 1/30
        // second.
        Assert.InRange(waiter.Done - begun, 1f, 1f + 1f / 30f);

        host.StepSeconds(5);
        Assert.False(timer.Over);
    }

    [Fact]
    public void A_frame_timer_counts_frames()
    {
        using var host = new HeadlessHost();
        var timer = new Timer(0f, 3);
        timer.SetFrame();
        Assert.Equal(3, timer.frames);
        host.Step(2);
        Assert.False(timer.FrameOver);
        host.Step();
        Assert.True(timer.FrameOver);
    }
}
