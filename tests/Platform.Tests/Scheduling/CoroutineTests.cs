/*
 * Pins down how the coroutines and delayed calls of a Behaviour are timed, awaited and stopped. A
 * headless host drives the clock, so frames pass when a test calls Step. The tests put a Runner on
 * a fresh object, and its routines and Ping append to Log, stamped with the frame number where
 * timing matters. Assertions then compare that log, or Coroutines.Count, which counts the live
 * coroutines of all objects together. The host is created before the Runner in every test.
 */
using System.Collections;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Scheduling;

public class CoroutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Logs n frames and then "done", so it takes n steps to end. With n = 2 started at frame 0
        /// it logs frames 0 and 1, and "done" in frame 2. Some tests start it by the text "Frames",
        /// which a rename would not follow.
        /// </summary>
        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Log.Add("frame " + Time.FrameCount);
                yield return null;
            }
            Log.Add("done");
        }

        public IEnumerator GameSeconds()
        {
            yield return new WaitForSeconds(1f);
            Log.Add("game " + Time.FrameCount);
        }

        public IEnumerator RealSeconds()
        {
            yield return new WaitForSecondsRealtime(1f);
            Log.Add("real " + Time.FrameCount);
        }

        /// <summary>
        /// Waits in two ways, first on a bare iterator and then on the handle of a started
        /// coroutine, so the order of the log shows whether the outer routine resumed too early in
        /// either.
        /// </summary>
        public IEnumerator Outer()
        {
            Log.Add("outer start");
            yield return Inner();
            Log.Add("outer after inner");
            yield return StartCoroutine(Inner());
            Log.Add("outer after started");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Log.Add("inner");
        }

        /// <summary>
        /// The yield comes first because StartCoroutine runs a routine up to its first yield;
        /// without it the exception would arise inside that call and not in a host step.
        /// </summary>
        public IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        public void Ping() => Log.Add("ping " + Time.FrameCount);
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void Coroutine_runs_to_first_yield_at_once_then_one_step_a_frame()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.Frames(2));
        Assert.Equal(new[] { "frame 0" }, r.Log);
        host.Step(2);
        Assert.Equal(new[] { "frame 0", "frame 1", "done" }, r.Log);
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_real_time_waits_do_not()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        var r = NewRunner();
        Time.TimeScale = 0f;
        r.StartCoroutine(r.GameSeconds());
        r.StartCoroutine(r.RealSeconds());
        // At 0.1 s a frame the one-second real wait ends in frame 10. The game wait gains nothing
        // during these 30 frames at scale zero, then needs 10 more at scale one, hence frame 40.
        host.Step(30);
        Assert.Equal(new[] { "real 10" }, r.Log);
        Time.TimeScale = 1f;
        host.Step(10);
        Assert.Equal(new[] { "real 10", "game 40" }, r.Log);
    }

    [Fact]
    public void Nested_iterators_and_started_coroutines_are_awaited()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        host.Step(5);
        Assert.Equal(new[] { "outer start", "inner", "outer after inner", "inner", "outer after started" }, r.Log);
    }

    [Fact]
    public void Deactivating_stops_coroutines_but_disabling_does_not()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        r.StartCoroutine(r.Frames(10));
        r.enabled = false;
        host.Step(1);
        Assert.Equal(2, r.Log.Count);
        r.gameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(2, r.Log.Count);
        Assert.Equal(0, Coroutines.Count);
    }

    [Fact]
    public void Stale_handle_does_not_stop_a_newer_coroutine_and_stop_by_name_works()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        var first = r.StartCoroutine(r.Frames(1));
        host.Step(2); // first ends; its pooled state may now serve another coroutine
        Assert.False(first.IsRunning);
        var second = r.StartCoroutine("Frames", 5);
        r.StopCoroutine(first);
        Assert.True(second.IsRunning);
        r.StopCoroutine("Frames");
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Stopping_one_behaviours_coroutines_leaves_every_other_behaviours_running()
    {
        using var host = new HeadlessHost();
        var a = NewRunner();
        var b = NewRunner();
        a.StartCoroutine(a.Frames(10));
        b.StartCoroutine("Frames", 10);
        a.StartCoroutine("Frames", 10);
        var bRoutine = b.Frames(10);
        b.StartCoroutine(bRoutine);
        a.StartCoroutine(a.Frames(1)); // ends by itself in between
        host.Step(3);
        Assert.Equal(4, Coroutines.Count);

        // Four are left: one by iterator and one by name on each behaviour. Stopping by name takes
        // a's named one, but neither a's iterator of the same method nor b's named one.
        a.StopCoroutine("Frames");
        Assert.Equal(3, Coroutines.Count);
        b.StopCoroutine(bRoutine);
        Assert.Equal(2, Coroutines.Count);
        a.StopAllCoroutines();
        Assert.Equal(1, Coroutines.Count);
        int before = b.Log.Count;
        host.Step(2);
        Assert.Equal(before + 2, b.Log.Count); // b's coroutine by name still steps
        EngineObject.Destroy(a.gameObject);
        host.Step(1);
        Assert.Equal(1, Coroutines.Count);
        b.StopAllCoroutines();
        Assert.Equal(0, Coroutines.Count);
    }

    [Fact]
    public void A_throwing_coroutine_is_logged_with_the_object_path_and_ended()
    {
        using var host = new HeadlessHost(rethrow: false);
        var r = NewRunner();
        r.StartCoroutine(r.Throws());
        host.Step(2);
        Assert.True(host.Log.Contains("runner"));
        Assert.True(host.Log.Contains("boom"));
        Assert.Equal(0, Coroutines.Count);
    }

    [Fact]
    public void Invoke_and_repeat_run_on_game_time_and_cancel_by_name()
    {
        using var host = new HeadlessHost(frameDelta: 0.25);
        var r = NewRunner();
        r.Invoke("Ping", 0.5f);
        host.Step(2);
        Assert.Equal(new[] { "ping 2" }, r.Log);
        // Game time is 0.5 s here, so the calls fall due at 0.75, 1.25 and 1.75 s, which are
        // frames 3, 5 and 7. Four steps end at frame 6, before the third.
        r.InvokeRepeating("Ping", 0.25f, 0.5f);
        Assert.True(r.IsInvoking("Ping"));
        host.Step(4);
        Assert.Equal(new[] { "ping 2", "ping 3", "ping 5" }, r.Log);
        Time.TimeScale = 0f;
        host.Step(8);
        Assert.Equal(3, r.Log.Count);
        r.CancelInvoke("Ping");
        Time.TimeScale = 1f;
        // One second of game time passes, enough for the calls due at 1.75 and 2.25 s had the
        // cancel not removed them.
        host.Step(4);
        Assert.Equal(3, r.Log.Count);
        Assert.False(r.IsInvoking());
    }
}
