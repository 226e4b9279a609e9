/*
 * Exercises web requests from start to completion against a loopback server. A reply arrives on a
 * network thread, waits in MainThreadQueue and is delivered when the host steps a frame, so the
 * tests install the queue and then step until the request is done. They cover delivery order,
 * error texts, timeouts, the two form encodings and waiting in a coroutine. NetTestSteps supplies
 * the two ways to wait: with frames running or with none.
 */
using System.Collections;
using System.Text;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Net;

public class WebRequestTests
{
    /// <summary>
    /// Paths that start with "/missing" get a 404 with a body; others get a 200 whose text has
    /// non-ASCII letters, so a wrong decoding would show.
    /// </summary>
    private static LoopbackServer Server() => new(received => received.PathAndQuery.StartsWith("/missing")
        ? new LoopbackServer.Reply(404, "no such page")
        : new LoopbackServer.Reply(200, "hello ünïcode"));

    [Fact]
    public void A_read_completes_on_the_main_thread_in_a_later_frame_after_the_callers_next_statement()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();
        // Moves off the first frame, so the frame numbers compared at the end are not just
        // starting values.
        host.Step(3);
        var order = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        int callbackThread = -1;

        // The callback is passed in at the start and the event handler is added afterwards; the
        // expected order has the callback first.
        var request = WebRequest.Get(server.Url("/ping"), r => { order.Add("callback"); callbackThread = Environment.CurrentManagedThreadId; });
        request.completed += _ => order.Add("event");
        NetTestSteps.WaitUntilPosted(); // the reply is there before the caller goes on...
        order.Add("caller goes on");
        Assert.False(request.isDone);   // ...but it does not overtake the caller
        host.Step();

        Assert.Equal(new[] { "caller goes on", "callback", "event" }, order);
        Assert.Equal(mainThread, callbackThread);
        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("hello ünïcode", request.text);
        // Exactly one frame later: the reply was already queued before the single step.
        Assert.Equal(request.StartFrame + 1, request.CompletedFrame);
    }

    [Fact]
    public void A_request_made_by_a_completion_is_not_delivered_in_that_same_frame()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();
        WebRequest? second = null;
        var first = WebRequest.Get(server.Url("/first"), _ =>
        {
            second = WebRequest.Get(server.Url("/second"));
            // Blocks inside the first completion until the second reply is queued. A queue that
            // kept draining until it was empty would deliver it in this same frame.
            NetTestSteps.WaitUntilPosted(); // its reply is queued while the queue still runs
        });
        NetTestSteps.StepUntilDone(host, first);

        Assert.NotNull(second);
        // The first request has just completed and no frame has run since, so the second must
        // still be open.
        Assert.False(second!.isDone);
        NetTestSteps.StepUntilDone(host, second);
        Assert.Equal(first.CompletedFrame + 1, second.CompletedFrame);
    }

    [Fact]
    public void Failures_complete_with_an_error_text_and_a_log_line()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();

        var missing = WebRequest.Get(server.Url("/missing"));
        var refused = WebRequest.Get("http://127.0.0.1:" + LoopbackServer.FreePort() + "/");
        var notWeb = WebRequest.Get("file:///etc/passwd");
        // The order of waiting does not matter: frames stepped for one request may finish the
        // others too, and StepUntilDone returns at once for a request that is done.
        NetTestSteps.StepUntilDone(host, missing);
        NetTestSteps.StepUntilDone(host, refused);
        NetTestSteps.StepUntilDone(host, notWeb);

        Assert.Equal("HTTP/1.1 404 Not Found", missing.error);
        Assert.Equal(404, missing.responseCode);
        Assert.Equal("no such page", missing.text);
        Assert.StartsWith("Cannot connect to destination host", refused.error);
        // With no HTTP reply there is no status, so the code is 0 and the text is empty, not null.
        Assert.Equal(0, refused.responseCode);
        Assert.Equal("", refused.text);
        Assert.Equal("Invalid URL: file:///etc/passwd", notWeb.error);
        // Even an address that is rejected without being sent completes on a later frame, so
        // callers can attach handlers after the call.
        Assert.True(notWeb.CompletedFrame > notWeb.StartFrame);
        Assert.True(host.Log.Contains("failed: Cannot connect", LogType.Info));
    }

    [Fact]
    public void An_empty_address_is_not_sent_and_fails_naming_its_setting_logged_once_a_run()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        var form = new WebForm();
        form.AddField("action", "secret statistics");

        var post = WebRequest.Post("", form, addressSetting: "address.weblog");
        // An address of only spaces counts as empty, and it names the same setting as the request
        // before it.
        var again = WebRequest.Post("  ", form, addressSetting: "address.weblog");
        var read = WebRequest.Get("", addressSetting: "address.other");
        Assert.False(post.isDone); // completes like any other request, on a later frame
        // One step is enough, as there is no network reply to wait for.
        host.Step();

        Assert.Equal("No address is set (setting 'address.weblog')", post.error);
        Assert.Equal(post.error, again.error);
        Assert.Equal("No address is set (setting 'address.other')", read.error);
        Assert.Equal(0, post.responseCode);
        // Three requests failed but two settings are involved, so two lines are expected.
        var lines = host.Log.Entries.Where(e => e.Message.Contains("No address is set")).Select(e => e.Message).ToList();
        Assert.Equal(2, lines.Count); // one for each setting, however often it is asked
        Assert.Contains(lines, l => l.Contains("address.weblog"));
        Assert.Contains(lines, l => l.Contains("address.other"));
    }

    [Fact]
    public void A_slow_server_times_out_with_an_error()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        // The reply is six times later than the timeout, and the test waits for the server only that long.
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "late", DelayMilliseconds: 300));
        // Set before the request is made, and given in seconds: 0.05 is 50 ms against the server's
        // 300 ms.
        HostSettings.Set(WebRequest.TimeoutSettingKey, "0.05");
        try
        {
            var request = WebRequest.Get(server.Url("/slow"));
            NetTestSteps.StepUntilDone(host, request);
            Assert.Equal("Request timeout", request.error);
        }
        finally
        {
            HostSettings.Clear();
        }
    }

    [Fact]
    public void A_form_with_text_fields_is_posted_url_encoded()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();
        var form = new WebForm();
        form.AddField("action", "Line one<br>");
        form.AddField("file", "PlayerAIData_a & b.html");
        form.AddField("entry.1", 26);

        var request = WebRequest.Post(server.Url("/WriteLog.php?var=0.5"), form);
        NetTestSteps.StepUntilDone(host, request);

        Assert.Null(request.error);
        // Single also proves that the form was sent just once.
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        // The query in the address stays in the address; it is not merged into the form's body.
        Assert.Equal("/WriteLog.php?var=0.5", received.PathAndQuery);
        Assert.Equal("application/x-www-form-urlencoded", received.ContentType);
        // Fields keep the order in which they were added, and the number 26 is sent as plain text.
        // The '&' inside the file name becomes %26, since a bare one would start a new field.
        Assert.Equal("action=Line+one%3Cbr%3E&file=PlayerAIData_a+%26+b.html&entry.1=26", received.BodyText);
    }

    [Fact]
    public void A_form_with_a_file_is_posted_as_multipart_with_its_name_type_and_bytes()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();
        // 0x89 and 255 cannot be read as UTF-8 here, so a body that passed through text on its way
        // would come out changed.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0, 255 };
        var form = new WebForm();
        form.AddField("action", "Upload Image");
        form.AddBinaryData("file", png, "Screenshot_run.png", "image/png");

        var request = WebRequest.Post(server.Url("/Screenshot2.php"), form);
        NetTestSteps.StepUntilDone(host, request);

        Assert.Null(request.error);
        var received = Assert.Single(server.Requests);
        // Only the beginning is compared, because a multipart type goes on with a boundary.
        Assert.StartsWith("multipart/form-data", received.ContentType);
        // Latin-1 maps each byte to one character, so binary content can be searched for as a
        // string without loss.
        string body = Encoding.Latin1.GetString(received.Body);
        Assert.Contains("name=\"action\"", body);
        Assert.Contains("Upload Image", body);
        Assert.Contains("name=\"file\"; filename=\"Screenshot_run.png\"", body);
        Assert.Contains("Content-Type: image/png", body);
        Assert.Contains(Encoding.Latin1.GetString(png), body);
    }

    /// <summary>
    /// Waits for a request by yielding it from a coroutine. Answer stays null until the request is
    /// done, then holds the error if there is one and the text otherwise.
    /// </summary>
    private sealed class Prober : Behaviour
    {
        public string Url = "";
        public string? Answer;

        protected override void Start() => StartCoroutine(Probe());

        private IEnumerator Probe()
        {
            var request = WebRequest.Get(Url);
            yield return request;
            Answer = request.error ?? request.text;
        }
    }

    [Fact]
    public void A_coroutine_can_wait_for_a_request()
    {
        using var host = new HeadlessHost();
        MainThreadQueue.Install();
        using var server = Server();
        var prober = new GameObject("prober").AddComponent<Prober>();
        // The address is set after the component is added but before the first step, in time for
        // the coroutine to read it.
        prober.Url = server.Url("/");

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Waits for the answer, not the request, because the coroutine has to resume after
        // completion. If the deadline passes, the loop ends and the comparison below fails on
        // null.
        while (prober.Answer is null && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal("hello ünïcode", prober.Answer);
    }
}
