using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// The persistent start-up component: signs in to the game services, registers with the locator, writes the two
/// start-up flags on its first frame, holds the app-wide numbers (campaign level count, revive countdown) and hands
/// the Back key to the popup stack every frame. A second copy destroys its object at once.
/// </summary>
public sealed class LaunchController : Behaviour
{
    /// <summary>A publishing identity; nothing in the game logic reads it.</summary>
    public enum Studio
    {
        Kestrune = 0,
        Varlodge = 1,
        Ombrifel = 2,
        Dunmarrow = 3,
    }

    public const string TessarProKey = "TessarPro";
    public const string MobileDeviceKey = "MobileDevice";

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static LaunchController? Instance;

    static LaunchController() => RuntimeStatics.Register(() => Instance = null);

    /// <summary>Seconds of the death popup's revive countdown.</summary>
    public int _autoWatchTime = 15;

    /// <summary>Number of campaign levels (set in the scene).</summary>
    public int _levels;

    /// <summary>Stored under "TessarPro" on the first frame (1 or 0).</summary>
    public bool TessarPro = true;

    /// <summary>A desktop build: "MobileDevice" is stored as 0 instead of 1.</summary>
    public bool desktop;

    public Studio _studio;

    private static readonly Action<bool> IgnoreSignIn = _ => { };

    public int autoWatchTime => _autoWatchTime;

    public int levelCount => _levels;

    public Studio studio => _studio;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        GooglePlayLogIn();
        Instance = this;
        Locator.Add(this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        PlayerPrefs.SetInt(TessarProKey, TessarPro ? 1 : 0);
        PlayerPrefs.SetInt(MobileDeviceKey, desktop ? 0 : 1);
        PlayerPrefs.Save();
        // Owned boosters apply from the start of the run, whichever way the player reaches a level.
        Flow.PowerUp.Load();
    }

    protected override void Update() => BackButton.Update();

    /// <summary>Starts the game-services sign-in when the local user is not signed in; the outcome is not awaited.</summary>
    public void GooglePlayLogIn()
    {
        if (!GameServices.LocalUser.authenticated) GameServices.Authenticate(IgnoreSignIn);
    }

    public void GooglePlayLogout()
    {
    }
}
