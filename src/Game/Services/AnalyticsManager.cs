/*
 * Keeps reward-video counts in memory and reports them as custom analytics events. Awake claims
 * the single instance and listens for scene loads, Start then reads the stored totals, and each
 * scene load zeroes the per-scene counts. The Increment methods raise the counts and write the new
 * total to PlayerPrefs. The SendOff methods only read the counts, so a video must be counted
 * before its event is sent.
 */
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Services;

/// <summary>
/// Counts the reward videos the player watches: totals over every run (stored), counts of this run, and counts
/// since the last scene load, which the level-completion and wave events read. Kept for the run.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string DeathTotalKey = "DVWTotal", AmmoTotalKey = "AVWTotal", PowerUpTotalKey = "PVWTotal";

    public static AnalyticsManager? Instance;

    static AnalyticsManager() => RuntimeStatics.Register(() => Instance = null);

    public int m_DeathVideosWatchedTotal, m_AmmoVideosWatchedTotal, m_PowerUpVideosWatchedTotal;
    public int m_DeathVideosWatchedSession, m_AmmoVideosWatchedSession, m_PowerUpVideosWatchedSession;
    public int m_NumberOfDeathWatches, m_NumberOfAmmoWatches;

    /// <summary>Deaths since the last scene load (nothing counts them yet; the events send 0).</summary>
    public int m_NumberOfDeaths;

    /// <summary>
    /// True only on the copy that subscribed in Awake, so a duplicate being destroyed has nothing
    /// to unsubscribe.
    /// </summary>
    private bool _listening;

    protected override void Awake()
    {
        // A second copy destroys itself and returns before it subscribes or takes Instance, so the
        // first keeps its counts across scenes.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void Start()
    {
        // A missing key leaves the field as it is. The totals must be read before the first
        // increment, because an increment stores the field's value over the saved one.
        if (PlayerPrefs.HasKey(DeathTotalKey)) m_DeathVideosWatchedTotal = PlayerPrefs.GetInt(DeathTotalKey);
        if (PlayerPrefs.HasKey(AmmoTotalKey)) m_AmmoVideosWatchedTotal = PlayerPrefs.GetInt(AmmoTotalKey);
        if (PlayerPrefs.HasKey(PowerUpTotalKey)) m_PowerUpVideosWatchedTotal = PlayerPrefs.GetInt(PowerUpTotalKey);
        Instance = this;
        RestartAnalyticStats();
    }

    protected override void OnDestroy()
    {
        if (_listening) SceneManager.SceneLoaded -= OnSceneLoaded;
        _listening = false;
        if (Instance == this) Instance = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => RestartAnalyticStats();

    public void RestartAnalyticStats() => m_NumberOfDeaths = m_NumberOfDeathWatches = m_NumberOfAmmoWatches = 0;

    /// <summary>
    /// With a total of 12 so far, the second ammo video of this run, but the first since a scene
    /// load, gives total 13, session 2 and level 1; 13 is stored.
    /// </summary>
    public void IncrementAmmoWatches()
    {
        m_AmmoVideosWatchedTotal++;
        m_AmmoVideosWatchedSession++;
        m_NumberOfAmmoWatches++;
        PlayerPrefs.SetInt(AmmoTotalKey, m_AmmoVideosWatchedTotal);
    }

    /// <summary>
    /// Power-up videos have no per-scene count, so their event carries no Level value.
    /// </summary>
    public void IncrementPowerUpWatches()
    {
        m_PowerUpVideosWatchedTotal++;
        m_PowerUpVideosWatchedSession++;
        PlayerPrefs.SetInt(PowerUpTotalKey, m_PowerUpVideosWatchedTotal);
    }

    public void IncrementDeathWatches()
    {
        m_DeathVideosWatchedTotal++;
        m_DeathVideosWatchedSession++;
        m_NumberOfDeathWatches++;
        PlayerPrefs.SetInt(DeathTotalKey, m_DeathVideosWatchedTotal);
    }

    public void SendOffAmmoVideos() => Analytics.CustomEvent("AmmoVideoWatched", new Dictionary<string, object?>
    {
        ["Total"] = m_AmmoVideosWatchedTotal, ["Session"] = m_AmmoVideosWatchedSession, ["Level"] = m_NumberOfAmmoWatches,
    });

    public void SendOffPowerUpVideos() => Analytics.CustomEvent("PowerUpVideoWatched", new Dictionary<string, object?>
    {
        ["Total"] = m_PowerUpVideosWatchedTotal, ["Session"] = m_PowerUpVideosWatchedSession,
    });

    public void SendOffDeathVideos() => Analytics.CustomEvent("DeathVideoWatched", new Dictionary<string, object?>
    {
        ["Total"] = m_DeathVideosWatchedTotal, ["Session"] = m_DeathVideosWatchedSession, ["Level"] = m_NumberOfDeathWatches,
    });
}
