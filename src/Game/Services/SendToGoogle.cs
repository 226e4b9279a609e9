using Cubefall.Game.Core;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Services;

/// <summary>
/// Posts 26 play statistics to the statistics form when U is pressed, at most once per 2 seconds of game time
/// (so the cool-down stands while the game is paused). The form's address and its 26 field numbers are settings,
/// empty by default: with none set nothing is posted. The answer is not read.
/// </summary>
public sealed class SendToGoogle : Behaviour
{
    /// <summary>What a statistic posts until it is filled.</summary>
    public const string NoData = "no data";

    /// <summary>Seconds of game time after a post before the next is allowed.</summary>
    public const float CoolDownSeconds = 2f;

    /// <summary>The fields' names in the order they are posted.</summary>
    public static readonly string[] FieldNames =
    {
        "Name", "Version", "BVC", "Level", "TimeToFinishLevel", "AmmoWatches", "DeathWatches", "WeaponsPicked",
        "AmmosPicked", "HealthsPicked", "ShotsFired", "Accuracy", "AverageDieTime", "LowDieTime", "DeathTimeArray",
        "DeathPlacesArray", "AverageAmmoTime", "LowAmmoTime", "AmmoPlaceLow", "AmmoPlacesArray",
        "DistanceBtwDeathsArray", "DistanceBtwAmmoArray", "MapURL", "realAccuracy_s", "ammoPickupPlaces_s",
        "weaponPickupPlaces_s",
    };

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run.
    public static SendToGoogle? Instance;

    static SendToGoogle() => RuntimeStatics.Register(() => Instance = null);

    /// <summary>The 26 values, in the order of <see cref="FieldNames"/>.</summary>
    public readonly string[] values = CreateValues();

    /// <summary>A post is allowed.</summary>
    public bool onlyOnce = true;

    /// <summary>Game seconds since the last post, counted while <see cref="onlyOnce"/> is false.</summary>
    public float timer;

    /// <summary>The form's response endpoint (setting; empty: nothing is posted).</summary>
    public string BASE_URL => TelemetrySettings.StatsForm;

    private bool _reportedNoFields;

    private static string[] CreateValues()
    {
        var values = new string[FieldNames.Length];
        Array.Fill(values, NoData);
        return values;
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    protected override void Update()
    {
        if (!onlyOnce)
        {
            timer += Time.DeltaTime;
            if (timer > CoolDownSeconds)
            {
                timer = 0f;
                onlyOnce = true;
            }
        }
        if (Input.GetKeyDown(KeyCode.U))
        {
            Debug.Log("<color=blue>Sending data to google</color>");
            Send();
        }
    }

    /// <summary>Fills the statistics (the application's identity first) and posts them when allowed.</summary>
    public void SetData(string level_G, string timeLog_G, string AmmoWatchesLog_G, string DeathWatchesLog_G,
        string WeaponsPickedLog_G, string AmmosPickedLog_G, string HealthsPickedLog_G, string ShotsFiredLog_G,
        string AccuracyLog_G, string AverageDieTimeLog_G, string LowDieTimeLog_G, string deathTimeArray_G,
        string deathPlacesString_G, string AverageAmmoTimeLog_G, string LowAmmoTimeLog_G, string AmmoPlaceLowLog_G,
        string ammoPlacesString_G, string DistanceBtwDeaths_G, string DistanceBtwAmmo_G, string MapFullURL_G,
        string realAccuracy_G, string ammoPickupPlaces_G, string weaponPickupPlaces_G)
    {
        string[] filled =
        {
            AppInfo.identifier, AppInfo.version, ReadLoadBVC.BVC, level_G, timeLog_G, AmmoWatchesLog_G,
            DeathWatchesLog_G, WeaponsPickedLog_G, AmmosPickedLog_G, HealthsPickedLog_G, ShotsFiredLog_G, AccuracyLog_G,
            AverageDieTimeLog_G, LowDieTimeLog_G, deathTimeArray_G, deathPlacesString_G, AverageAmmoTimeLog_G,
            LowAmmoTimeLog_G, AmmoPlaceLowLog_G, ammoPlacesString_G, DistanceBtwDeaths_G, DistanceBtwAmmo_G,
            MapFullURL_G, realAccuracy_G, ammoPickupPlaces_G, weaponPickupPlaces_G,
        };
        Array.Copy(filled, values, values.Length);
        Send();
    }

    /// <summary>Posts the current values when allowed, then cools down.</summary>
    public void Send()
    {
        if (!onlyOnce) return;
        onlyOnce = false;
        Post();
    }

    /// <summary>The form of the 26 fields, each keyed "entry." + its field number; null while the numbers are not set.</summary>
    public WebForm? BuildForm()
    {
        var numbers = FieldNumbers();
        if (numbers is null) return null;
        var form = new WebForm();
        for (int i = 0; i < values.Length; i++) form.AddField("entry." + numbers[i], values[i]);
        return form;
    }

    private void Post()
    {
        var form = BuildForm();
        // Without an address the request is refused (and logged once) by the network layer itself.
        if (form is null && BASE_URL.Length > 0)
        {
            if (!_reportedNoFields)
                Debug.LogWarning("Statistics not sent: setting '" + TelemetrySettings.StatsFieldsKey + "' must hold the form's 26 field numbers");
            _reportedNoFields = true;
            return;
        }
        WebRequest.Post(BASE_URL, form ?? new WebForm(), addressSetting: TelemetrySettings.StatsFormKey);
        Debug.Log("<color=green>Data sent to google</color>");
    }

    /// <summary>The 26 field numbers from the setting, or null (logged once) when it does not hold 26 numbers.</summary>
    private static string[]? FieldNumbers()
    {
        string text = HostSettings.GetString(TelemetrySettings.StatsFieldsKey, "");
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != FieldNames.Length) return null;
        for (int i = 0; i < parts.Length; i++)
            if (!long.TryParse(parts[i], out _)) return null;
        return parts;
    }
}
