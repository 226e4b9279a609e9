/*
 * Follows work posted to the main-thread queue across frames and across two hosts. The list of
 * what ran lives outside both hosts, so work left from the first would show up if the second ran
 * it.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;

namespace Cubefall.Platform.Tests.Net;

public class MainThreadQueueTests
{
    [Fact]
    public void Posted_work_runs_in_order_at_the_next_frame_a_failure_is_logged_and_a_new_run_drops_old_work()
    {
        var ran = new List<string>();
        // With rethrow off, the failing item ends up in the log instead of stopping the test, so
        // the item after it can be seen to run.
        using (var host = new HeadlessHost(rethrow: false))
        {
            MainThreadQueue.Install();
            MainThreadQueue.Post(() => ran.Add("a"));
            MainThreadQueue.Post(() => throw new InvalidOperationException("broken reply"));
            MainThreadQueue.Post(() => ran.Add("b"));
            MainThreadQueue.Post(() => ran.Add("later"), notBeforeFrame: 3, MainThreadQueue.Session);
            Assert.Empty(ran);

            // One step is too early for the item held until frame 3; two more steps bring it in.
            host.Step();
            Assert.Equal(new[] { "a", "b" }, ran);
            Assert.True(host.Log.Contains("broken reply", LogType.Error));
            host.Step(2);
            Assert.Equal(new[] { "a", "b", "later" }, ran);

            // No step follows in this host, so the item is still pending when the host is
            // disposed.
            MainThreadQueue.Post(() => ran.Add("stale"));
        }
        using (var next = new HeadlessHost())
        {
            MainThreadQueue.Install();
            next.Step(2);
        }
        Assert.DoesNotContain("stale", ran);
    }
}
