/*
 * Checks the web log for the player AI against a local test server: creating the log page,
 * appending lines, batching them over time and uploading screenshots. A test points the web log
 * host setting at the server, makes a PlayerAIWebLog and steps the headless host until the
 * returned request is done. Only then does it read server.Requests, which holds what arrived, in
 * order of arrival. The last test leaves the setting out and checks the error instead.
 */
using Cubefall.Game.Enemies.Bot;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;

namespace Cubefall.Game.Tests.Services;

public class PlayerAIWebLogTests
{
    [Fact]
    public void The_log_is_created_and_appended_under_the_runs_name_with_random_queries()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server("saved");
        HostSettings.Set(TelemetrySettings.WebLogHostKey, server.Url(""));
        var log = new PlayerAIWebLog();

        var created = log.InitPlayerAILog(log.initializeHTMLFormat());
        WebSteps.StepUntilDone(host, created);
        var appended = log.SendPlayerAILog("Level cleared");
        WebSteps.StepUntilDone(host, appended);

        // The run's name is built from the app identifier, the version and a closing 0; the log
        // page and its screenshot share that tail, so the files of one run can be matched.
        string name = "PlayerAIData_" + AppInfo.identifier + "_" + AppInfo.version + "_0.html";
        Assert.Equal(name, log.LogName);
        Assert.Equal(server.Url("/Kestrune/PlayerAI/upload/Screenshot_" + AppInfo.identifier + "_" + AppInfo.version + "_0.png"), log.screenShot);
        var init = server.Requests[0];
        // The query value is a random number as text; the pattern takes a bare 0 as well as 0.37,
        // since a draw of exactly zero may print without decimals.
        Assert.Matches(@"^/Kestrune/PlayerAI/InitLog\.php\?var=0(\.\d+)?$", init.PathAndQuery);
        var initFields = WebSteps.Fields(init);
        Assert.Equal(new[] { "action", "file" }, initFields.Select(f => f.Key));
        Assert.StartsWith("<!DOCTYPE HTML PUBLIC '-//W3C//DTD HTML 4.01 Transitional//EN' 'http://www.w3.org/TR/html4/loose.dtd'><html><head>", initFields[0].Value);
        Assert.EndsWith("<title>Player AI Log</title></head><body></body></html>", initFields[0].Value);
        Assert.Equal(name, initFields[1].Value);
        var write = server.Requests[1];
        Assert.StartsWith("/Kestrune/PlayerAI/WriteLog.php?var=", write.PathAndQuery);
        Assert.Equal(new[] { "Level cleared<br>", name }, WebSteps.Fields(write).Select(f => f.Value));
        Assert.True(host.Log.Contains("HTML structure: saved"));
        Assert.True(host.Log.Contains("PlayerAI data added: saved"));
    }

    [Fact]
    public void Lines_wait_for_the_five_second_mark_and_leave_in_one_batch_with_the_next_line()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server();
        HostSettings.Set(TelemetrySettings.WebLogHostKey, server.Url(""));
        var log = new PlayerAIWebLog();

        log.writeLog("one");
        log.writeLog("two");
        // Time adds up over the ticks: 4.9 stays under five, so the next line is kept and null
        // comes back; 0.2 more makes 5.1, and the line after that takes the whole buffer along.
        log.Tick(4.9f);
        Assert.Null(log.RecordAILog("three\n", immediate: false));
        log.Tick(0.2f);
        var batch = log.RecordAILog("four\n", immediate: false);
        Assert.NotNull(batch);
        WebSteps.StepUntilDone(host, batch!);
        var urgent = log.RecordAILog("died\n", immediate: true); // urgent lines never wait
        WebSteps.StepUntilDone(host, urgent!);

        Assert.Equal(2, server.Requests.Count);
        // writeLog ends its lines with a newline itself while RecordAILog takes the text as given,
        // and a single break tag closes the whole batch, not each line.
        Assert.Equal("one\ntwo\nthree\nfour\n<br>", WebSteps.Fields(server.Requests[0])[0].Value);
        Assert.Equal("died\n<br>", WebSteps.Fields(server.Requests[1])[0].Value);
        Assert.Equal("", log.tempLog);
    }

    [Fact]
    public void Screenshots_upload_as_png_files_under_the_runs_name_or_the_map_shot_name()
    {
        using var host = new HeadlessHost();
        using var server = WebSteps.Server();
        // The address ends in a slash here, yet the path received below starts with a single one,
        // so the log has to join the two without doubling it.
        HostSettings.Set(TelemetrySettings.WebLogHostKey, server.Url("/"));
        var log = new PlayerAIWebLog();
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' };

        WebSteps.StepUntilDone(host, log.UploadScreenshot(png));
        WebSteps.StepUntilDone(host, log.UploadMapScreenshot(png));

        Assert.All(server.Requests, r => Assert.Equal("/Kestrune/PlayerAI/Screenshot2.php", r.PathAndQuery));
        Assert.Contains("filename=\"Screenshot_" + AppInfo.identifier + "_" + AppInfo.version + "_0.png\"", server.Requests[0].BodyText);
        Assert.Contains("Content-Type: image/png", server.Requests[0].BodyText);
        Assert.Contains("Upload Image", server.Requests[0].BodyText);
        Assert.Contains("filename=\"\"", server.Requests[1].BodyText); // no map shot name set
    }

    [Fact]
    public void With_no_host_set_nothing_is_sent_and_the_error_names_the_setting()
    {
        using var host = new HeadlessHost();
        var log = new PlayerAIWebLog();

        // A missing address still yields a request object that carries the error; the step after
        // it gives the log a frame to report the failure.
        var request = log.SendPlayerAILog("a line");
        host.Step();

        Assert.Equal("", log.URL);
        Assert.Equal(WebRequest.MissingAddressError(TelemetrySettings.WebLogHostKey), request.error);
        Assert.True(host.Log.Contains("There was an error saving data: No address is set (setting 'address.weblog')"));
    }
}
