using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Content;

/// <summary>
/// The two ways to play a level: keyboard, mouse and gamepad (the default) with no on-screen controls and the
/// cursor locked, or the touch layout (stored as the choice or asked for with the touch option) with the stick and
/// buttons shown, the cursor free, and a finger (or the mouse) dragged on the screen turning the view.
/// </summary>
public class ControlModeTests
{
    private sealed class Level : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public GameObject Player = null!;
        public UIManager Root = null!;

        public static Level Open(int storedTouch, bool touchOption, string scene = Level1Scene.SceneName)
        {
            var level = new Level();
            PlayerPrefs.Load(DataFolder.persistentDataPath);
            if (storedTouch >= 0) PlayerPrefs.SetInt("touch", storedTouch);
            if (touchOption) HostSettings.Set("touch", "true");
            BuildList.Install();
            SceneManager.LoadFirstScene(scene, Bootstrap.Run);
            level.Host.StepSeconds(2.0);
            level.Player = GameObject.FindWithTag("Player")!;
            level.Root = UIManager.instance!;
            return level;
        }

        public void Dispose()
        {
            HostSettings.Clear();
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(-1, false, false)] // nothing stored: the desktop layout
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]   // the stored choice
    [InlineData(0, true, true)]    // the touch option wins over the stored choice
    public void The_stored_choice_or_the_touch_option_picks_the_layout(int storedTouch, bool touchOption, bool touch)
    {
        using var level = Level.Open(storedTouch, touchOption);

        Assert.Equal(touch, level.Root.m_GamePlayButtons!.activeInHierarchy);
        Assert.Equal(!touch, level.Player.GetComponent<InputControl>()!.keyboard);
        Assert.Equal(touch ? CursorLockMode.None : CursorLockMode.Locked, Cursor.lockState);
        Assert.Equal(touch, Cursor.visible);
        // The HUD's read-outs show in both.
        Assert.True(level.Root.m_GamePlayCanvas!.activeInHierarchy);
    }

    [Fact]
    public void The_movement_sample_shows_the_HUD_with_the_touch_layout_too()
    {
        using var level = Level.Open(1, false, MovementSampleScene.SceneName);
        Assert.True(level.Root.m_GamePlayCanvas!.activeInHierarchy);
        Assert.True(level.Root.m_GamePlayButtons!.activeInHierarchy);
        Assert.False(level.Player.GetComponent<InputControl>()!.keyboard);
    }

    [Fact]
    public void In_the_touch_layout_dragging_on_the_screen_turns_the_view_and_the_mouse_alone_does_not()
    {
        using var level = Level.Open(1, false);
        var look = EngineObject.FindObjectOfType<SmoothMouseLook>()!;
        float start = look.rotationX;

        // Hovering the pointer is no drag.
        ScriptedInput.SetMousePosition(new Vector2(1250f, 420f));
        level.Host.Step(3);
        ScriptedInput.MouseMove(new Vector2(-60f, 0f));
        level.Host.Step(3);
        Assert.Equal(start, look.rotationX, 3);

        // Pressed on the open right side of the screen and dragged 100 pixels to the left: a quarter turn's worth
        // of the mouse (0.1 look units a pixel, 4 degrees a unit, sensitivity 1) to the left.
        ScriptedInput.MouseDown(0);
        level.Host.Step(2);
        for (int i = 0; i < 10; i++)
        {
            ScriptedInput.MouseMove(new Vector2(-10f, 0f));
            level.Host.Step();
        }
        ScriptedInput.MouseUp(0);
        level.Host.Step(3);
        Assert.Equal(start - 40f, look.rotationX, 1);
    }

    [Fact]
    public void On_the_desktop_the_pause_key_stops_time_with_the_pause_screen_and_starts_it_again()
    {
        using var level = Level.Open(-1, false);
        var screen = level.Root.transform.Find("HUDCanvas/PauseScreen")!.gameObject;
        Assert.False(screen.activeInHierarchy);

        ScriptedInput.Tap(KeyCode.Tab);
        level.Host.Step(2);
        Assert.Equal(0f, Cubefall.Platform.Timing.Time.TimeScale);
        Assert.True(screen.activeInHierarchy);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        ScriptedInput.Tap(KeyCode.Tab);
        level.Host.Step(2);
        Assert.Equal(1f, Cubefall.Platform.Timing.Time.TimeScale);
        Assert.False(screen.activeInHierarchy);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        // Closed by a click on its resume button instead, time starts again too.
        ScriptedInput.Tap(KeyCode.Tab);
        level.Host.Step(2);
        var resume = screen.transform.Find("Panel/Resume")!.gameObject.GetComponent<RectTransform>()!.screenRect;
        ScriptedInput.SetMousePosition(new Vector2(resume.x + resume.width * 0.5f, resume.y + resume.height * 0.5f));
        level.Host.Step();
        ScriptedInput.MouseDown(0);
        level.Host.Step();
        ScriptedInput.MouseUp(0);
        level.Host.Step(2);
        Assert.False(screen.activeInHierarchy);
        Assert.Equal(1f, Cubefall.Platform.Timing.Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void On_the_desktop_the_mouse_turns_the_view_without_a_press()
    {
        using var level = Level.Open(-1, false);
        var look = EngineObject.FindObjectOfType<SmoothMouseLook>()!;
        float start = look.rotationX;
        for (int i = 0; i < 10; i++)
        {
            ScriptedInput.MouseMove(new Vector2(10f, 0f));
            level.Host.Step();
        }
        level.Host.Step(2);
        Assert.Equal(start + 40f, look.rotationX, 1);
    }
}
