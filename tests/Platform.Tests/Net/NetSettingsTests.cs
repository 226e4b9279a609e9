/*
 * Checks how the network layer treats odd setting values: timeouts out of range and misspelt
 * reachability names. Settings are written through static calls and not through the host, so the
 * tests that change them clear them in a finally block, or later tests would inherit them.
 */
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;

namespace Cubefall.Platform.Tests.Net;

public class NetSettingsTests
{
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(0f, 5f)]
    [InlineData(-1f, 5f)]
    [InlineData(float.NaN, 5f)]
    [InlineData(1e7f, WebRequest.MaxTimeoutSeconds)] // past what a timer can wait: the request never ended
    [InlineData(float.PositiveInfinity, WebRequest.MaxTimeoutSeconds)]
    public void Timeouts_are_clamped_to_what_a_request_can_wait(float asked, float used)
    {
        // Zero, negative and NaN values fall back to the default passed as second argument, 5
        // seconds, while values that are too large, infinity included, come down to the maximum.
        Assert.Equal(used, WebRequest.ClampTimeout(asked, WebRequest.DefaultTimeoutSeconds));
    }

    [Fact]
    public void A_huge_timeout_setting_is_warned_about_and_its_request_still_completes_and_is_logged()
    {
        using var host = new HeadlessHost();
        HostSettings.Set(WebRequest.TimeoutSettingKey, "1e7");
        try
        {
            // A port that was just released refuses the connection, so the request ends quickly
            // with an error and does not depend on the long timeout.
            var request = WebRequest.Get("http://127.0.0.1:" + LoopbackServer.FreePort() + "/");
            NetTestSteps.StepUntilDone(host, request);

            Assert.StartsWith("Cannot connect to destination host", request.error);
            Assert.True(host.Log.Contains("failed: Cannot connect"));
            Assert.True(host.Log.Contains("'net.timeout' is '1e7'", LogType.Warning));
        }
        finally
        {
            HostSettings.Clear();
        }
    }

    [Fact]
    public void An_unknown_reachability_setting_is_warned_about_once_and_the_system_is_asked()
    {
        using var host = new HeadlessHost();
        try
        {
            HostSettings.Set(Reachability.SettingKey, "offlin");
            // Reading the property is what looks at the setting and logs the warning, so it is
            // read twice to show that the second read stays silent.
            _ = Reachability.Current;
            _ = Reachability.Current;
            Assert.Equal(1, host.Log.Count(LogType.Warning));
            Assert.True(host.Log.Contains("'net.reachability' is 'offlin'", LogType.Warning));

            HostSettings.Set(Reachability.SettingKey, "offline");
            Assert.Equal(NetworkReachability.NotReachable, Reachability.Current);
            // The count is still 1: a valid value adds no warning of its own.
            Assert.Equal(1, host.Log.Count(LogType.Warning));
        }
        finally
        {
            HostSettings.Clear();
        }
    }
}
