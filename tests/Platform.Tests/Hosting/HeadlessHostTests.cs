/*
 * Checks that a HeadlessHost isolates one run from the next in the state that game code reaches
 * statically: the data folder, PlayerPrefs, the clock, the settings and the object world. Two
 * tests change that state under a first host, dispose it, and build a second one to see that
 * nothing carried over. The network test keeps a single host and steps it until each request is
 * done, comparing a scripted reply, an unreachable address and a local server.
 */
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Tests.Net;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Hosting;

/// <summary>A headless host keeps to itself: its own data folder that goes with it, no network, and a run that starts from nothing the previous one left.</summary>
public class HeadlessHostTests
{
    [Fact]
    public void Each_host_writes_into_a_temporary_folder_of_its_own_that_goes_with_it()
    {
        string first;
        using (var host = new HeadlessHost())
        {
            // Kept in a local because the static path is read again under the second host, and the
            // check after disposal needs the old value.
            first = DataFolder.persistentDataPath;
            Assert.Equal(host.DataFolderPath, first);
            Assert.StartsWith(Path.GetTempPath(), first);
            PlayerPrefs.Load();
            PlayerPrefs.SetInt("Kept", 1);
            PlayerPrefs.Save();
            Assert.True(File.Exists(Path.Combine(first, PlayerPrefs.FileName)));
        }
        Assert.False(Directory.Exists(first));

        using var second = new HeadlessHost();
        Assert.NotEqual(first, DataFolder.persistentDataPath);
        // No Load is called under the second host, so this shows that the value held in memory
        // went too, not only the file.
        Assert.False(PlayerPrefs.HasKey("Kept"));
    }

    [Fact]
    public void Web_requests_stay_off_the_network_with_scripted_replies_or_as_unreachable()
    {
        using var host = new HeadlessHost();
        host.ScriptWebReply("https://scores.example/top", 200, "1. Ada");
        var scripted = WebRequest.Get("https://scores.example/top");
        var unscripted = WebRequest.Get("https://example.com/");
        NetTestSteps.StepUntilDone(host, scripted);
        NetTestSteps.StepUntilDone(host, unscripted);

        Assert.Null(scripted.error);
        Assert.Equal("1. Ada", scripted.text);
        Assert.StartsWith("Cannot connect to destination host", unscripted.error);

        // Loopback servers of a test are still reached.
        using var server = new LoopbackServer(_ => new LoopbackServer.Reply(200, "local"));
        // No reply is scripted for this address, so the text can only come from the server itself,
        // although AllowNetwork is false.
        var local = WebRequest.Get(server.Url("/"));
        NetTestSteps.StepUntilDone(host, local);
        Assert.Equal("local", local.text);
        Assert.False(host.AllowNetwork);
    }

    [Fact]
    public void A_new_host_starts_the_clock_the_settings_and_the_world_from_nothing()
    {
        using (var first = new HeadlessHost())
        {
            var kept = new GameObject("kept");
            first.Step(10);
            // Each value set here differs from the one expected of the second host, so a leftover
            // would fail a check below.
            Time.TimeScale = 0.2f;
            Time.FixedDeltaTime = 0.01f;
            HostSettings.Set("some.setting", "x");
            AppInfo.targetFrameRate = 30;
            Assert.NotNull(GameObject.Find("kept"));
            Assert.True(kept.IsAlive());
        }

        using var second = new HeadlessHost();
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.False(HostSettings.HasKey("some.setting"));
        Assert.Equal(-1, AppInfo.targetFrameRate);
        Assert.Null(GameObject.Find("kept"));
    }
}
