/*
 * Checks what the analytics and attribution front ends write to EventLog: whether events go out at
 * all, how parameters are converted, how playtimes are measured and how failed starts are logged.
 * Most tests build an AdRig with settings chosen beforehand, step its host until the services are
 * ready, call FirebaseHandler and read the records back by sink. Settings that steer the start
 * have to be passed to the rig's constructor, because the services are built there.
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services;

namespace Cubefall.Game.Tests.Services.Ads;

public class AnalyticsFrontTests
{
    /// <summary>
    /// Filtering keeps the written order, so the first and last entries of the result are the
    /// earliest and latest events of that sink.
    /// </summary>
    private static List<EventRecord> Sent(EventSink sink) => EventLog.Written.Where(r => r.Sink == sink).ToList();

    [Theory]
    [InlineData("net.reachability", "offline")]
    [InlineData("services.analytics.mode", "fail")]
    public void Offline_at_start_or_a_failed_check_sends_nothing_for_the_whole_run(string key, string value)
    {
        using var rig = new AdRig("fill", (key, value)).Started();
        // Going online after the start shows that the outcome of the start holds: the event logged
        // next still must not be sent.
        HostSettings.Set("net.reachability", "online");
        FirebaseHandler.instance!.LogCustomEvent("later");
        rig.Host.StepSeconds(2);
        Assert.Empty(Sent(EventSink.Analytics));
        Assert.DoesNotContain(Sent(EventSink.Attribution), r => r.Name != "_appStart");
        // The error is expected in the failed-check row and must be absent in the offline row.
        Assert.Equal(value == "fail", rig.Host.Log.Contains("Could not resolve all analytics dependencies: UnavailableOther", LogType.Error));
    }

    [Fact]
    public void Parameters_keep_their_types_a_bool_is_left_out_and_every_event_is_mirrored()
    {
        using var rig = new AdRig("nofill").Started();
        var front = FirebaseHandler.instance!;
        front.LogCustomEvent("mixed", new Dictionary<string, object?> { ["count"] = 3, ["ratio"] = 0.5f, ["where"] = "Level2", ["won"] = true });
        var sent = Sent(EventSink.Analytics).Last();
        // The bool is missing from the keys. The int 3 comes back as the long 3 and the float 0.5
        // as a double, hence the types expected below.
        Assert.Equal(new[] { "count", "ratio", "where" }, sent.Values.Keys);
        Assert.Equal(3L, sent.Values["count"]);
        Assert.Equal(0.5, sent.Values["ratio"]);
        Assert.True(rig.Host.Log.Contains("'won' of 'mixed'", LogType.Warning));
        var mirror = Sent(EventSink.Attribution).Last();
        Assert.Equal("mixed", mirror.Name);
        Assert.Equal(new[] { "count", "ratio", "where" }, mirror.Values.Keys);
        Assert.Equal("session_start", Sent(EventSink.Analytics)[0].Name);
        Assert.Equal("_appStart", Sent(EventSink.Attribution)[0].Name);
    }

    [Fact]
    public void Timers_warn_without_a_start_and_the_session_counts_from_the_ready_front()
    {
        // There is no using here, because disposing the rig is itself a step of the test.
        var rig = new AdRig("nofill");
        rig.Host.Step(3);
        var front = FirebaseHandler.instance!;
        Assert.True(front.Initalize_firebase);
        float ready = front.sessionStartTime;
        Assert.True(ready > 0f);

        front.LogLevelStart(2);
        rig.Host.StepSeconds(2);
        front.LogLevelComplete(2);
        // The first completion used up the start, so the second one warns. Single further down
        // also proves that it sent no second event.
        front.LogLevelComplete(2);
        Assert.True(rig.Host.Log.Contains("Level not started properly. Playtime not tracked.", LogType.Warning));
        front.LogGameplayStart();
        // Exit ends the gameplay timer, so the completion after it finds none running.
        front.LogGameplayExit(2);
        front.LogGameplayComplete();
        Assert.True(rig.Host.Log.Contains("Gameplay not started properly. Playtime not tracked.", LogType.Warning));
        var complete = Sent(EventSink.Analytics).Single(r => r.Name == "level_complete");
        Assert.InRange((double)complete.Values["gameplay_time"]!, 1.99, 2.05);

        rig.Host.StepSeconds(10);
        rig.Dispose(); // the quit ends the session
        var end = EventLog.Written.Single(r => r.Name == "session_end" && r.Sink == EventSink.Analytics);
        // The session covers the 2 s level and the 10 s wait, about 12 s from the moment the front
        // was ready.
        Assert.InRange((double)end.Values["session_duration"]!, 11.99, 12.1);
    }

    /// <summary>
    /// The last row is a code without a text of its own, which falls back to a line naming the
    /// number.
    /// </summary>
    public static TheoryData<int, string> Codes => new()
    {
        { 101, "[SE_Manager] Initialization failed: Pre-initialization was not called." },
        { 102, "[SE_Manager] Initialization failed: Illegal appKey provided." },
        { 103, "[SE_Manager] Initialization failed: Null context (Android only)." },
        { 104, "[SE_Manager] Initialization failed: Missing distinct_id (Android only)." },
        { 7, "[SE_Manager] Initialization failed with code 7." },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_attribution_start_logs_each_failure_code(int code, string line)
    {
        using var rig = new AdRig("nofill", ("services.attribution.initCode", code.ToString()));
        rig.Host.Step(3);
        Assert.True(rig.Host.Log.Contains(line, LogType.Error));
        Assert.DoesNotContain(EventLog.Written, r => r.Name == "_appStart");
    }

    [Fact]
    public void A_missing_app_key_is_an_error()
    {
        using var host = new HeadlessHost();
        var go = new Cubefall.Platform.Objects.GameObject("SE");
        // The component is added by hand on a bare host, so its key can be replaced before the
        // first step.
        go.AddComponent<SE_Manager>().appKey = "";
        host.Step(2);
        Assert.True(host.Log.Contains("[SE_Manager] App Key is missing! SDK cannot initialize.", LogType.Error));
    }
}
