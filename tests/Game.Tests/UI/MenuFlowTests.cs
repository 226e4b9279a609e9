/*
 * Plays through the real menu with the installed build list, once by mouse and once by keyboard.
 * Each test loads preferences from a temporary folder, boots the menu scene through the bootstrap
 * and then acts only through scripted input, reading the result from the canvases, the preferences
 * and the active scene. The path runs from the menu to the level select, and in the mouse test
 * back again through Escape.
 */
using System.Numerics;
using Cubefall.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

/// <summary>The real menu, clicked with the mouse as a player would.</summary>
public class MenuFlowTests
{
    [Fact]
    public void Clicking_through_the_menu_opens_the_settings_moves_a_slider_and_plays_into_the_level_select()
    {
        using var host = new HeadlessHost();
        using var folder = new Core.TempFolder();
        // Loaded before the boot, because the bootstrap already reads and stores preferences; an
        // empty folder gives the defaults of a first run.
        PlayerPrefs.Load(folder.Path);
        BuildList.Install();
        SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
        host.Step(2);
        var root = UIManager.instance!;
        Assert.True(root.m_MenuCanvas!.activeSelf);

        MouseClick.On(host, root.transform.Find("MenuCanvas/" + Cubefall.Content.UI.MenuCanvasBuilder.SettingsButtonPath)!, 0.5f);
        var settings = root.transform.Find("SettingsCanvas/SettingsScreen")!.gameObject;
        Assert.True(settings.activeSelf);
        // The open settings screen is the top popup, which makes it the one that Back would close.
        Assert.Same(settings.GetComponent<SettingsManager>(), BackButton.TopPopup);

        // A press at the far right of the movement slider takes it to its top.
        MouseClick.On(host, root.m_MovementSlider!.transform, 0.99f);
        // The slider's top is 20, and the label shows ten times the value, hence 200%.
        Assert.Equal(20, PlayerPrefs.GetInt("Movement"));
        Assert.Equal("200%", settings.transform.Find("Panel/MovementPercent")!.gameObject.GetComponent<Text>()!.text);

        MouseClick.On(host, settings.transform.Find("Panel/Close")!, 0.5f);
        Assert.False(settings.activeSelf);

        MouseClick.On(host, root.m_MenuCanvas.transform.Find("Play")!, 0.5f);
        // Play waits for its fill bar, about three seconds, before it loads the level select; 3.2
        // s leaves a little room.
        host.StepSeconds(3.2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Assert.True(root.m_PowerUpCanvas!.activeSelf); // reached from the menu: the offer opens

        ScriptedInput.Tap(KeyCode.Escape); // the first Back declines the offer
        host.Step(3);
        Assert.False(root.m_PowerUpCanvas.activeSelf);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        // With the offer gone no popup is left to take the key, so this second Escape leaves the
        // scene for the menu.
        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(root.m_MenuCanvas.activeSelf);
        Assert.False(root.m_PowerUpCanvas.activeSelf);
    }

    [Fact]
    public void By_keys_the_menu_starts_on_play_the_arrows_move_off_it_and_enter_plays()
    {
        using var host = new HeadlessHost();
        using var folder = new Core.TempFolder();
        PlayerPrefs.Load(folder.Path);
        BuildList.Install();
        SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
        host.Step(2);
        var root = UIManager.instance!;
        var play = root.m_MenuCanvas!.transform.Find("Play")!.gameObject;
        var events = Cubefall.Platform.UI.Events.EventSystem.current;
        // The menu selects Play by itself within the first two frames, so a keyboard player needs
        // no click to begin.
        Assert.Same(play, events.currentSelectedGameObject);

        ScriptedInput.Tap(KeyCode.DownArrow);
        host.Step(2);
        Assert.NotSame(play, events.currentSelectedGameObject);
        // Up from the bottom row reaches the tutorial, then Play above it.
        for (int i = 0; i < 2; i++)
        {
            ScriptedInput.Tap(KeyCode.UpArrow);
            host.Step(2);
        }
        Assert.Same(play, events.currentSelectedGameObject);

        // Enter presses the selected button and goes through the same fill bar as a mouse click,
        // so the wait is again 3.2 s.
        ScriptedInput.Tap(KeyCode.Return);
        host.Step(2);
        host.StepSeconds(3.2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
    }
}
