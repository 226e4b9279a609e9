/*
 * Checks where the ad switches of RemoteConfigHandler get their values: the ones set in code, the
 * bundled config, or an override file in the data folder. The tests build an AdRig, write the file
 * where one is needed and step the host so that the fetch runs; Switches then flattens the handler
 * into an array to compare. The override file has to be in place before the fetch.
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Services.Ads;

public class RemoteSwitchTests
{
    /// <summary>
    /// The expected arrays are compared by position, so a switch added or moved here needs the same
    /// change in Bundled and in each row of Overrides.
    /// </summary>
    private static bool[] Switches(RemoteConfigHandler h) => new[]
    {
        h.appOpenAd, h.bannerAd, h.mrecAd, h.staticAd, h.interstitialAd, h.rewardedAd, h.rewardedInterstitialAd, h.nativeAd, h.removeAds,
    };

    private static readonly bool[] Bundled = { false, true, true, false, true, true, true, false, false };

    [Fact]
    public void The_bundled_values_match_the_set_ones_and_keep_app_open_static_and_native_off()
    {
        using var rig = new AdRig();
        Assert.Equal(Bundled, Switches(rig.Switches)); // before the fetch: the set values
        int calls = 0;
        rig.Switches.OnInitialize += () => calls++;
        rig.Host.Step(4);
        Assert.True(rig.Switches.isInitialized);
        Assert.Equal(1, calls);
        Assert.Equal(Bundled, Switches(rig.Switches));
        Assert.True(RemoteConfigHandler.AdSettings.TryParse(Cubefall.Platform.Services.RemoteConfig.GetJson(RemoteConfigHandler.AdsKey, ""), out _, out _));
    }

    /// <summary>
    /// An ADS_ANDROID object replaces the whole set, so a member it lacks turns off: {"RewardedAd":
    /// true} leaves only index 5 on, although Bundled has the banner on too. Without the key, or
    /// with a file that can't be parsed, the bundled values apply and the handler still
    /// initialises.
    /// </summary>
    public static TheoryData<string, bool[]?, string?> Overrides => new()
    {
        // remote-config.json in the data folder -> the switches (null: unchanged, not initialised), a log line
        { "{}", new[] { false, true, true, false, true, true, true, false, false }, null },
        { "{\"ADS_ANDROID\": {\"RewardedAd\": true}}", new[] { false, false, false, false, false, true, false, false, false }, "Fetched Remote Config: {\"RewardedAd\": true}" },
        { "{\"ADS_ANDROID\": \"{\\\"RemoveAds\\\": true, \\\"Other\\\": 3}\"}", new[] { false, false, false, false, false, false, false, false, true }, null },
        { "{\"ADS_ANDROID\": [1, 2]}", null, "Remote Config 'ADS_ANDROID' was not applied: it is no JSON object" },
        { "{\"ADS_ANDROID\": {\"BannerAd\": \"yes\"}}", null, "the member 'BannerAd' is not true or false" },
        { "{broken", new[] { false, true, true, false, true, true, true, false, false }, "is no JSON object of keys" },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void The_data_folder_overrides_keys_and_bad_text_changes_nothing(string file, bool[]? expected, string? line)
    {
        using var rig = new AdRig();
        File.WriteAllText(Path.Combine(DataFolder.persistentDataPath, Cubefall.Platform.Services.RemoteConfig.OverrideFile), file);
        rig.Host.Step(4);
        Assert.Equal(expected ?? Bundled, Switches(rig.Switches));
        Assert.Equal(expected is not null, rig.Switches.isInitialized);
        if (line is not null) Assert.True(rig.Host.Log.Contains(line), line);
    }

    [Fact]
    public void An_absent_key_turns_every_switch_off()
    {
        using var rig = new AdRig();
        File.WriteAllText(Path.Combine(DataFolder.persistentDataPath, Cubefall.Platform.Services.RemoteConfig.OverrideFile), "{\"ADS_ANDROID\": null}");
        // With no keys fetched the handler works on an empty object, which turns off even the
        // switches that Bundled has on.
        rig.Switches.ApplyConfig(new("Success")); // before the fetch: the service has no keys yet
        Assert.True(rig.Host.Log.Contains("Fetched Remote Config: {}"));
        Assert.All(Switches(rig.Switches), Assert.False);
    }

    [Fact]
    public void Test_mode_reads_nothing_yet_initialises_and_a_failed_start_keeps_the_set_values()
    {
        using (var rig = new AdRig())
        {
            rig.Switches.isTestMode = true;
            // Reading this empty object would turn the switches off, so unchanged values prove
            // that test mode skipped it.
            File.WriteAllText(Path.Combine(DataFolder.persistentDataPath, Cubefall.Platform.Services.RemoteConfig.OverrideFile), "{\"ADS_ANDROID\": {}}");
            rig.Host.Step(4);
            Assert.True(rig.Switches.isInitialized);
            Assert.Equal(Bundled, Switches(rig.Switches));
            Assert.False(rig.Host.Log.Contains("Fetched Remote Config"));
        }
        using (var rig = new AdRig("fill", ("services.remoteConfig.mode", "fail")))
        {
            rig.Host.Step(6);
            Assert.False(rig.Switches.isInitialized);
            Assert.Equal(Bundled, Switches(rig.Switches));
            Assert.Equal(0, rig.Host.Log.Count(LogType.Error));
        }
    }
}
