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
        PlayerPrefs.Load(folder.Path);
        BuildList.Install();
        SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
        host.Step(2);
        var root = UIManager.instance!;
        Assert.True(root.m_MenuCanvas!.activeSelf);

        Click(host, root.transform.Find("MenuCanvas/" + Cubefall.Content.UI.MenuCanvasBuilder.SettingsButtonPath)!, 0.5f);
        var settings = root.transform.Find("SettingsCanvas/SettingsScreen")!.gameObject;
        Assert.True(settings.activeSelf);
        Assert.Same(settings.GetComponent<SettingsManager>(), BackButton.TopPopup);

        // A press at the far right of the movement slider takes it to its top.
        Click(host, root.m_MovementSlider!.transform, 0.99f);
        Assert.Equal(20, PlayerPrefs.GetInt("Movement"));
        Assert.Equal("200%", settings.transform.Find("Panel/MovementPercent")!.gameObject.GetComponent<Text>()!.text);

        Click(host, settings.transform.Find("Panel/Close")!, 0.5f);
        Assert.False(settings.activeSelf);

        Click(host, root.m_MenuCanvas.transform.Find("Play")!, 0.5f);
        host.StepSeconds(3.2);
        Assert.Equal("LevelSelect", SceneManager.GetActiveScene().Name);
        Assert.True(root.m_PowerUpCanvas!.activeSelf); // reached from the menu: the offer opens

        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(root.m_MenuCanvas.activeSelf);
        Assert.False(root.m_PowerUpCanvas.activeSelf);
    }

    /// <summary>Moves the mouse to a point across the element (0 left edge, 1 right edge, middle height), presses and releases.</summary>
    private static void Click(HeadlessHost host, Transform element, float across)
    {
        var rect = element.gameObject.GetComponent<RectTransform>()!.screenRect;
        ScriptedInput.SetMousePosition(new Vector2(rect.x + rect.width * across, rect.y + rect.height * 0.5f));
        host.Step();
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.MouseUp(0);
        host.Step();
    }
}
