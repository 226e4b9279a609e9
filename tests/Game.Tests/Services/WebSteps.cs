using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Tests.Net;

namespace Cubefall.Game.Tests.Services;

/// <summary>Waiting for a loopback server while the host steps: replies come back on a real network thread.</summary>
internal static class WebSteps
{
    public static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the web request did not complete");
            host.Step();
            if (!done()) Thread.Sleep(1);
        }
    }

    public static void StepUntilDone(HeadlessHost host, WebRequest request) => StepUntil(host, () => request.isDone);

    public static LoopbackServer Server(string answer = "ok") => new(_ => new LoopbackServer.Reply(200, answer));

    /// <summary>The form fields of a URL-encoded body, in order.</summary>
    public static List<KeyValuePair<string, string>> Fields(LoopbackServer.Received received) =>
        received.BodyText.Split('&').Select(pair => pair.Split('=')).Select(kv =>
            new KeyValuePair<string, string>(UrlEscaping.UnescapeUrl(kv[0]), UrlEscaping.UnescapeUrl(kv[1]))).ToList();
}
