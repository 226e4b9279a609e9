using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.UI;

/// <summary>
/// The main menu, the interface root's second child. Play, the tutorial and the weapon shop each run behind the
/// 3-second fill bar; credits and the outside links go at once. The three buttons are bound exactly while the
/// menu is enabled, so leaving and coming back never binds them twice.
/// </summary>
public class UIMenu : Behaviour, AdStatusCallback
{
    /// <summary>Real seconds of the fill bar in front of the menu's scene changes.</summary>
    public const float FillSeconds = 3f;

    /// <summary>Above this "lastUnlockedLevel" Play goes to the second level select.</summary>
    public const int FirstScreenLevels = 6;

    public GameObject? dailyReward, spinWheel;

    /// <summary>The interface root, from the locator on the first frame.</summary>
    public UIManager? UI;

    public UIButton? playButton, weaponButton, tutorialButton;

    public GameObject? trailerButton, trailerText, allLeaderboardsButton;

    private bool _bound;
    private Action? _afterPlay, _afterTutorial, _afterWeaponUpgrade, _openDailyReward, _openSpinWheel;

    protected override void Awake() => Locator.Add(this);

    protected override void Start()
    {
        UI = Locator.Get<UIManager>();
        ShowHeader(true);
    }

    protected override void OnEnable()
    {
        InitializeButtons();
        ShowHeader(true);
    }

    protected override void OnDisable()
    {
        Debug.Log("On Disable");
        UnsetButtons();
        ShowHeader(false);
    }

    public void InitializeButtons()
    {
        if (_bound) return;
        if (playButton is not null) playButton.up += PlayButton;
        if (tutorialButton is not null) tutorialButton.up += LoadTutorial;
        if (weaponButton is not null) weaponButton.up += LoadWeaponUpgrade;
        _bound = true;
    }

    public void UnsetButtons()
    {
        if (!_bound) return;
        if (playButton is not null) playButton.up -= PlayButton;
        if (tutorialButton is not null) tutorialButton.up -= LoadTutorial;
        if (weaponButton is not null) weaponButton.up -= LoadWeaponUpgrade;
        _bound = false;
    }

    /// <summary>Play: after the fill bar, the level select of the furthest screen the player has reached.</summary>
    public void PlayButton() => FakeLoading.ShowFakeLoading(_afterPlay ??= AfterPlay, FillSeconds);

    private void AfterPlay()
    {
        PowerUp.WaitedForPlay();
        PlayerPrefs.SetInt("ComesFromMenu", 0);
        SceneManagement.Load(LevelSelectFor(PlayerPrefs.HasKey("lastUnlockedLevel"), PlayerPrefs.GetInt("lastUnlockedLevel")));
        var root = Root();
        if (root is not null && root.transform.childCount > 1) root.transform.GetChild(1).gameObject.SetActive(false);
        if (root is not null) root.lastScene = SceneManagement.MenuScene;
    }

    /// <summary>"LevelSelect1" once a level of the second screen is unlocked, else "LevelSelect".</summary>
    public static string LevelSelectFor(bool hasLastUnlocked, int lastUnlockedLevel) =>
        hasLastUnlocked && lastUnlockedLevel > FirstScreenLevels ? SceneNames.LevelSelect1 : SceneNames.LevelSelect;

    public void LoadTutorial() => FakeLoading.ShowFakeLoading(_afterTutorial ??= AfterTutorial, FillSeconds);

    private void AfterTutorial()
    {
        gameObject.SetActive(false);
        var root = Root();
        if (root?.gameplay is not null) root.gameplay.gameObject.SetActive(true);
        SceneManagement.Load(SceneManagement.TutorialScene);
    }

    public void LoadWeaponUpgrade() => FakeLoading.ShowFakeLoading(_afterWeaponUpgrade ??= AfterWeaponUpgrade, FillSeconds);

    private void AfterWeaponUpgrade()
    {
        SceneManagement.Load(SceneNames.WeaponUpgrade);
        InternalLoadWeaponUpgrade();
    }

    /// <summary>Hides the menu and the whole interface root; the shop shows them again when it closes.</summary>
    public void InternalLoadWeaponUpgrade()
    {
        gameObject.SetActive(false);
        var root = Root();
        if (root is not null) root.gameObject.SetActive(false);
    }

    public void OpenDailyReward() => FakeLoading.ShowFakeLoading(_openDailyReward ??= () => SetShown(dailyReward), FillSeconds);

    public void OpenSpinWheel() => FakeLoading.ShowFakeLoading(_openSpinWheel ??= () => SetShown(spinWheel), FillSeconds);

    public void CreditButton() => SceneManagement.Load(SceneNames.Credits);

    public void TrailerButton() => Debug.Log("Interstitial Ad");

    public void MoreGamesButton() => AppInfo.OpenURL(WebAddresses.DeveloperPage);

    public void PrivacyButton() => AppInfo.OpenURL(WebAddresses.Privacy);

    /// <summary>The level select's first-visit keys.</summary>
    public void CreatePrefsForLevelSelect()
    {
        if (!PlayerPrefs.HasKey("ComesFromMenu")) PlayerPrefs.SetInt("ComesFromMenu", 0);
        if (PlayerPrefs.HasKey("LevelToZoom")) PlayerPrefs.SetInt("LevelToZoom", 1);
    }

    public void onVideoAdWatched(int result)
    {
    }

    public void onVideoFailed()
    {
    }

    private UIManager? Root()
    {
        if (!UI.IsAlive()) UI = Locator.Get<UIManager>();
        return UI;
    }

    private static void SetShown(GameObject? screen)
    {
        if (screen is not null) screen.SetActive(true);
    }

    private static void ShowHeader(bool shown)
    {
        var header = HeaderBarListener.instance;
        if (header.IsAlive()) header.ToggleHeader(shown);
    }
}
