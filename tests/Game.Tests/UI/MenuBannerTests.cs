/*
 * Starts the real game at the menu with a filled test advertisement and checks who receives input
 * where the banner lies. ShownBanner prepares the host settings, waits for the banner and returns
 * its clickable strip; the tests then send keys or mouse clicks and read the host log to learn
 * whether the banner reacted.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.Tests.UI;

/// <summary>The advertisement banner on the menu: no stop for the keys, and under the dim of a popup over the menu.</summary>
public class MenuBannerTests
{
    /// <summary>
    /// The settings are in place before the game starts, so the advertisement service finds them
    /// when it asks for a banner. The wait gives up after 600 frames, and the null checks let it
    /// run before the controller or its view exists.
    /// </summary>
    private static Transform ShownBanner(HeadlessHost host)
    {
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        GameStart.At(SceneNames.Menu);
        host.RunUntil(() => GoogleAdMobController.instance?.bannerView?.IsVisible == true, 600);
        host.StepSeconds(4); // the menu's opening fill bar, which covers everything, is gone
        return GameObject.Find("AdView " + AdNetwork.Prefix(AdFormat.Banner))!.transform.Find("Strip")!;
    }

    [Fact]
    public void Up_from_play_stays_on_the_menu_buttons_while_a_click_still_opens_the_banner()
    {
        using var host = new HeadlessHost();
        var strip = ShownBanner(host);
        var events = EventSystem.current;
        Assert.Equal("Play", events.currentSelectedGameObject?.Name);
        // Play is the topmost stop, so repeated presses of Up must leave the selection there and
        // not move it to the banner.
        for (int i = 0; i < 3; i++)
        {
            ScriptedInput.Tap(KeyCode.UpArrow);
            host.Step(2);
            Assert.Equal("Play", events.currentSelectedGameObject?.Name);
        }
        // Checked before the click, so that the same message found afterwards can only come from
        // the mouse.
        Assert.False(host.Log.Contains("Banner view full screen content opened."));

        MouseClick.On(host, strip);
        host.Step(2);
        Assert.True(host.Log.Contains("Banner view full screen content opened."));
    }

    [Theory]
    [InlineData(MenuCanvasBuilder.LeaderboardsButtonPath)]
    [InlineData("Daily")]
    public void A_popup_over_the_menu_dims_the_banner_and_takes_its_clicks(string opener)
    {
        using var host = new HeadlessHost();
        var strip = ShownBanner(host);
        var menu = UIManager.instance!.m_MenuCanvas!.transform;
        MouseClick.On(host, menu.Find(opener)!);
        host.Step(2);
        // The menu is still active under the popup, so the missing banner click further down is
        // not explained by the menu having been closed.
        Assert.True(menu.Find(opener)!.gameObject.activeInHierarchy);
        // Clearing the log leaves only what the next click causes, free of messages from the start
        // of the game and from opening the popup.
        host.Log.Clear();

        MouseClick.On(host, strip);
        host.Step(2);
        Assert.False(host.Log.Contains("Banner view was clicked."));
    }
}
