using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;

namespace Cubefall.Game.Services;

/// <summary>
/// Starts the attribution service with the app key on the first frame and hands it the events the analytics front
/// mirrors. The mirror neither waits for nor checks the start.
/// </summary>
public sealed class SE_Manager : Behaviour
{
    public static SE_Manager? instance;

    static SE_Manager() => RuntimeStatics.Register(() => instance = null);

    /// <summary>The attribution platform's app key.</summary>
    public string appKey = "local";

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start() => InitSDK();

    public void InitSDK()
    {
        if (string.IsNullOrEmpty(appKey))
        {
            Debug.LogError("[SE_Manager] App Key is missing! SDK cannot initialize.");
            return;
        }
        Attribution.PreInit(appKey);
        Attribution.Init(appKey, OnInitCallback);
    }

    /// <summary>What each completion code of the start says.</summary>
    public static string? InitError(int code) => code switch
    {
        0 => null,
        101 => "[SE_Manager] Initialization failed: Pre-initialization was not called.",
        102 => "[SE_Manager] Initialization failed: Illegal appKey provided.",
        103 => "[SE_Manager] Initialization failed: Null context (Android only).",
        104 => "[SE_Manager] Initialization failed: Missing distinct_id (Android only).",
        _ => "[SE_Manager] Initialization failed with code " + code + ".",
    };

    public void OnInitCallback(int code)
    {
        string? error = InitError(code);
        if (error is not null)
        {
            Debug.LogError(error);
            return;
        }
        Debug.Log("[SE_Manager] The attribution service is initialised.");
        Attribution.Track("_appStart", new Dictionary<string, object?>());
    }

    public void LogEventToAttribution(string eventName, IDictionary<string, object?>? parameters = null) =>
        Attribution.Track(eventName, parameters is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(parameters));
}
