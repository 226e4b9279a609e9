/*
 * Boots the interface root in a headless world and checks how it answers stored preferences, scene
 * loads and the player's values. InterfaceWorld runs the bootstrap over empty scenes, and its Load
 * asks for a scene and then steps one frame, so an assert straight after it sees the canvases
 * already switched. PlayerPrefs and UIManager.instance are static and shared between worlds, so
 * values the root must find at boot are written in the beforeBoot callback, not after
 * construction.
 */
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

public class InterfaceRootTests
{
    [Fact]
    public void A_first_run_stores_the_sensitivity_defaults_and_a_later_run_starts_from_the_stored_values()
    {
        // The block ends this world before the second one boots, because both work on the same
        // static preferences and the same UIManager.instance.
        using (var world = new InterfaceWorld())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("FirstTime"));
            Assert.Equal(10, PlayerPrefs.GetInt("Movement"));
            Assert.Equal(10, PlayerPrefs.GetInt("Camera"));
            // The stored whole number is ten times the sensitivity, so 10 reads back as 1, and
            // further down 15 reads as 1.5 and 5 as 0.5.
            Assert.Equal(1f, world.Root.GetCameraSensitivity(), 5);
            Assert.Equal(1f, world.Root.GetMovementSensitivity(), 5);

            world.Root.m_CameraSlider!.value = 14f; // the player drags the slider
            Assert.Equal(14, PlayerPrefs.GetInt("Camera"));
        }

        // The callback runs after the new folder is loaded and before the bootstrap. FirstTime is
        // set along with the two values so that the boot counts as a later run and does not write
        // 10 over them.
        using var later = new InterfaceWorld(beforeBoot: _ =>
        {
            PlayerPrefs.SetInt("FirstTime", 1);
            PlayerPrefs.SetInt("Movement", 5);
            PlayerPrefs.SetInt("Camera", 15);
        });
        Assert.Equal(5, PlayerPrefs.GetInt("Movement"));
        Assert.Equal(1.5f, later.Root.GetCameraSensitivity(), 5);
        Assert.Equal(0.5f, later.Root.GetMovementSensitivity(), 5);
        // Restoring writes through to the preferences as well: the stored camera value goes from
        // 15 back to 10.
        later.Root.RestoreDefaults();
        Assert.Equal(10, PlayerPrefs.GetInt("Camera"));
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("LevelSelect from Play")]
    [InlineData("LevelSelect with overlay")]
    [InlineData("Level1")]
    [InlineData("LevelExt-2")]
    [InlineData("Tutorial")]
    public void Each_scene_shows_the_canvases_it_needs(string road)
    {
        using var world = new InterfaceWorld();
        var root = world.Root;
        // (menu, HUD, power-up offer) expected after the road.
        (bool menu, bool hud, bool offer) expected;
        switch (road)
        {
            case "Menu":
                // Both canvases are switched on first, so finding them off afterwards shows that
                // loading the menu hid them and not that they merely started hidden.
                root.m_PowerUpCanvas!.SetActive(true);
                root.m_GamePlayCanvas!.SetActive(true);
                world.Load("Menu");
                expected = (true, false, false);
                break;
            case "LevelSelect from Play":
                // The offer needs this mark. Loading LevelSelect with it set opens the power-up
                // canvas together with its first child.
                root.lastScene = "Menu"; // what Play leaves behind
                world.Load("LevelSelect");
                expected = (false, false, true);
                Assert.True(root.m_PowerUpCanvas!.transform.GetChild(0).gameObject.activeSelf);
                Assert.Equal("", root.lastScene);
                break;
            case "LevelSelect with overlay":
                // Loading through UIManager raises the loading cover, unlike world.Load. The run
                // stops in the first frame where LevelSelect is active, while the cover is still
                // up, and the offer must stay closed then even though the mark is set.
                UIManager.LoadScene("LevelSelect");
                root.lastScene = "Menu";
                world.Host.RunUntil(() => world.ActiveScene == "LevelSelect", 30);
                expected = (false, false, false);
                break;
            case "Level1":
            case "LevelExt-2":
                root.m_PowerUpCanvas!.SetActive(true);
                // The panel is switched on by hand so that the level load has something to hide; a
                // shield left from an earlier level must not show in the next one.
                root.invulnerabilityPanel!.SetActive(true);
                world.Load(road);
                expected = (true, true, false); // the menu canvas is the menu's own business
                Assert.False(root.invulnerabilityPanel.activeSelf);
                break;
            default:
                world.Load("Tutorial");
                expected = (true, false, false); // unchanged from the menu
                break;
        }
        Assert.Equal(expected.menu, root.m_MenuCanvas!.activeSelf);
        Assert.Equal(expected.hud, root.m_GamePlayCanvas!.activeSelf);
        Assert.Equal(expected.offer, root.m_PowerUpCanvas!.activeSelf);
    }

    /// <summary>
    /// The mark survives a visit to LevelSelect1 and is used up by LevelSelect, so a second load of
    /// LevelSelect without passing the menu opens nothing.
    /// </summary>
    [Fact]
    public void The_offer_opens_once_per_visit_from_the_menu()
    {
        using var world = new InterfaceWorld();
        var root = world.Root;
        root.lastScene = "Menu";
        world.Load("LevelSelect1"); // the second screen opens nothing and keeps the mark
        Assert.False(root.m_PowerUpCanvas!.activeSelf);
        Assert.Equal("Menu", root.lastScene);
        world.Load("LevelSelect");
        Assert.True(root.m_PowerUpCanvas.activeSelf);
        // Closed by hand, as if the player had declined; otherwise the last assert could not tell
        // a new opening from the old one.
        root.m_PowerUpCanvas.SetActive(false);
        world.Load("LevelSelect");
        Assert.False(root.m_PowerUpCanvas.activeSelf);
    }

    [Fact]
    public void Bars_and_the_shield_panel_follow_the_player()
    {
        using var world = new InterfaceWorld("Level1");
        var root = world.Root;
        // The bar holds a fraction of the maximum and is capped at full: 150 of 100 gives 1, while
        // 25 of 100 gives 0.25.
        root.SetHealth(150f, 100f);
        Assert.Equal(1f, root.m_HealthBar!.value);
        root.SetHealth(25f, 100f);
        Assert.Equal(0.25f, root.m_HealthBar.value, 5);
        root.SetAmmo(3f, 0f); // a weapon without a clip size shows an empty bar, not NaN
        Assert.Equal(0f, root.m_AmmoBar!.value);

        var panel = root.invulnerabilityPanel!;
        root.SetInvulnerabilityPanelStatus(true);
        root.UpdateInvulnerabilityShieldText("3");
        Assert.True(panel.activeSelf);
        Assert.Equal("3", root.invulnerabilityCountText!.text);
        world.Host.StepSeconds(0.1);
        root.SetInvulnerabilityPanelStatus(false); // plays the closing clip, whose end hides the panel
        world.Host.StepSeconds(0.1);
        Assert.True(panel.activeSelf);
        // Hiding waits for the closing clip: the panel is still active 0.1 s after the request and
        // gone by 0.6 s, so code that follows the request must not expect it to be off at once.
        world.Host.StepSeconds(0.5);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_second_root_destroys_itself()
    {
        using var world = new InterfaceWorld();
        var copy = Cubefall.Content.UI.InterfaceRootBuilder.Build();
        // The copy is removed in the course of a frame, so one step has to pass before its object
        // is asked whether it is alive. The first root stays the shared instance.
        world.Host.Step();
        Assert.False(copy.gameObject.IsAlive());
        Assert.Same(world.Root, UIManager.instance);
    }
}
