/*
 * Drives InternetPing against loopback addresses inside a HeadlessHost and checks when
 * m_InternetAvailable goes up. StartProbe stores the address in HostSettings and adds the
 * component, host.Step() then runs its frames, and StepUntil gives the real network time to
 * answer. The address setting is static state that outlives a test, so both tests remove it in a
 * finally block.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Cubefall.Game.Core;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Core;

public class InternetPingTests
{
    // Real sockets answer in real time, so the frames are interleaved with short real pauses.
    private static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        // Gives up after 1000 frames, which is at least about 5 seconds of real pauses. The
        // condition is tested before the first step and read again by the final assert, so it must
        // be cheap and free of side effects.
        for (int i = 0; i < 1000 && !done(); i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.True(done(), "the probe did not complete");
    }

    private static InternetPing StartProbe(string address)
    {
        HostSettings.Set(InternetPing.AddressSettingKey, address);
        var ping = new GameObject("Ping").AddComponent<InternetPing>();
        ping.m_InternetAvailable = true; // whatever it held before, the probe's start clears it
        return ping;
    }

    [Fact]
    public void A_page_that_answers_marks_the_device_online_after_the_start_frame()
    {
        using var host = new HeadlessHost();
        // Port 0 lets the system pick a free port, read back below through LocalEndpoint.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int requests = 0;
        var serving = Task.Run(async () =>
        {
            // Keeps accepting so that a second request would be counted too. Stopping the listener
            // makes the pending accept throw, which ends the loop.
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                Interlocked.Increment(ref requests);
                var stream = client.GetStream();
                _ = await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok"));
            }
        });
        try
        {
            var ping = StartProbe("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/");
            host.Step();
            int startFrame = Time.FrameCount;
            Assert.Same(ping, InternetPing.Instance);
            Assert.False(ping.m_InternetAvailable);

            StepUntil(host, () => ping.m_InternetAvailable);
            Assert.True(Time.FrameCount > startFrame);
            // Five spare frames would let a repeated probe show up as a second request.
            host.Step(5);
            Assert.Equal(1, requests);
        }
        finally
        {
            listener.Stop();
            HostSettings.Remove(InternetPing.AddressSettingKey);
        }
    }

    [Fact]
    public void A_failed_read_leaves_the_device_offline_even_when_it_fails_at_once()
    {
        using var host = new HeadlessHost();
        try
        {
            // An address that fails before any network is touched completes as early as the engine allows.
            var ping = StartProbe("not an address");
            host.Step();
            Assert.False(ping.m_InternetAvailable);
            host.Step(3);
            Assert.False(ping.m_InternetAvailable);

            // Binding and then releasing a port yields one with no listener, so the connection is
            // refused.
            var refused = new TcpListener(IPAddress.Loopback, 0);
            refused.Start();
            int port = ((IPEndPoint)refused.LocalEndpoint).Port;
            refused.Stop();
            var second = StartProbe("http://127.0.0.1:" + port + "/");
            host.Step();
            // The flag is false both before and after the failure, so the log entry naming the
            // address is the sign that the probe has ended.
            StepUntil(host, () => host.Log.Contains("127.0.0.1:" + port));
            Assert.False(second.m_InternetAvailable);
        }
        finally
        {
            HostSettings.Remove(InternetPing.AddressSettingKey);
        }
    }
}
