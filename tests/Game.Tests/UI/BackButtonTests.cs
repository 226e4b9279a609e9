using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.UI;

public class BackButtonTests
{
    /// <summary>Back with no popup open: where each scene goes ("" = stays, "quit" = the game ends).</summary>
    [Theory]
    [InlineData("Menu", "quit")]
    [InlineData("Level1", "LevelSelect")]
    [InlineData("LevelExt-2", "LevelSelect")]
    [InlineData("LevelSelect", "Menu")]
    [InlineData("Tutorial", "Menu")]
    [InlineData("WeaponUpgrade", "Menu")]
    [InlineData("LevelSelect1", "")]
    [InlineData("Credits", "")]
    public void With_no_popup_open_Back_navigates_by_scene(string scene, string expected)
    {
        using var world = new InterfaceWorld(scene);
        world.Host.Step();
        Assert.Null(BackButton.TopPopup);

        // The real key: Escape released, polled by the launch controller.
        ScriptedInput.Press(KeyCode.Escape);
        world.Host.Step();
        ScriptedInput.Release(KeyCode.Escape);
        world.Host.Step(2);

        Assert.Equal(expected == "quit", AppInfo.QuitRequested);
        Assert.Equal(expected is "" or "quit" ? scene : expected, world.ActiveScene);
    }

    [Fact]
    public void Leaving_the_tutorial_skips_it_and_leaving_the_shop_shows_the_interface_again()
    {
        using var world = new InterfaceWorld("Tutorial");
        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        world.Host.Step();
        BackButton.Press();
        Assert.True(tutorial.skipped);

        world.Load("WeaponUpgrade");
        new GameObject("Shop").AddComponent<UIWeaponUpgradeScreen>();
        world.Root.gameObject.SetActive(false); // the menu hides the root on the way into the shop
        world.Host.Step();
        BackButton.Press();
        world.Host.StepSeconds(5); // the shop loads the menu behind the loading overlay
        Assert.True(world.Root.gameObject.activeSelf);
        Assert.Equal("Menu", world.ActiveScene);
        Assert.True(world.Root.m_MenuCanvas!.activeInHierarchy);
    }

    [Fact]
    public void Back_pressed_again_while_the_shop_closes_loads_the_menu_once()
    {
        using var world = new InterfaceWorld("WeaponUpgrade");
        new GameObject("Shop").AddComponent<UIWeaponUpgradeScreen>();
        world.Host.Step();
        int menuLoads = 0;
        Platform.Scenes.SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == "Menu") menuLoads++; };
        BackButton.Press();
        BackButton.Press();
        world.Host.StepSeconds(5);
        Assert.Equal("Menu", world.ActiveScene);
        Assert.Equal(1, menuLoads);
    }

    [Fact]
    public void Popups_close_top_first_then_the_level_is_left()
    {
        using var world = new InterfaceWorld("Level1");
        var pause = world.Find<PauseManager>("HUDCanvas/PauseScreen");
        var settings = world.Find<SettingsManager>("SettingsCanvas/SettingsScreen");
        Time.TimeScale = 0f; // the player's pause stops time
        world.Root.m_GamePlayButtons!.GetComponent<UIInputManager>()!.m_PauseButton!.PointerDown(); // the HUD's pause button
        Assert.True(pause.gameObject.activeSelf);
        settings.gameObject.SetActive(true);
        Assert.Same(settings, BackButton.TopPopup);

        BackButton.Press();
        Assert.False(settings.gameObject.activeSelf);
        Assert.True(pause.gameObject.activeSelf); // closing the settings in a level goes back to the pause screen
        Assert.Same(pause, BackButton.TopPopup);
        Assert.Equal(0f, Time.TimeScale);

        BackButton.Press();
        Assert.False(pause.gameObject.activeSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(BackButton.TopPopup);

        BackButton.Press();
        world.Host.Step();
        Assert.Equal("LevelSelect", world.ActiveScene);
    }

    [Fact]
    public void A_popup_shown_twice_sits_twice_and_its_hide_takes_one_off()
    {
        using var world = new InterfaceWorld();
        var popup = new GameObject("Popup").AddComponent<TestPopup>();
        popup.Show();
        popup.Show();
        Assert.Equal(2, BackButton.popup.Count);
        popup.gameObject.SetActive(false);
        Assert.Single(BackButton.popup);
        Assert.Same(popup, BackButton.TopPopup);
        BackButton.Press(); // it does not hide itself again: it stays on top and keeps the press
        Assert.Equal("Menu", world.ActiveScene);
        Assert.False(AppInfo.QuitRequested);
        Assert.Equal(1, popup.presses);
    }

    /// <summary>Back while the loading cover shows: (scene, level being scored or -1 for none, expected scene or "").</summary>
    [Theory]
    [InlineData("Level1", 7, "LevelSelect1")]
    [InlineData("Level1", 6, "LevelSelect")]
    [InlineData("Level1", -1, "LevelSelect")]
    [InlineData("LevelSelect", -1, "Menu")]
    [InlineData("Tutorial", -1, "Menu")]
    [InlineData("LevelSelect1", -1, "")]
    public void Back_on_the_loading_cover_leaves_for_a_safe_scene_and_drops_the_load(string scene, int scored, string expected)
    {
        using var world = new InterfaceWorld(scene, asyncFrames: 30);
        if (scored >= 0) new GameObject("Score").AddComponent<PointSystemManager>().currentLevel = scored;
        var overlay = world.Root.loader!;
        UIManager.LoadScene("Credits");
        world.Host.Step();
        Assert.Same(overlay, BackButton.TopPopup);

        BackButton.Press();
        world.Host.Step();
        if (expected == "")
        {
            Assert.True(overlay.gameObject.activeSelf); // nothing happens: the load goes on under the cover
            Assert.Equal(scene, world.ActiveScene);
            return;
        }
        world.Host.Step(60);
        Assert.Equal(expected, world.ActiveScene); // the covered load never lands on top of it
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Equal(scored < 0 && scene == "Level1", world.Host.Log.Contains("Level index not found"));
    }

    private sealed class TestPopup : Behaviour, IPopup
    {
        public int presses;

        public void Show()
        {
            gameObject.SetActive(true);
            BackButton.AddPopup(this); // shown again without a hide in between
        }

        protected override void OnDisable() => BackButton.RemovePopup(this);

        public void RemovePopup() => presses++;
    }
}
