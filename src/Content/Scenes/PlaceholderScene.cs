using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// A scene that is a plain card until its feature arrives: a title, a line of text and, first in the row of
/// buttons, the way back. Scenes add their own objects before the card and further buttons after the way back.
/// </summary>
public abstract class PlaceholderScene : SceneBuilder
{
    /// <summary>The card's title.</summary>
    protected abstract string Title { get; }

    /// <summary>The line of text under the title.</summary>
    protected abstract string Body { get; }

    /// <summary>The title card's colour.</summary>
    protected abstract Color Accent { get; }

    /// <summary>The way-back button's object name.</summary>
    protected virtual string BackName => "Back";

    /// <summary>The way-back button's label.</summary>
    protected virtual string BackText => "BACK";

    /// <summary>Where the Back key does nothing, the way back goes straight to the menu instead of pressing Back.</summary>
    protected virtual bool BackGoesToMenu => false;

    public override void Build()
    {
        HideSharedScreens();
        AddSceneObjects();
        var screen = new PlaceholderScreen(Title, Body, Accent);
        screen.AddButton(BackName, BackText, CubeLook.Brick, BackGoesToMenu ? GoToMenu : BackButton.Press);
        AddButtons(screen);
    }

    /// <summary>Objects the scene needs besides the card, built before it.</summary>
    protected virtual void AddSceneObjects()
    {
    }

    /// <summary>Buttons after the way back.</summary>
    protected virtual void AddButtons(PlaceholderScreen screen)
    {
    }

    /// <summary>
    /// A card is a whole screen of its own. The interface root's menu and in-level HUD sort above it, so left showing
    /// they would draw over the card and take its clicks (the HUD's look pad covers the right half of the screen).
    /// </summary>
    private static void HideSharedScreens()
    {
        var root = InterfaceRootBuilder.Current();
        if (root is null) return;
        root.m_MenuCanvas?.SetActive(false);
        root.m_GamePlayCanvas?.SetActive(false);
    }

    private static void GoToMenu() => SceneManagement.Load(SceneManagement.MenuScene);
}
