using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>
/// The Back key and the stack of open popups. The key closes the topmost popup; with none open it navigates by
/// scene: a level goes back to "LevelSelect", the level select, the tutorial and the weapon shop go to "Menu",
/// and the menu quits the game. The launch controller polls it every frame. The stack does not own its popups.
/// </summary>
public static class BackButton
{
    /// <summary>The button of the input map that stands for the device's Back key (Escape, the pad's Back/Select).</summary>
    public const string CancelButton = "Cancel";

    // Cleared when a host starts (registered with the runtime below): the popups of an ended run are gone.
    /// <summary>Open popups in the order they were shown; the last is the top.</summary>
    public static readonly List<IPopup> popup = new();

    static BackButton() => RuntimeStatics.Register(popup.Clear);

    /// <summary>The popup the next Back press closes, or null with none open.</summary>
    public static IPopup? TopPopup
    {
        get
        {
            DropDeadPopups();
            return popup.Count > 0 ? popup[popup.Count - 1] : null;
        }
    }

    /// <summary>Pushes a popup as it is shown. A popup shown twice without hiding sits twice on the stack.</summary>
    public static void AddPopup(IPopup value) => popup.Add(value);

    /// <summary>Takes the first occurrence of a popup off the stack as it is hidden.</summary>
    public static void RemovePopup(IPopup value) => popup.Remove(value);

    /// <summary>
    /// Called every frame by the launch controller: a Back release this frame is a press. Pad B (joystick button 1) is Back on the
    /// menus too (it closes a popup anywhere, and steps back from the level selects, tutorial and shop); in
    /// play it crouches, and on the bare menu it does not quit the game.
    /// </summary>
    public static void Update()
    {
        if (Input.GetButtonUp(CancelButton) || (Input.GetKeyUp(KeyCode.JoystickButton1) && PadBIsBack())) Press();
    }

    private static bool PadBIsBack() =>
        TopPopup is not null || (!SceneManagement.IsLevel && SceneManagement.Name != SceneNames.Menu);

    /// <summary>Closes the top popup, or navigates by the active scene when none is open.</summary>
    public static void Press()
    {
        var top = TopPopup;
        if (top is not null)
        {
            top.RemovePopup();
            return;
        }

        if (SceneManagement.IsLevel)
        {
            SceneManagement.Load(SceneNames.LevelSelect);
            return;
        }

        switch (SceneManagement.Name)
        {
            case SceneNames.Menu:
                AppInfo.Quit();
                break;
            case SceneNames.Tutorial:
                var tutorial = Locator.Get<TutorialManager>();
                if (tutorial is not null) tutorial.SkipWithBackButton();
                SceneManagement.Load(SceneNames.Menu);
                break;
            case SceneNames.LevelSelect:
                SceneManagement.Load(SceneNames.Menu);
                break;
            case SceneNames.WeaponUpgrade:
                // The shop's Close loads the menu itself, once; only without a shop does the key load it.
                var shop = Locator.Get<UIWeaponUpgradeScreen>();
                if (shop is not null) shop.Close();
                else SceneManagement.Load(SceneNames.Menu);
                break;
        }
    }

    /// <summary>
    /// A popup whose object was destroyed without being hidden first (a world reset) cannot answer: it leaves the stack
    /// instead of swallowing every later press.
    /// </summary>
    private static void DropDeadPopups()
    {
        for (int i = popup.Count - 1; i >= 0; i--)
            if (popup[i] is EngineObject obj && !obj.IsAlive()) popup.RemoveAt(i);
    }
}
