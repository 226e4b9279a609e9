using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// The revive logic of the death popup. REVIVE asks for a rewarded advertisement whose reward heals the player by
/// 100 and gives a short shield; NO THANKS, Back and the countdown's end kill the player (back to the level select,
/// or with boosters owned the level restarts without them). Presses in the popup's first real second do nothing.
/// One revive an attempt: once spent (the run's count of revives and ammunition ads above 0) REVIVE says so and does
/// nothing; the count starts again at every single load of a level or wave scene.
/// </summary>
public class SaveLifeScript : Behaviour
{
    public const string SpentText = "NO REVIVE LEFT";
    public const string ReviveText = "REVIVE";
    public const string OfferText = "Watch a short video to get back up with a shield.";
    public const string SpentOfferText = "This attempt's revive is used up.";

    public static SaveLifeScript? instance;

    static SaveLifeScript() => RuntimeStatics.Register(() => instance = null);

    public int invulnerabilityShieldDuration = 3;
    public bool m_SafeGuard;
    public bool m_FellDown;
    public FPSPlayer? player;
    public UIManager? UI;
    public LaunchController? launch;
    public PointSystemManager? PSM;
    public Platform.UI.Text? saveText;

    /// <summary>The revive button, shown as spent when no revive is left.</summary>
    public Platform.UI.Button? reviveButton;

    private bool _started;
    private bool _listening;

    /// <summary>True while the attempt's revive is spent.</summary>
    public bool Spent => UI.IsAlive() && UI!.adsCount > 0;

    protected override void Awake()
    {
        instance = this;
        SceneManager.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) SceneManager.SceneLoaded -= OnSceneLoaded;
        _listening = false;
    }

    // A new attempt at a level or a wave gets its revive back.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        string name = scene.Name;
        if (!SceneManagement.IsLevelName(name) && !name.Contains("Sniper", StringComparison.Ordinal)) return;
        var root = UI.IsAlive() ? UI : UIManager.instance;
        if (root.IsAlive()) root!.adsCount = 0;
    }

    private void FirstLookups()
    {
        if (_started) return;
        _started = true;
        UI = Locator.Get<UIManager>() ?? UIManager.instance;
        launch = Locator.Get<LaunchController>();
        PSM = FindObjectOfType<PointSystemManager>();
        var balance = BalanceCentral.instance;
        if (balance.IsAlive()) invulnerabilityShieldDuration = balance!.others_invulnerabilityDuration;
    }

    protected override void Start() => FirstLookups();

    protected override void OnEnable()
    {
        FirstLookups();
        player = Locator.Get<FPSPlayer>();
        m_SafeGuard = false;
        StartCoroutine(Guard());
    }

    private IEnumerator Guard()
    {
        float opened = Time.RealtimeSinceStartup;
        while (Time.RealtimeSinceStartup - opened < 1f) yield return null;
        m_SafeGuard = true;
    }

    /// <summary>The revive button's video mark, hidden while the revive is spent.</summary>
    public GameObject? videoMark;

    /// <summary>The line over the buttons: the video's offer, or that the revive is used up.</summary>
    public Platform.UI.Text? offerText;

    /// <summary>Shows REVIVE, or that it is spent.</summary>
    public void ShowSpent()
    {
        FirstLookups();
        if (saveText is not null) saveText.text = Spent ? SpentText : ReviveText;
        if (reviveButton is not null) reviveButton.interactable = !Spent;
        // A spent revive offers no video: its mark would sit over the words.
        if (videoMark is not null) videoMark.SetActive(!Spent);
        if (offerText is not null) offerText.text = Spent ? SpentOfferText : OfferText;
    }

    /// <summary>REVIVE: after the first second and while a revive is left, a rewarded advertisement whose reward revives.</summary>
    public void SaveLife()
    {
        if (!m_SafeGuard) return;
        if (Spent)
        {
            ShowSpent();
            return;
        }
        if (m_FellDown)
        {
            player?.ReturnToStart();
            m_FellDown = false;
        }
        var controller = GoogleAdMobController.instance;
        var gate = AD_Wrapper.instance;
        if (!controller.IsAlive() || !gate.IsAlive()) return;
        if (controller!.IsRewardedVideoAvailable()) gate!.ShowRewarded(SavePlayer);
        else if (controller.IsRewardedInterstitialAvailable()) gate!.ShowRewardedInterstitial(SavePlayer);
    }

    /// <summary>Marks the coming death as a fall.</summary>
    public void FallingDown() => m_FellDown = true;

    /// <summary>
    /// The reward: healed by 100 up to the maximum, counted from nothing (a hit that went past zero takes nothing from
    /// the revive), the shield, the revive counted, the game going on.
    /// </summary>
    public void SavePlayer()
    {
        var p = player.IsAlive() ? player : Locator.Get<FPSPlayer>();
        if (p is not null)
        {
            p.ReenableCamera();
            Revive(p);
            if (invulnerabilityShieldDuration == 0) invulnerabilityShieldDuration = 3;
            p.setInvencibilityTimer(invulnerabilityShieldDuration);
        }
        if (UI.IsAlive()) UI!.adsCount++;
        gameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>NO THANKS, Back and the countdown's end: after the first second, the death.</summary>
    public void DontSave()
    {
        if (!m_SafeGuard) return;
        Time.TimeScale = 1f;
        if (UI.IsAlive()) UI!.SetInvulnerabilityPanelStatus(false);
        KillPlayer();
        gameObject.SetActive(false);
    }

    /// <summary>The death: the player's "Die", then the level select, or the same level again without the boosters.</summary>
    public void KillPlayer()
    {
        var p = player.IsAlive() ? player : Locator.Get<FPSPlayer>();
        p?.gameObject.SendMessage("Die", null, SendMessageOptions.DontRequireReceiver);
        PowerUp.NoPowerUp();
        string active = SceneManagement.Name;
        if (PowerUp.GetNoPowerUp())
        {
            if (PSM.IsAlive()) Debug.Log(string.Format("Next Level index 2: {0}", PSM!.currentLevel));
            SceneManagement.Load(active.Contains("LevelExt", StringComparison.Ordinal) ? SceneNames.LevelSelect1 : SceneNames.LevelSelect);
        }
        else
        {
            PowerUp.Reset();
            SceneManagement.Load(SceneManager.GetActiveScene().BuildIndex);
        }
    }

    /// <summary>A revive at the start point without an advertisement (for the scene to bind).</summary>
    public void LifeSavedFunction()
    {
        var p = player.IsAlive() ? player : Locator.Get<FPSPlayer>();
        if (p is not null)
        {
            p.ReturnToStart();
            p.ReenableCamera();
            Revive(p);
            invulnerabilityShieldDuration = 3;
            p.setInvencibilityTimer(invulnerabilityShieldDuration);
        }
        gameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    // A death can leave health below zero; a revive is a fresh 100, not 100 minus the overkill.
    private static void Revive(FPSPlayer p)
    {
        if (p.hitPoints < 0f) p.hitPoints = 0f;
        p.HealPlayer(100f);
    }

    /// <summary>The popup closed, by any path: a fall is no longer pending.</summary>
    internal void Closed() => m_FellDown = false;

    public void onVideoAdWatched(int result)
    {
    }

    public void onVideoFailed()
    {
    }
}
