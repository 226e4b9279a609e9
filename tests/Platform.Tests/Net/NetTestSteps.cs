using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;

namespace Cubefall.Platform.Tests.Net;

/// <summary>Waiting for replies that arrive on a real network thread while the host steps frames.</summary>
internal static class NetTestSteps
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames until the request is done; fails after a generous real-time limit.</summary>
    public static void StepUntilDone(HeadlessHost host, WebRequest request)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!request.isDone)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("No reply from " + request.url);
            host.Step();
            if (!request.isDone) Thread.Sleep(1);
        }
    }

    /// <summary>Blocks (no frames) until a reply waits in the main-thread queue.</summary>
    public static void WaitUntilPosted()
    {
        if (!SpinWait.SpinUntil(() => MainThreadQueue.PendingCount > 0, Patience))
            throw new TimeoutException("No reply was handed to the main thread");
    }
}
