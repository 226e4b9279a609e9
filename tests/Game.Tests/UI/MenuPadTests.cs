/*
 * Walks the menu, settings, level select and pause screen twice, once by keyboard and once by
 * gamepad, and expects the same outcome apart from Back on the bare menu. Do turns an abstract Act
 * into a key or pad button, taps it and steps the host, so the test bodies are shared by both
 * devices. The event system's selected object shows where the focus is after each act.
 */
using Cubefall.Content;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.Tests.UI;

/// <summary>The menus walked by keys and by the pad alone: A, B and the d-pad do what Enter, Escape and the arrows do.</summary>
public class MenuPadTests
{
    private enum Act { Down, Up, Right, Submit, Back }

    /// <summary>
    /// Pad buttons reach the input as key codes: the button's number is added to JoystickButton0.
    /// This relies on GamepadButton and the joystick key codes having the same order.
    /// </summary>
    private static void Do(HeadlessHost host, Act act, bool pad)
    {
        switch (act)
        {
            case Act.Down: Tap(pad ? KeyCode.JoystickButton0 + (int)GamepadButton.DpadDown : KeyCode.DownArrow); break;
            case Act.Up: Tap(pad ? KeyCode.JoystickButton0 + (int)GamepadButton.DpadUp : KeyCode.UpArrow); break;
            case Act.Right: Tap(pad ? KeyCode.JoystickButton0 + (int)GamepadButton.DpadRight : KeyCode.RightArrow); break;
            case Act.Submit: Tap(pad ? KeyCode.JoystickButton0 + (int)GamepadButton.A : KeyCode.Return); break;
            case Act.Back: Tap(pad ? KeyCode.JoystickButton0 + (int)GamepadButton.B : KeyCode.Escape); break;
        }
        // Three frames give the tap time to be seen, to move the selection or close a popup, and
        // to carry out a scene load that Back may have asked for.
        host.Step(3);
    }

    private static void Tap(KeyCode key) => ScriptedInput.Tap(key);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_its_settings_and_the_level_select_answer_the_same_by_keys_and_by_pad(bool pad)
    {
        using var host = new HeadlessHost();
        using var folder = new Core.TempFolder();
        PlayerPrefs.Load(folder.Path);
        BuildList.Install();
        SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
        host.Step(2);
        var root = UIManager.instance!;
        var menu = root.m_MenuCanvas!.transform;
        var events = EventSystem.current;
        // Reads the selection anew at each call, and gives null when nothing is selected.
        string? Selected() => events.currentSelectedGameObject?.Name;
        Assert.Equal("Play", Selected());

        Do(host, Act.Down, pad);
        Assert.Equal("Tutorial", Selected());
        Do(host, Act.Up, pad);
        Assert.Equal("Play", Selected());

        // Settings: the keys start on the movement slider, sideways steps it, Back closes and hands the selection
        // back to the SETTINGS button that opened it; Up climbs back to Play.
        MouseClick.On(host, menu.Find(Cubefall.Content.UI.MenuCanvasBuilder.SettingsButtonPath)!, 0.5f);
        var settings = root.transform.Find("SettingsCanvas/SettingsScreen")!.gameObject;
        Assert.True(settings.activeSelf);
        Assert.Same(root.m_MovementSlider!.gameObject, events.currentSelectedGameObject);
        float before = root.m_MovementSlider.value;
        // Only the direction of the change is checked, so the slider's step size can change
        // without breaking this.
        Do(host, Act.Right, pad);
        Assert.True(root.m_MovementSlider.value > before, "the slider stayed at " + before);
        Do(host, Act.Down, pad);
        // Dropping the word Slider lets the test accept the object named either Camera or
        // CameraSlider.
        Assert.Equal("Camera", Selected()?.Replace("Slider", ""));
        Do(host, Act.Back, pad);
        Assert.False(settings.activeSelf);
        Assert.Equal("Settings", Selected());
        // The number of rows between Settings and Play is left open, but four presses of Up must
        // be enough; the bound also keeps a stuck selection from looping for ever.
        for (int i = 0; i < 4 && Selected() != "Play"; i++) Do(host, Act.Up, pad);
        Assert.Equal("Play", Selected());

        Do(host, Act.Submit, pad);
        // Waits out the fill bar of about three seconds that Play runs before it loads the level
        // select.
        host.StepSeconds(3.2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Do(host, Act.Back, pad); // the first Back declines the day's power-up offer
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Do(host, Act.Back, pad);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);

        // On the bare menu Escape quits; the pad's B does nothing there, so a stray press never ends the game.
        if (pad)
        {
            Do(host, Act.Back, pad);
            Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
            Assert.False(Cubefall.Platform.Application.AppInfo.QuitRequested);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_screen_starts_on_resume_moves_to_the_carousel_and_closes_by_submit_or_back(bool pad)
    {
        // Started in a level because the pause screen sits on the HUD canvas, which is active
        // there.
        using var world = new InterfaceWorld("Level1");
        var pause = world.Find<PauseManager>("HUDCanvas/PauseScreen");
        var events = EventSystem.current;
        // The same screen is opened twice and closed a different way each time. The second pass
        // therefore also shows that reopening puts the selection back on Resume.
        foreach (var close in new[] { Act.Submit, Act.Back })
        {
            pause.gameObject.SetActive(true);
            world.Host.Step(2);
            Assert.Equal("Resume", events.currentSelectedGameObject?.Name);
            Do(world.Host, Act.Up, pad);
            Assert.NotEqual("Resume", events.currentSelectedGameObject?.Name);
            Do(world.Host, Act.Down, pad);
            Assert.Equal("Resume", events.currentSelectedGameObject?.Name);
            Do(world.Host, close, pad);
            Assert.False(pause.gameObject.activeSelf);
            // Both ways of closing return to the running level; neither may load another scene.
            Assert.Equal("Level1", world.ActiveScene);
        }
    }
}
