/*
 * Pins the format in which Data keeps progress in PlayerPrefs: key names, integer booleans, enum
 * numbers and encoded float arrays. Tests write through Data and look at the raw entry, or plant a
 * raw entry and read it through Data, so a change that would orphan existing saves shows up here.
 * Each test makes a host first and then loads preferences from a new temporary folder, because
 * PlayerPrefs is static and would otherwise carry entries between tests.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Core;

public class DataTests
{
    /// <summary>
    /// The caller owns the returned folder and must keep it in a using for as long as the
    /// preferences are needed.
    /// </summary>
    private static TempFolder FreshPrefs()
    {
        var folder = new TempFolder();
        PlayerPrefs.Load(folder.Path);
        return folder;
    }

    [Fact]
    public void Keys_follow_the_member_names()
    {
        string key = Data.AttachmentKey(WeaponID.MP5, WeaponUpgrade.ID.Upgrade1, WeaponAttachType.Scope);
        Assert.Equal("MP5_Upgrade1_Scope", key);
        Assert.Equal("WeaponUnlockedByLevel_MP5", Data.WeaponUnlockByLevelKey(WeaponID.MP5));
        // Weapons are saved by number as well as by name, so the last value and the count are
        // pinned together: 0 to 56 gives 57 members. Inserting one in the middle would shift the
        // numbers already in saves, such as the 5 for AK47 below.
        Assert.Equal(56, (int)WeaponID.GrenadeLauncher);
        Assert.Equal(57, Enum.GetValues<WeaponID>().Length);

        using var host = new HeadlessHost();
        using var prefs = FreshPrefs();
        Data.SaveAttachment(key, "unlocked", true);
        Data.SaveAttachment(key, "on", false);
        Assert.Equal(1, PlayerPrefs.GetInt("MP5_Upgrade1_Scope_unlocked"));
        Assert.Equal(0, PlayerPrefs.GetInt("MP5_Upgrade1_Scope_on"));
        Assert.True(Data.LoadAttachment(key, "unlocked"));
        Data.WeaponUnlocked(WeaponID.MP5, true);
        Assert.Equal(1, PlayerPrefs.GetInt("WeaponUnlockedByLevel_MP5"));
        Data.LastWeapon(WeaponID.AK47);
        Assert.Equal(5, PlayerPrefs.GetInt("EquipedWeapon"));
    }

    [Fact]
    public void Booleans_are_true_only_for_the_integer_1()
    {
        using var host = new HeadlessHost();
        using var prefs = FreshPrefs();
        Assert.False(Data.FinishedTutorial());
        // A nonzero integer is not enough: 2 must read as false.
        PlayerPrefs.SetInt("FinishedTutorial", 2);
        Assert.False(Data.FinishedTutorial());
        Data.FinishedTutorial(true);
        Assert.True(Data.FinishedTutorial());
        Assert.Equal(1, PlayerPrefs.GetInt("FinishedTutorial"));
    }

    [Fact]
    public void The_spawn_pose_is_stored_as_float_arrays_and_read_back_exactly()
    {
        using var host = new HeadlessHost();
        using var prefs = FreshPrefs();
        // With nothing stored, the getters give the origin and no rotation.
        Assert.Equal(Vector3.Zero, Data.PlayerSpawnPoint());
        Assert.Equal(Quaternion.Identity, Data.PlayerSpawnRotation());

        Data.PlayerSpawnPoint(new Vector3(1f, 2f, 3f));
        Assert.Equal("AAAAgD8AAABAAABAQA==", PlayerPrefs.GetString("PlayerSpawnPoint"));
        Data.PlayerSpawnPoint(new Vector3(1.5f, -2f, 0f));
        Assert.Equal(new Vector3(1.5f, -2f, 0f), Data.PlayerSpawnPoint());

        var q = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f);
        Data.PlayerSpawnRotation(q);
        // Four floats of four bytes make 16, and the encoding adds one byte: 17.
        Assert.Equal(17, Convert.FromBase64String(PlayerPrefs.GetString("PlayerSpawnRotation")).Length);
        Assert.Equal(q, Data.PlayerSpawnRotation());
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }

    [Fact]
    public void Short_or_corrupt_spawn_entries_fall_back_to_zero_and_identity()
    {
        using var host = new HeadlessHost();
        using var prefs = FreshPrefs();
        // Well-formed text holding two floats where a position needs three; the result is zero,
        // not a half-filled vector.
        PlayerPrefs.SetString("PlayerSpawnPoint", PrefsEncoding.FloatsToText(new[] { 1f, 2f }));
        Assert.Equal(Vector3.Zero, Data.PlayerSpawnPoint());

        // 14 bytes cannot be one extra byte plus whole four-byte floats, since 13 is not a
        // multiple of four.
        PlayerPrefs.SetString("PlayerSpawnPoint", Convert.ToBase64String(new byte[14]));
        Assert.Equal(Vector3.Zero, Data.PlayerSpawnPoint());
        Assert.True(host.Log.Contains("Corrupt preference file for PlayerSpawnPoint", LogType.Error));

        PlayerPrefs.SetString("PlayerSpawnRotation", "@@not base64@@");
        Assert.Equal(Quaternion.Identity, Data.PlayerSpawnRotation());
        Assert.True(host.Log.Contains("Corrupt preference file for PlayerSpawnRotation", LogType.Error));
    }

    [Fact]
    public void Boolean_arrays_and_difficulty_round_trip()
    {
        using var host = new HeadlessHost();
        using var prefs = FreshPrefs();
        Assert.Empty(Data.GetBoolArray("flags"));
        // Nine values, one more than a byte has bits, so an encoding that packs flags would have
        // to cross into a second byte.
        var values = new[] { true, false, true, true, false, false, false, false, true };
        Data.SetBool("flags", values);
        Assert.Equal(values, Data.GetBoolArray("flags"));

        Assert.Equal(0, Data.DifficultySelected());
        Data.DifficultySelected(2);
        Assert.Equal(2, Data.DifficultySelected());
    }
}
