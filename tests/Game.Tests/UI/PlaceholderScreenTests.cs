/*
 * Plays through the real menu with a headless host: each test starts it with RealMenu.Start,
 * clicks buttons with the mouse and steps the host until the scene has changed. The active scene's
 * name shows where a click led, and activeInHierarchy shows whether the menu is out of the way.
 * The preferences live in a temporary folder, which is disposed together with the host.
 */
using Cubefall.Platform.Input;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.UI;

/// <summary>The placeholder cards reached from the real menu, clicked with the mouse as a new player would.</summary>
public class PlaceholderScreenTests
{
    /// <summary>
    /// Looks the object up by name at the time of the call, so the scene that holds it must have
    /// finished loading. A missing button ends the test with a null reference.
    /// </summary>
    private static Transform Button(string name) => GameObject.Find(name)!.transform;

    [Fact]
    public void Credits_replace_the_menu_and_the_menu_under_them_answers_no_click()
    {
        using var host = new HeadlessHost();
        using var folder = new Core.TempFolder();
        var root = RealMenu.Start(host, folder.Path);
        var menu = root.m_MenuCanvas!;
        var play = menu.transform.Find("Play")!;
        // The area is taken while the menu still shows, since the later click needs the place and
        // not the hidden button.
        var playArea = play.gameObject.GetComponent<Platform.UI.RectTransform>()!.screenRect;

        MouseClick.On(host, menu.transform.Find("BottomLeft/Credits")!);
        host.Step(2);
        Assert.Equal("Credits", SceneManager.GetActiveScene().Name);
        Assert.False(menu.activeInHierarchy);

        // Where PLAY was: nothing under the card answers (Play would start its fill bar and leave for the level select).
        MouseClick.At(host, playArea.center);
        // The other test waits just as long for the Tutorial button to change the scene, so a
        // click that got through to Play would have time to show.
        host.StepSeconds(3.5);
        Assert.Equal("Credits", SceneManager.GetActiveScene().Name);

        MouseClick.On(host, Button("Back"));
        host.Step(2);
        Assert.Equal(SceneManagement.MenuScene, SceneManager.GetActiveScene().Name);
        Assert.True(menu.activeInHierarchy);
    }

    [Fact]
    public void After_a_level_the_menu_tutorial_opens_the_training_yard_over_no_menu_and_escape_goes_back()
    {
        using var host = new HeadlessHost();
        using var folder = new Core.TempFolder();
        var root = RealMenu.Start(host, folder.Path);
        // A level is visited first so that the menu is opened from a game whose play canvas has
        // already been active.
        SceneManagement.Load("Level1");
        host.Step(3);
        Assert.True(root.m_GamePlayCanvas!.activeInHierarchy);
        SceneManagement.Load(SceneManagement.MenuScene);
        host.Step(3);

        MouseClick.On(host, root.m_MenuCanvas!.transform.Find("Tutorial")!);
        host.StepSeconds(3.5);
        Assert.Equal(SceneManagement.TutorialScene, SceneManager.GetActiveScene().Name);
        Assert.False(root.m_MenuCanvas.activeInHierarchy);
        Assert.NotNull(Cubefall.Game.Core.Locator.Get<Cubefall.Game.Flow.TutorialManager>());

        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(SceneManagement.MenuScene, SceneManager.GetActiveScene().Name);
    }
}
