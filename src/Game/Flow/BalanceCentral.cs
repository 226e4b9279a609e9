using System.Globalization;
using System.Text.Json;
using Cubefall.Game.Core;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// The per-level balance percentages, read once a run from the text resource "DynamicBalanceSettings": a flat JSON
/// object of 37 keys (six kinds for levels 1 to 6, and the revive shield's seconds). Each getter answers for the
/// active scene: "Level1" to "Level6" get their own value, every other scene 0. Kept across scene loads.
/// </summary>
public class BalanceCentral : Behaviour
{
    public const string balanceSettingsFileName = "DynamicBalanceSettings";

    /// <summary>The six kinds of per-level value, in the order of the key names.</summary>
    public static readonly string[] KindKeys = { "NUMBEROFCLIPS", "AMMODROPS", "AIDAMAGE", "AIHEALTHPOINTS", "HEALTHPACKS", "PLAYERSPEED" };

    public const string InvulnerabilityKey = "OTHERS_INVULNERABILITYDURATION";

    /// <summary>Levels with their own balance values.</summary>
    public const int BalancedLevels = 6;

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static BalanceCentral? instance;

    static BalanceCentral() => RuntimeStatics.Register(() => instance = null);

    public static BalanceCentral? Instance => instance.IsAlive() ? instance : null;

    public static string bundleId => AppInfo.identifier;

    public string jsonToRead = "";
    public string dataPath = "";
    public string dynamicBalanceURL = "";

    /// <summary>Percent of a clip added to the rewarded ammunition refill, by level 1-6 (entry 0 is level 1).</summary>
    public float[] numberOfClips = new float[BalancedLevels];
    /// <summary>Percent added to ammunition pickups and to a killed enemy's dropped weapon.</summary>
    public float[] ammoDrops = new float[BalancedLevels];
    /// <summary>Percent added to enemy weapon damage.</summary>
    public float[] aiDamage = new float[BalancedLevels];
    /// <summary>Percent added to enemy maximum health.</summary>
    public float[] aiHealthPoints = new float[BalancedLevels];
    /// <summary>Percent added to the health that health pickups give.</summary>
    public float[] healthPacks = new float[BalancedLevels];
    /// <summary>Percent added to the player's walking and sprinting speed.</summary>
    public float[] playerSpeed = new float[BalancedLevels];
    /// <summary>Seconds of the shield after a revive.</summary>
    public int others_invulnerabilityDuration;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        else Destroy(gameObject);
        var text = Resources.Load<TextAsset>(balanceSettingsFileName);
        if (text is null)
        {
            Debug.LogWarning("DynamicBalanceSettings not found in Resources.");
            return;
        }
        jsonToRead = text.text;
        Read(jsonToRead);
    }

    protected override void Start() => DontDestroyOnLoad(gameObject);

    /// <summary>
    /// Reads a flat JSON object of balance values in place of the ones held. Keys match in any case; a later duplicate wins; unknown keys are
    /// ignored. Values (numbers or text) read in the invariant culture; one that does not read is logged and stays
    /// 0, and the rest still read. Text that is not a JSON object is logged and leaves every value at 0.
    /// </summary>
    public void Read(string json)
    {
        for (int k = 0; k < KindKeys.Length; k++) Array.Clear(TableOf(k));
        others_invulnerabilityDuration = 0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            Debug.LogError("DynamicBalanceSettings is not valid JSON (" + e.Message + "); no balance adjustments");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("DynamicBalanceSettings is not a JSON object; no balance adjustments");
                return;
            }
            foreach (var entry in doc.RootElement.EnumerateObject()) Apply(entry.Name.ToUpperInvariant(), entry.Value);
        }
    }

    private void Apply(string key, JsonElement value)
    {
        string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
        if (key == InvulnerabilityKey)
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds)) others_invulnerabilityDuration = seconds;
            else Bad(key, text);
            return;
        }
        if (!TrySplit(key, out var table, out int level)) return;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent) && float.IsFinite(percent)) table[level] = percent;
        else Bad(key, text);
    }

    private static void Bad(string key, string text) =>
        Debug.LogError("DynamicBalanceSettings: the value '" + text + "' of " + key + " is not a number; it stays 0");

    /// <summary>"LEVEL{n}_{KIND}" with n from 1 to 6 names an entry of one of the six tables.</summary>
    private bool TrySplit(string key, out float[] table, out int level)
    {
        table = numberOfClips;
        level = -1;
        if (key.Length < 8 || !key.StartsWith("LEVEL", StringComparison.Ordinal) || key[6] != '_') return false;
        level = key[5] - '1';
        if (level < 0 || level >= BalancedLevels) return false;
        string kind = key.Substring(7);
        for (int k = 0; k < KindKeys.Length; k++)
        {
            if (kind != KindKeys[k]) continue;
            table = TableOf(k);
            return true;
        }
        return false;
    }

    private float[] TableOf(int kind) => kind switch
    {
        0 => numberOfClips,
        1 => ammoDrops,
        2 => aiDamage,
        3 => aiHealthPoints,
        4 => healthPacks,
        _ => playerSpeed,
    };

    public float GetNumberOfClips() => ForActiveLevel(numberOfClips);
    public float GetAmmoDrops() => ForActiveLevel(ammoDrops);
    public float GetAIDamage() => ForActiveLevel(aiDamage);
    public float GetAIHealthPoints() => ForActiveLevel(aiHealthPoints);
    public float GetHealthPacks() => ForActiveLevel(healthPacks);
    public float GetPlayerSpeed() => ForActiveLevel(playerSpeed);
    public int GetInvulnerabilityDuration() => others_invulnerabilityDuration;

    /// <summary>The table's value for the active scene when it is exactly "Level1" to "Level6"; 0 elsewhere.</summary>
    private static float ForActiveLevel(float[] table)
    {
        string name = SceneManagement.Name;
        if (name.Length != 6 || !name.StartsWith("Level", StringComparison.Ordinal)) return 0f;
        int level = name[5] - '1';
        return level >= 0 && level < BalancedLevels ? table[level] : 0f;
    }

    /// <summary>Takes the text of the file at <see cref="dataPath"/> when there is one, else the resource's; does not parse it.</summary>
    public void UseCurrentSettings()
    {
        if (dataPath.Length > 0 && File.Exists(dataPath)) jsonToRead = File.ReadAllText(dataPath);
        else jsonToRead = Resources.Load<TextAsset>(balanceSettingsFileName)?.text ?? "";
    }

    /// <summary>Takes <paramref name="text"/> and writes it to <see cref="dataPath"/>; does not parse it.</summary>
    public void UseNewSettings(string text)
    {
        jsonToRead = text;
        if (dataPath.Length == 0) return;
        try
        {
            AtomicFile.Replace(dataPath, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("BalanceCentral: the settings could not be written: " + e.Message);
        }
    }
}
