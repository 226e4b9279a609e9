/*
 * Checks the statistics form and the web log line, both sent by components in a headless host,
 * with a local server recording what arrives. The form address and the comma-separated field
 * numbers come from HostSettings and are set before the component is added. Statistics go out on
 * the U key, with filler values, or through SetData, while SendLog posts without being called.
 * Posting spreads over frames, so the tests step until the server has the request or the log shows
 * the answer.
 */
using Cubefall.Game.Enemies.Bot;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Services;

public class TelemetryTests
{
    /// <summary>
    /// Yields 1001 to 1026, since the second argument of Range is a count; that is one number for
    /// each of the 26 fields.
    /// </summary>
    private static readonly string Numbers = string.Join(",", Enumerable.Range(1001, 26));

    /// <summary>
    /// The tap needs a frame in which the components can read it, hence the step.
    /// </summary>
    private static void PressU(HeadlessHost host)
    {
        ScriptedInput.Tap(KeyCode.U);
        host.Step();
    }

    [Fact]
    public void U_posts_the_26_fields_in_order_as_no_data_and_again_only_after_two_seconds_of_game_time()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server();
        HostSettings.Set(TelemetrySettings.StatsFormKey, server.Url("/forms/abc/formResponse"));
        HostSettings.Set(TelemetrySettings.StatsFieldsKey, Numbers);
        new GameObject("Stats").AddComponent<SendToGoogle>();
        host.Step();

        PressU(host);
        PressU(host); // within 2 s: logged, not posted
        WebSteps.StepUntil(host, () => server.Requests.Count == 1);
        // The five paused seconds do not count because the cool-down uses game time; with the
        // scale back at 1, 2.1 seconds clear the two, so of the four presses only the first and
        // the last post.
        Time.TimeScale = 0f;
        host.StepSeconds(5); // paused: the cool-down stands
        PressU(host);
        Time.TimeScale = 1f;
        host.StepSeconds(2.1);
        PressU(host);
        WebSteps.StepUntil(host, () => server.Requests.Count == 2);

        // The message comes with each press, posted or not, so four entries stand against two
        // requests.
        Assert.Equal(4, host.Log.Entries.Count(e => e.Message == "<color=blue>Sending data to google</color>"));
        Assert.Equal(2, server.Requests.Count);
        var fields = WebSteps.Fields(server.Requests[0]);
        Assert.Equal(Enumerable.Range(1001, 26).Select(n => "entry." + n), fields.Select(f => f.Key));
        Assert.All(fields, f => Assert.Equal("no data", f.Value));
        Assert.Equal("/forms/abc/formResponse", server.Requests[0].PathAndQuery);
    }

    [Fact]
    public void SetData_puts_the_identity_first_and_the_statistics_in_their_places()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server();
        HostSettings.Set(TelemetrySettings.StatsFormKey, server.Url("/formResponse"));
        HostSettings.Set(TelemetrySettings.StatsFieldsKey, Numbers);
        var stats = new GameObject("Stats").AddComponent<SendToGoogle>();

        // The values v4 to v26 carry their one-based place in the form; the three identity values
        // ahead of them fill places 1 to 3, which makes 26.
        var values = Enumerable.Range(4, 23).Select(i => "v" + i).ToArray();
        // No frame has been stepped since the component was added, so SetData must not depend on
        // an earlier update.
        stats.SetData(values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7], values[8],
            values[9], values[10], values[11], values[12], values[13], values[14], values[15], values[16], values[17],
            values[18], values[19], values[20], values[21], values[22]);
        WebSteps.StepUntil(host, () => server.Requests.Count == 1);

        var posted = WebSteps.Fields(server.Requests[0]).Select(f => f.Value).ToArray();
        Assert.Equal(new[] { AppInfo.identifier, AppInfo.version, "0" }.Concat(values), posted);
        Assert.Equal("weaponPickupPlaces_s", SendToGoogle.FieldNames[25]);
    }

    [Fact]
    public void With_no_address_set_neither_U_nor_the_web_log_line_posts_anything()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server();
        // The field numbers are set so that the missing address alone can be what stops the form.
        HostSettings.Set(TelemetrySettings.StatsFieldsKey, Numbers);
        var services = new GameObject("Services");
        services.AddComponent<SendToGoogle>();
        var sendLog = services.AddComponent<SendLog>();
        host.Step();
        PressU(host);
        host.Step(3);

        Assert.Empty(server.Requests);
        Assert.Equal("", sendLog.URL);
        Assert.True(host.Log.Contains("No address is set (setting 'address.statsForm')"));
        Assert.True(host.Log.Contains("There was an error saving data: No address is set (setting 'address.weblog')"));
    }

    [Fact]
    public void SendLog_posts_its_text_naming_the_runs_log_file()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server("appended");
        HostSettings.Set(TelemetrySettings.WebLogHostKey, server.Url(""));
        // Adding the component is enough: it posts by itself once frames run, and the server's
        // answer turning up in the log tells that the exchange is over.
        var sendLog = new GameObject("Log").AddComponent<SendLog>();
        WebSteps.StepUntil(host, () => host.Log.Contains("appended"));

        var received = Assert.Single(server.Requests);
        Assert.StartsWith("/Kestrune/PlayerAI/WriteLog.php?var=", received.PathAndQuery);
        Assert.Equal(server.Url(received.PathAndQuery), sendLog.URL);
        var fields = WebSteps.Fields(received);
        // The test gave the component no text, so its own default is what arrives.
        Assert.Equal("No log added", fields[0].Value);
        Assert.Equal(("file", "PlayerAIData_" + PlayerAIWebLog.RunIdentity + ".html"), (fields[1].Key, fields[1].Value));
    }
}
