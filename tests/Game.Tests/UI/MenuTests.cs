/*
 * Tests the menu's own behaviour in an InterfaceWorld: where Play leads, that its button stays
 * bound once, which web links open, and how sensitivities are labelled. Buttons are pressed by
 * calling their pointer methods directly, so no mouse position or event system is involved. Host
 * settings and the current culture are process-wide, so the tests that change them put them back
 * in a finally block.
 */
using System.Globalization;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

public class MenuTests
{
    /// <summary>Play's choice of level select by the furthest unlocked level (-1: the key was never stored).</summary>
    [Theory]
    [InlineData(-1, "LevelSelect")]
    [InlineData(6, "LevelSelect")]
    [InlineData(7, "LevelSelect1")]
    public void Play_goes_to_the_level_select_of_the_furthest_unlocked_level_after_the_fill_bar(int lastUnlocked, string expected)
    {
        using var world = new InterfaceWorld(beforeBoot: _ =>
        {
            // Skipping the write for -1 leaves the key absent, which must lead to the same screen
            // as a low level. The boundary is between 6, still LevelSelect, and 7, which goes to
            // LevelSelect1.
            if (lastUnlocked >= 0) PlayerPrefs.SetInt("lastUnlockedLevel", lastUnlocked);
        });
        var menu = world.Find<UIMenu>("MenuCanvas");
        PressAndRelease(menu.playButton!);
        // The two waits enclose the fill time: after 2.9 s the menu is still active, and after 3.1
        // s in all the next scene has been loaded.
        world.Host.StepSeconds(2.9);
        Assert.Equal("Menu", world.ActiveScene);
        world.Host.StepSeconds(0.2);
        Assert.Equal(expected, world.ActiveScene);
        Assert.True(PowerUp.m_WaitedForPlay);
        // With -1 as the fallback, a result of 0 proves that the key was written.
        Assert.Equal(0, PlayerPrefs.GetInt("ComesFromMenu", -1));
        Assert.False(world.Root.m_MenuCanvas!.activeSelf);
        // The power-up offer belongs to the first level screen only, so going to LevelSelect1
        // leaves it closed.
        Assert.Equal(expected == "LevelSelect", world.Root.m_PowerUpCanvas!.activeSelf);
    }

    [Fact]
    public void Leaving_the_menu_and_coming_back_twice_binds_Play_once()
    {
        using var world = new InterfaceWorld();
        var menu = world.Find<UIMenu>("MenuCanvas");
        for (int i = 0; i < 2; i++)
        {
            world.Load("Credits");
            // Switching the menu off makes the next load of Menu enable it again, so its enable
            // code runs once more. If that added Play's handler a second time, one press would
            // load the level select twice.
            menu.gameObject.SetActive(false);
            world.Load("Menu");
        }
        int loads = 0;
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == "LevelSelect") loads++; };
        PressAndRelease(menu.playButton!);
        // Four seconds pass the fill bar with time to spare, so a second load would have been
        // counted too.
        world.Host.StepSeconds(4);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_outside_links_open_their_configured_web_pages_only()
    {
        using var world = new InterfaceWorld();
        var menu = world.Find<UIMenu>("MenuCanvas");
        HostSettings.Set(WebAddresses.PrivacyKey, "https://studio.test/privacy");
        // A file address stands for a setting that is not a web page. The refused call leaves
        // LastOpenedUrl at the privacy page from the call before.
        HostSettings.Set(WebAddresses.DeveloperPageKey, "file:///etc/passwd");
        try
        {
            menu.PrivacyButton();
            Assert.Equal("https://studio.test/privacy", AppInfo.LastOpenedUrl);
            menu.MoreGamesButton();
            Assert.Equal("https://studio.test/privacy", AppInfo.LastOpenedUrl); // refused
        }
        finally
        {
            HostSettings.Clear();
        }
    }

    [Fact]
    public void Sensitivity_labels_show_ten_times_the_slider_in_per_cent_in_every_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // A language that writes a decimal comma (the build has no culture data, so one is made here).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var world = new InterfaceWorld();
            world.Object("SettingsCanvas/SettingsScreen").SetActive(true);
            world.Host.Step();
            var label = world.Find<SensitivityPercentage>("SettingsCanvas/SettingsScreen/Panel/CameraPercent");
            Assert.Equal("100%", label.m_Text!.text);
            world.Root.m_CameraSlider!.value = 15f;
            Assert.Equal("150%", label.m_Text.text);
            // 0.55 times ten is 5.5, written with a point although the current culture uses a
            // comma. Whole values such as 100% could not show this.
            Assert.Equal("5.5%", SensitivityPercentage.Label(0.55f));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Play acts on a complete press, so both halves are sent; there is no frame between them.
    /// </summary>
    private static void PressAndRelease(UIButton button)
    {
        button.PointerDown();
        button.PointerUp();
    }
}
