using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// Builds the persistent interface root: one object "UIManager" whose children are the screens that several
/// scenes share, in this order (the menu's Play hides child 1, so the menu canvas must sit there):
/// 0 the in-level HUD, 1 the menu, 2 the power-up offer, 3 the popups (death, rating, level start),
/// 4 the settings screen, 5 the loading overlay, 6 the fill bar in front of the menu's scene changes,
/// 7 the touch layout's controller.
/// The bootstrap calls it once, after the launch controller; the root keeps itself across scene loads.
/// </summary>
public static class InterfaceRootBuilder
{
    /// <summary>Canvas sort orders, bottom to top.</summary>
    public const int HudOrder = 10, MenuOrder = 20, PowerUpOrder = 30, PopupOrder = 40, SettingsOrder = 50,
        LoadingOrder = 90, FillBarOrder = 100;

    public static UIManager Build()
    {
        // Built inactive so every component has its references before it wakes.
        var rootObject = new GameObject("UIManager");
        rootObject.SetActive(false);
        var root = rootObject.AddComponent<UIManager>();
        var parent = rootObject.transform;

        var pause = HudCanvasBuilder.Build(parent, root);
        var menu = MenuCanvasBuilder.Build(parent, root);
        PopupCanvasBuilder.BuildPowerUp(parent, root);
        PopupCanvasBuilder.BuildPopups(parent, root);
        var settings = SettingsScreenBuilder.Build(parent, root, pause);
        LoadingOverlayBuilder.Build(parent, root);
        LoadingOverlayBuilder.BuildFillBar(parent);
        BuildTouchController(parent, root);

        // The settings screen opens over the menu and over the pause screen (which stays open under it).
        OpenOnClick(menu.transform.Find(MenuCanvasBuilder.SettingsButtonPath), settings.gameObject);
        OpenOnClick(pause.transform.Find(PauseScreenBuilder.SettingsButtonPath), settings.gameObject);
        if (root.rateUs is not null) OpenOnClick(menu.transform.Find(MenuCanvasBuilder.RateButtonPath), root.rateUs.gameObject);
        var leaderboards = parent.Find("PopupCanvas/" + AllLeaderboardsPopupBuilder.Name)?.GetComponent<Game.Services.AllLeaderboardsManager>();
        var leaderboardsButton = menu.allLeaderboardsButton?.GetComponent<Button>();
        if (leaderboards is not null && leaderboardsButton is not null)
        {
            leaderboardsButton.onClick.Add(leaderboards, nameof(Game.Services.AllLeaderboardsManager.OpenAllLeaderboard));
            leaderboardsButton.onClick.Add(leaderboards, nameof(Game.Services.AllLeaderboardsManager.AnalyticsForLeaderboard));
        }

        rootObject.SetActive(true);
        return root;
    }

    /// <summary>
    /// The touch layout's controller, which shows or hides the HUD's on-screen buttons and feeds the touch look from
    /// the look pad. It sits on the root itself (always active), so a level's switch finds it by name.
    /// </summary>
    private static void BuildTouchController(Transform parent, UIManager root)
    {
        var touch = new GameObject(toggleControls.DefaultControllerObject);
        touch.transform.SetParent(parent, false);
        var controller = touch.AddComponent<TouchController>();
        if (root.m_GamePlayButtons is not null) controller.controls = new[] { root.m_GamePlayButtons };
        controller.lookPad = root.m_CameraMovement;
    }

    /// <summary>
    /// The live root, or, while a scene started with --scene is being built, the root built in that same scene that
    /// has not woken yet.
    /// </summary>
    public static UIManager? Current() =>
        UIManager.instance.IsAlive() ? UIManager.instance : EngineObject.FindObjectOfType<UIManager>(includeInactive: true);

    private static void OpenOnClick(Transform? buttonObject, GameObject screen)
    {
        var button = buttonObject?.gameObject.GetComponent<Button>();
        if (button is not null) button.onClick.Add(screen, nameof(GameObject.SetActive), true);
    }
}
