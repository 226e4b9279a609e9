/*
 * Checks how the remote switches react to a fetch from a configured address. The rig is given the
 * address, the host is given a scripted reply for it, and Started runs the fetch. The reply has to
 * be scripted before Started, as that is when the host first steps.
 */
using Cubefall.Platform.Application;

namespace Cubefall.Game.Tests.Services.Ads;

public class RemoteFetchTests
{
    private const string Url = "https://config.example.invalid/cubefall.json";

    [Fact]
    public void Switches_fetched_from_the_address_replace_the_bundled_ones()
    {
        using var rig = new AdRig("nofill", ("services.remoteConfig.url", Url));
        rig.Host.ScriptWebReply(Url, 200, "{\"ADS_ANDROID\": {\"RewardedAd\": true}}");
        rig.Started();
        Assert.True(rig.Switches.isInitialized);
        Assert.True(rig.Switches.rewardedAd);
        // Switches missing from the reply end up off and do not keep their bundled values.
        Assert.False(rig.Switches.bannerAd || rig.Switches.interstitialAd || rig.Switches.removeAds);
        Assert.True(rig.Host.Log.Contains("Fetched Remote Config: {\"RewardedAd\": true}"));
    }

    [Theory]
    [InlineData(500, "{}")]
    [InlineData(200, "not json")]
    [InlineData(0, "")] // no reply scripted: the host cannot be reached
    public void A_failed_fetch_is_logged_and_the_set_switches_stay(int code, string body)
    {
        using var rig = new AdRig("nofill", ("services.remoteConfig.url", Url));
        if (code > 0) rig.Host.ScriptWebReply(Url, code, body);
        // The values before the fetch are kept for comparison, so the test does not depend on what
        // the bundled ones are.
        bool banner = rig.Switches.bannerAd, appOpen = rig.Switches.appOpenAd;
        rig.Started();
        rig.Host.StepSeconds(1);
        Assert.False(rig.Switches.isInitialized);
        Assert.Equal((banner, appOpen), (rig.Switches.bannerAd, rig.Switches.appOpenAd));
        Assert.True(rig.Host.Log.Contains("Remote configuration: the fetch from"));
    }
}
