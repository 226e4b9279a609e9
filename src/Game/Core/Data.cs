using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// The preference keys several parts of the game share: weapon unlocks and attachments, tutorial flags, the
/// equipped weapon, the player's spawn pose and the chosen difficulty. Setters write the value and leave saving to
/// the store's own moments; getters of a missing key give false, 0, the zero vector, the identity rotation or an
/// empty array. Booleans are the integers 1 and 0; vectors, rotations and boolean arrays use <see cref="PrefsEncoding"/>.
/// </summary>
public static class Data
{
    public const string FinishedTutorialKey = "FinishedTutorial";
    public const string ReplayingTutorialKey = "ReplayingTutorial";
    public const string LastWeaponKey = "EquipedWeapon";
    public const string PlayerSpawnPointKey = "PlayerSpawnPoint";
    public const string PlayerSpawnRotationKey = "PlayerSpawnRotation";
    public const string DifficultySelectedKey = "DifficultySelected";

    /// <summary>"{weapon}_{upgrade}_{kind}" of the member names, e.g. MP5_Upgrade1_Scope.</summary>
    public static string AttachmentKey(WeaponID type, WeaponUpgrade.ID upgradeID, WeaponAttachType attachType) =>
        type + "_" + upgradeID + "_" + attachType;

    /// <summary>Stores one state of an attachment; the ids in use are "unlocked" and "on".</summary>
    public static void SaveAttachment(string key, string id, bool value) => SetBool(key + "_" + id, value);

    public static bool LoadAttachment(string key, string id) => GetBool(key + "_" + id);

    public static string WeaponUnlockByLevelKey(WeaponID id)
    {
        // The shop asks for every model it shows on each slide: each key is spelled once a run.
        if (UnlockKeys.TryGetValue(id, out var key)) return key;
        return UnlockKeys[id] = "WeaponUnlockedByLevel_" + id;
    }

    // Cleared when a host starts, with the rest of a run's state.
    private static readonly Dictionary<WeaponID, string> UnlockKeys = new();

    static Data() => Platform.Objects.RuntimeStatics.Register(UnlockKeys.Clear);

    public static void WeaponUnlocked(WeaponID id, bool value) => SetBool(WeaponUnlockByLevelKey(id), value);

    public static bool WeaponUnlocked(WeaponID id) => GetBool(WeaponUnlockByLevelKey(id));

    public static void FinishedTutorial(bool value) => SetBool(FinishedTutorialKey, value);

    public static bool FinishedTutorial() => GetBool(FinishedTutorialKey);

    public static void ReplayingTutorial(bool value) => SetBool(ReplayingTutorialKey, value);

    public static bool ReplayingTutorial() => GetBool(ReplayingTutorialKey);

    public static void LastWeapon(WeaponID value) => PlayerPrefs.SetInt(LastWeaponKey, (int)value);

    public static WeaponID LastWeapon() => (WeaponID)PlayerPrefs.GetInt(LastWeaponKey, 0);

    public static void PlayerSpawnPoint(Vector3 position) =>
        PlayerPrefs.SetString(PlayerSpawnPointKey, PrefsEncoding.FloatsToText(new[] { position.X, position.Y, position.Z }));

    /// <summary>The stored spawn point; the zero vector when missing, corrupt or shorter than three floats.</summary>
    public static Vector3 PlayerSpawnPoint()
    {
        var f = GetFloatArray(PlayerSpawnPointKey);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

    public static void PlayerSpawnRotation(Quaternion rotation) =>
        PlayerPrefs.SetString(PlayerSpawnRotationKey,
            PrefsEncoding.FloatsToText(new[] { rotation.X, rotation.Y, rotation.Z, rotation.W }));

    /// <summary>The stored spawn rotation; the identity when missing, corrupt or shorter than four floats.</summary>
    public static Quaternion PlayerSpawnRotation()
    {
        var f = GetFloatArray(PlayerSpawnRotationKey);
        return f.Length < 4 ? Quaternion.Identity : new Quaternion(f[0], f[1], f[2], f[3]);
    }

    public static void DifficultySelected(int difficulty) => PlayerPrefs.SetInt(DifficultySelectedKey, difficulty);

    public static int DifficultySelected() => PlayerPrefs.GetInt(DifficultySelectedKey, 0);

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the stored integer is 1.</summary>
    public static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) == 1;

    public static void SetBool(string key, bool[] values) => PlayerPrefs.SetString(key, PrefsEncoding.BoolsToText(values));

    public static bool[] GetBoolArray(string key) =>
        PlayerPrefs.HasKey(key) ? PrefsEncoding.BoolsFromText(key, PlayerPrefs.GetString(key, "")) : Array.Empty<bool>();

    private static float[] GetFloatArray(string key) =>
        PlayerPrefs.HasKey(key) ? PrefsEncoding.FloatsFromText(key, PlayerPrefs.GetString(key, "")) : Array.Empty<float>();
}
