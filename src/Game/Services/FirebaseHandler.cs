/*
 * Sends session, level, gameplay, menu, unlock and advertisement events, each made of a name and
 * typed values. Start launches a coroutine that waits for the dependency check; on success it
 * raises Initalize_firebase, which every sending path tests, and opens the session. The fixed
 * events end in Send, while LogCustomEvent converts a caller's dictionary itself; both log to the
 * analytics service first and mirror afterwards. Level and gameplay timings rest on a start mark
 * that the matching end event needs and clears, so a start must be logged before its end.
 */
using System.Collections;
using System.Globalization;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Services;

/// <summary>
/// The game's front to the analytics service. It starts the service only when the machine is online at start and
/// the dependency check succeeds; otherwise nothing is sent for the whole run. Events carry typed parameters and
/// nearly all are mirrored to the attribution service through <see cref="SE_Manager"/>. Kept for the whole run.
/// </summary>
public sealed class FirebaseHandler : Behaviour
{
    public static FirebaseHandler? instance;

    static FirebaseHandler() => RuntimeStatics.Register(() => instance = null);

    public bool Initalize_firebase;
    public float sessionStartTime;
    public float levelStartTime;
    public bool isLevelStarted;
    public float gameplayStartTime;
    public float gameplayEndTime;
    public bool isGameplayStarted;

    protected override void Awake()
    {
        // A duplicate leaves before it takes the instance, so the session and the start marks stay
        // with the first copy.
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // Being offline at this moment leaves Initalize_firebase false, and no later step here
        // repeats the check when the connection returns.
        if (Reachability.Current == NetworkReachability.NotReachable) return;
        StartCoroutine(CheckDependencies());
    }

    // The check completes on a task; the front goes on with its result on the main thread.
    private IEnumerator CheckDependencies()
    {
        var check = AnalyticsService.CheckAndFixDependenciesAsync();
        while (!check.IsCompleted) yield return null;
        // Reading Result of a failed or cancelled task would throw inside the coroutine, so both
        // cases become UnavailableOther and take the error branch below.
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Initalize_firebase = false;
            Debug.LogError("Could not resolve all analytics dependencies: " + status);
            yield break;
        }
        Debug.Log("The analytics service is initialised.");
        // The flag must be up before StartSession, which returns at once while it is false.
        Initalize_firebase = true;
        StartSession();
    }

    protected override void OnApplicationQuit() => EndSession();

    private static float Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// The round-trip format gives ISO 8601 text, and the invariant culture keeps it independent of
    /// the player's regional settings.
    /// </summary>
    private static string LocalTimeText() => CalendarClock.Now.ToString("o", CultureInfo.InvariantCulture);

    public void StartSession()
    {
        if (!Initalize_firebase) return;
        sessionStartTime = Now;
        LogSessionStart();
    }

    public void EndSession()
    {
        // Quitting before the check has succeeded sends no end event, which matches the session
        // start that was never sent.
        if (!Initalize_firebase) return;
        LogSessionEnd(Now - sessionStartTime);
    }

    public void LogSessionStart() => Send("session_start", true);

    public void LogSessionEnd(float sessionDuration) => Send("session_end", true, ("session_duration", sessionDuration));

    public void LogLevelStart(int levelNumber)
    {
        // A level begun before the check succeeds sets no start mark, so its end later only warns.
        // A second start without an end overwrites the first start time.
        if (!Initalize_firebase) return;
        levelStartTime = Now;
        isLevelStarted = true;
        Send("level_start", true, ("level_number", levelNumber));
    }

    public void LogLevelComplete(int levelNumber) => LevelEnd("level_complete", levelNumber);

    public void LogLevelFail(int levelNumber) => LevelEnd("level_fail", levelNumber);

    /// <summary>
    /// Clearing the mark allows one end event per start: a level started at 12.5 s and completed at
    /// 72.5 s sends a gameplay_time of 60, and a fail logged after that without a new start only
    /// warns.
    /// </summary>
    private void LevelEnd(string name, int levelNumber)
    {
        if (!Initalize_firebase) return;
        if (!isLevelStarted)
        {
            Debug.LogWarning("Level not started properly. Playtime not tracked.");
            return;
        }
        isLevelStarted = false;
        Send(name, true, ("level_number", levelNumber), ("gameplay_time", Now - levelStartTime));
    }

    public void LogGameplayStart()
    {
        if (!Initalize_firebase) return;
        gameplayStartTime = Now;
        isGameplayStarted = true;
        Send("gameplay_start", true, ("start_time", LocalTimeText()));
    }

    public void LogGameplayComplete()
    {
        if (!Initalize_firebase) return;
        // Completion and exit share this mark, so whichever comes first closes the gameplay and
        // the other then only warns.
        if (!isGameplayStarted)
        {
            Debug.LogWarning("Gameplay not started properly. Playtime not tracked.");
            return;
        }
        gameplayEndTime = Now;
        isGameplayStarted = false;
        Send("gameplay_complete", true, ("end_time", LocalTimeText()), ("gameplay_time", gameplayEndTime - gameplayStartTime));
    }

    public void LogGameplayExit(int levelNumber)
    {
        if (!Initalize_firebase) return;
        if (!isGameplayStarted)
        {
            Debug.LogWarning("Gameplay not started properly. No exit time logged.");
            return;
        }
        gameplayEndTime = Now;
        Send("gameplay_exit", true, ("level_number", levelNumber), ("gameplay_time", gameplayEndTime - gameplayStartTime));
        isGameplayStarted = false;
    }

    /// <summary>
    /// Unlock and menu events pass false for mirroring, so they reach the analytics service alone.
    /// </summary>
    public void LogBallUnlocked(string skinName) => Send("skin_unlocked", false, ("skin_name", skinName));
    public void LogCarUnlocked(string carName) => Send("car_unlocked", false, ("car_name", carName));
    public void LogMenuOpened(string menuName) => Send("menu_opened", false, ("menu_name", menuName));
    public void LogMenuClosed(string menuName) => Send("menu_closed", false, ("menu_name", menuName));

    /// <summary>
    /// The name goes out unaltered, so the caller must pass one the service accepts.
    /// </summary>
    public void LogAdEvent(string eventName) => Send(eventName, true);

    public void BannerAdFailed() => LogAdEvent("banner_ad_failed");
    public void BannerAdShow() => LogAdEvent("banner_ad_show");
    public void BannerAdHide() => LogAdEvent("banner_ad_hide");
    public void InterstitialAdFailedLoad() => LogAdEvent("interstitial_ad_failed_load");
    public void InterstitialAdFailedShow() => LogAdEvent("interstitial_ad_failed_show");
    public void InterstitialAdOpen() => LogAdEvent("interstitial_ad_open");
    public void InterstitialAdClose() => LogAdEvent("interstitial_ad_close");
    public void RewardedAdFailed() => LogAdEvent("reward_ad_failed");
    public void RewardedAdOpen() => LogAdEvent("reward_ad_open");
    public void RewardedAdClose() => LogAdEvent("reward_ad_close");
    public void RewardedAdClaimed() => LogAdEvent("reward_ad_claimed");
    public void AppOpenAdFailed() => LogAdEvent("appopen_ad_failed");
    public void AppOpenAdOpen() => LogAdEvent("appopen_ad_open");
    public void AppOpenAdClose() => LogAdEvent("appopen_ad_close");
    public void MrecAdFailed() => LogAdEvent("mrec_ad_failed");
    public void MrecAdShow() => LogAdEvent("mrec_ad_show");
    public void MrecAdHide() => LogAdEvent("mrec_ad_hide");

    /// <summary>
    /// Logs an event with the whole numbers, floating-point numbers and texts of <paramref name="parameters"/> (in
    /// their order); a value of another type, or none, is left out with a warning. Mirrored to attribution.
    /// </summary>
    public void LogCustomEvent(string eventName, IDictionary<string, object?>? parameters = null)
    {
        if (!Initalize_firebase) return;
        var typed = new List<EventParameter>();
        var mirror = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (parameters is not null)
        {
            foreach (var pair in parameters)
            {
                // The match is on the boxed type: 3, 2.5f and a string pass, while a long, a
                // double, a bool or null falls to the warning. The mirror is filled in the same
                // branches, so both services get the same parameters.
                switch (pair.Value)
                {
                    case int i: typed.Add(new EventParameter(pair.Key, i)); mirror[pair.Key] = i; break;
                    case float f: typed.Add(new EventParameter(pair.Key, f)); mirror[pair.Key] = f; break;
                    case string s: typed.Add(new EventParameter(pair.Key, s)); mirror[pair.Key] = s; break;
                    default:
                        Debug.LogWarning("Analytics: the parameter '" + pair.Key + "' of '" + eventName + "' is no whole number, number or text; it is left out");
                        break;
                }
            }
        }
        // The event is sent even when no parameter was given or all were left out.
        AnalyticsService.LogEvent(eventName, typed);
        Mirror(eventName, mirror);
    }

    /// <summary>
    /// Values must be int, float or string, since anything else fails the cast to string. The clock
    /// is formatted anew only for strings whose key ends in "_time": start_time and end_time may
    /// differ slightly between the services, while gameplay_time is a float and is copied as it is.
    /// </summary>
    private void Send(string name, bool mirrored, params (string Name, object Value)[] parameters)
    {
        if (!Initalize_firebase) return;
        var typed = new List<EventParameter>(parameters.Length);
        var mirror = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            var (key, value) = parameters[i];
            typed.Add(value switch
            {
                int n => new EventParameter(key, n),
                float f => new EventParameter(key, f),
                _ => new EventParameter(key, (string)value),
            });
            // The mirror formats the clock again when it builds its copy.
            mirror[key] = value is string && key.EndsWith("_time", StringComparison.Ordinal) ? LocalTimeText() : value;
        }
        AnalyticsService.LogEvent(name, typed);
        if (mirrored) Mirror(name, mirror);
    }

    private static void Mirror(string name, Dictionary<string, object?> values)
    {
        // Without a live SE_Manager the mirrored copy is dropped silently; the analytics event has
        // already been logged by then.
        var manager = SE_Manager.instance;
        if (manager.IsAlive()) manager!.LogEventToAttribution(name, values);
    }
}
