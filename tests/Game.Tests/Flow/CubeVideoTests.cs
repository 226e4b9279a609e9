/*
 * Checks that the menu's "WatchVideo" button pays cubes only for a rewarded ad watched long
 * enough. The same button is clicked twice: the first card is closed early and must leave the
 * balance alone, the second is held past the reward time and must add ShopListener.Reward.
 */
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Tests.Flow;

public class CubeVideoTests
{
    [Fact]
    public void The_video_button_by_the_cube_counter_gives_500_cubes_for_a_watched_ad_only()
    {
        using var host = new HeadlessHost();
        // These settings go in before the menu starts: online, ads that fill, no consent form.
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        RealMenu.Start(host, host.DataFolderPath!);
        host.StepSeconds(1.5);
        int before = BlockCurrency.Balance;
        var button = GameObject.Find("WatchVideo")!.transform;

        MouseClick.On(host, button);
        host.Step();
        Assert.Equal(AdFormat.Rewarded, AdNetwork.ShowingCard?.Format);
        AdNetwork.ShowingCard!.Close(); // before the reward
        host.StepSeconds(1.5);
        Assert.Equal(before, BlockCurrency.Balance);

        MouseClick.On(host, button);
        host.Step();
        // Waits 0.2 s past the reward time before closing.
        host.StepSeconds(AdNetwork.RewardSeconds + 0.2);
        AdNetwork.ShowingCard!.Close();
        host.Step(2);
        Assert.Equal(before + ShopListener.Reward, BlockCurrency.Balance);
    }
}
