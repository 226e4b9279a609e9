using Cubefall.Game.Core;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Android;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Services.Transition;

/// <summary>
/// The one bridge to the studio's cross-promotion provider: at start it registers this game, it reports level 6
/// finished, and it saves the rewards carried over when the transition ends. Every call obtains the provider
/// class, its "instance", sets the activity as context, makes the boolean call and releases the class. Any
/// interop failure (a missing plugin, class or method, a failing call) is logged as an error and answered false,
/// with nothing stored, so a missing provider never stops the game.
/// </summary>
public sealed class TransitionSaveSystem : Behaviour
{
    public const string ProviderClass = TransitionProviderStandIn.ClassName;
    public const string FinishedKey = "TransitionFinished";

    // Cleared when a host starts (registered with the runtime below): the bridge belongs to one run.
    public static TransitionSaveSystem? instance;

    static TransitionSaveSystem() => RuntimeStatics.Register(() => instance = null);

    /// <summary>The provider object the last call obtained.</summary>
    public AndroidJavaObject? preferencesExample;

    /// <summary>The current activity, read once when the bridge starts.</summary>
    public AndroidJavaObject? activityContext;

    /// <summary>The provider's answer to the last "InsertGame".</summary>
    public bool gameSaved;

    protected override void Start()
    {
        if (!instance.IsAlive())
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            // A second bridge goes, but still registers the game once, as the first did.
            Destroy(gameObject);
        }
        if (preferencesExample is null) activityContext = CurrentActivity();
        InsertGame();
    }

    public void InsertGame()
    {
        Debug.Log("INSERTING GAME?");
        gameSaved = CallProvider("InsertGame", logSaving: true, AppInfo.identifier);
        if (!gameSaved) Debug.Log("There was a problem when saving the game");
    }

    public void Level6Finished()
    {
        if (!CallProvider("Level6Finished", logSaving: false, AppInfo.identifier)) Debug.Log("There was a problem when saving the game");
    }

    /// <summary>Saves the carried-over rewards; "TransitionFinished" keeps the answer, unless the call failed.</summary>
    public void SaveFinishedGame(int earnedCoins, int earnedMedals, string earnedChest)
    {
        if (!TryCallProvider("SaveFinishedGame", false, out bool saved, AppInfo.identifier, earnedCoins.ToString(),
                earnedMedals.ToString(), earnedChest ?? "")) return;
        PlayerPrefs.SetInt(FinishedKey, saved ? 1 : 0);
        Debug.Log("SAVED GAME " + (saved ? "True" : "False"));
    }

    public void SaveData()
    {
        if (TryCallProvider("InsertGame", false, out bool saved, AppInfo.identifier)) Debug.Log("SAVED GAME " + (saved ? "True" : "False"));
    }

    public void UpdateData()
    {
        if (TryCallProvider("FinishGame", false, out bool updated, AppInfo.identifier, "5000")) Debug.Log("UPDATED GAME " + (updated ? "True" : "False"));
    }

    /// <summary>"True" when the provider says the transition is due, "False" otherwise (and when it cannot be asked).</summary>
    public string GetGame() => CallProvider("IsTransitionDue", false, AppInfo.identifier) ? "True" : "False";

    public void PrintData() => Debug.Log("INFO " + "");

    // The cinematic after level 6 is not in the build list yet; nothing in the game calls this.
    public const string CinematicScene = "Cinematic";

    public void LoadScene() => SceneManagement.Load(CinematicScene);

    private bool CallProvider(string method, bool logSaving, params object?[] args) =>
        TryCallProvider(method, logSaving, out bool answer, args) && answer;

    private bool TryCallProvider(string method, bool logSaving, out bool answer, params object?[] args)
    {
        answer = false;
        try
        {
            using var provider = new AndroidJavaClass(ProviderClass);
            if (logSaving) Debug.Log("SAVING");
            preferencesExample = provider.CallStatic<AndroidJavaObject>("instance");
            preferencesExample.Call("setContext", activityContext);
            answer = preferencesExample.Call<bool>(method, args);
            return true;
        }
        catch (Exception e) when (e is AndroidJavaException or InvalidOperationException or NullReferenceException)
        {
            Debug.LogError("Cross-promotion provider: " + method + " failed: " + e.Message);
            return false;
        }
    }

    private static AndroidJavaObject? CurrentActivity()
    {
        try
        {
            using var player = new AndroidJavaClass(AndroidInterop.PlayerClassName);
            return player.GetStatic<AndroidJavaObject>("currentActivity");
        }
        catch (AndroidJavaException e)
        {
            Debug.LogError("Cross-promotion: no current activity: " + e.Message);
            return null;
        }
    }
}
