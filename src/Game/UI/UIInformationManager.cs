using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The single holder of the HUD texts (level, timer, enemies left, health, ammunition) and of the level-complete
/// texts. The player, the weapon, the level clock, level completion, the pause screen, the tutorial and the wave
/// mode write them; this component only hides the skip-tutorial button after every scene load.
/// </summary>
public class UIInformationManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The first live holder; later copies are not used.</summary>
    public static UIInformationManager? instance;

    static UIInformationManager() => RuntimeStatics.Register(() => instance = null);

    public static UIInformationManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>HUD read-outs.</summary>
    public Text? m_LevelText, m_TimerText, m_EnemyText, m_HealthText, m_AmmoText;

    /// <summary>The grenades left, on the HUD and on the touch layout's GRENADE button.</summary>
    public Text? m_GrenadeText, m_GrenadeButtonText;

    /// <summary>Level-complete screen read-outs.</summary>
    public Text? m_LevelCompleteEnemyText, m_LevelCompleteTimerText, m_LevelCompletedInTimeText, m_LevelCompleteWeaponText;

    public GameObject? SkipTutorialButton;

    public WeaponImageSwap? m_CongratsWeaponImage;

    private bool _subscribed;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) SceneManager.SceneLoaded -= OnSceneLoaded;
        _subscribed = false;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!this.IsAlive()) return;
        HideSkipButton();
        ShowEnemyCount(FindObjectOfType<EnemyCounter>() is not null);
    }

    /// <summary>The name of the enemy count's caption beside <see cref="m_EnemyText"/>.</summary>
    public const string EnemyCaptionName = "EnemyCaption";

    /// <summary>
    /// "ENEMIES LEFT" shows only where a level's counter keeps it true: a scene without a mission (the enemy arena,
    /// the sample yards) has no counter, and its number would stand at the last level's or 0 among live enemies.
    /// </summary>
    public void ShowEnemyCount(bool show)
    {
        if (!m_EnemyText.IsAlive()) return;
        m_EnemyText!.gameObject.SetActive(show);
        var caption = m_EnemyText.transform.parent?.Find(EnemyCaptionName);
        if (caption is not null) caption.gameObject.SetActive(show);
    }

    /// <summary>A level starts without the tutorial's skip button; the tutorial shows it itself.</summary>
    public void HideSkipButton()
    {
        if (SkipTutorialButton.IsAlive()) SkipTutorialButton.SetActive(false);
    }

    /// <summary>
    /// The HUD's mission label for a scene: "LEVEL n" for a campaign level, "SAMPLE" for a scene that only shows the
    /// level interface (a sample yard is no level of the campaign and has no number).
    /// </summary>
    public static string LevelLabel(string sceneName)
    {
        if (sceneName.Contains("Sniper", StringComparison.Ordinal)) return WaveLabel;
        int level = SceneManagement.LevelIndexOf(sceneName);
        return level >= 1 ? "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "SAMPLE";
    }

    /// <summary>The mission label of a wave scene, which also names the mode in its analytics events.</summary>
    public const string WaveLabel = "Sniper";

    /// <summary>Bound to the skip button: the registered tutorial skips to its end.</summary>
    public void SkipTutorial()
    {
        var tutorial = Locator.Get<TutorialManager>();
        if (tutorial is null) return;
        // By name: the tutorial's step runner grows its skip with the tutorial.
        if (!Messages.Call(tutorial, "Skip")) Debug.LogWarning("The tutorial has no Skip", tutorial);
    }
}
