/*
 * Starts real campaign levels and checks what follows when they are cleared, fallen out of or
 * left. KillAll empties the enemy registry, which the level's counter takes as a clear on the next
 * frames; DropPlayer puts the player where a fall or an exit should be noticed. The tests then
 * step the host and read the stored progress, the completion panel, the delayed result screen or
 * the revive popup. A level has to run a few frames before its enemies are removed, or it counts
 * as one that never had any.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

/// <summary>A campaign level cleared by taking its last enemy out of the registry.</summary>
public class LevelClearTests
{
    /// <summary>Takes every enemy out of the level's registry at once.</summary>
    internal static void KillAll()
    {
        // DestroyImmediate takes the child out at once, so childCount falls on each pass. A
        // destroy put off to the end of the frame would leave the count unchanged and the loop
        // would never end.
        var registry = GameObject.Find("Enemies")!.transform;
        while (registry.childCount > 0) EngineObject.DestroyImmediate(registry.GetChild(0).gameObject);
    }

    [Fact]
    public void Clearing_LevelExt_2_stores_progress_once_keeps_better_stars_raises_the_difficulty_once_and_shows_the_panel()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-2");
        host.Step(3);
        PlayerPrefs.SetInt("levelStars8", 3);
        var difficulty = DynamicDifficultyManager.Instance!;
        // Noted before the clear, so the check below can show a rise of exactly one although ten
        // frames pass with the registry empty.
        var step = difficulty.m_MediumSetting;
        var info = UIManager.instance!.GetComponentInChildren<UIInformationManager>(true)!;
        Assert.Equal("LEVEL 8", info.m_LevelText!.text);
        Assert.Equal("28", info.m_EnemyText!.text);
        Assert.False(UIManager.instance.m_LevelCompleteCanvas!.activeSelf);

        KillAll();
        host.Step(10);
        Assert.Equal(step + 1, difficulty.m_MediumSetting);
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "Level8Completed"));
        Assert.Equal(3, PlayerPrefs.GetInt("levelStars8")); // medium would be 2: stars never go down
        // Clearing level 8 stores 8 as the last one played, opens 9 and flags the change, which
        // the older select waits for before it looks at its padlocks again.
        Assert.Equal((8, 1, 1), (PlayerPrefs.GetInt("LastLevelPlayed"), PlayerPrefs.GetInt("levelUnlocked9"), PlayerPrefs.GetInt("locksChanged")));
        Assert.True(UIManager.instance.m_LevelCompleteCanvas.activeSelf);
        // The panel reports the 28 enemies the level began with, while the live counter has gone
        // down to 0.
        Assert.Equal("You Killed 28 Enemies", info.m_LevelCompleteEnemyText!.text);
        Assert.Equal("Mission time was: 8:00", info.m_LevelCompleteTimerText!.text);
        Assert.Equal("You now have the permanent weapon", info.m_LevelCompleteWeaponText!.text);
        Assert.Equal("0", info.m_EnemyText.text);

        var result = Locator.Get<PointSystemManager>()!.resultScreen!.parentCanvas!;
        // The result screen follows the clear after 8 seconds: still closed at a little over 7.5,
        // open a second later.
        host.StepSeconds(7.5);
        Assert.False(result.activeSelf);
        host.StepSeconds(1);
        Assert.True(result.activeSelf);
    }

    [Fact]
    public void A_level_whose_registry_never_held_an_enemy_logs_an_error_and_never_clears()
    {
        using var host = new HeadlessHost();
        // Emptied as the scene is built, before the counter's first frame: the registry never holds an enemy.
        Action<Scene, LoadSceneMode> empty = (_, _) => KillAll();
        // The handler must be attached before the level loads, and it is kept in a variable so
        // that the same delegate can be removed. Left on this static event, it would go on
        // emptying scenes loaded later.
        SceneManager.SceneLoaded += empty;
        GameStart.At("Level3");
        host.Step(5);
        SceneManager.SceneLoaded -= empty;
        Assert.True(host.Log.Contains("has no enemies in its registry", LogType.Error));
        Assert.Equal(0, PlayerPrefs.GetInt("levelUnlocked4"));
        Assert.False(UIManager.instance!.m_LevelCompleteCanvas!.activeSelf);
    }

    /// <summary>
    /// Moves the transform and the physics body together; if only one were set, the other could put
    /// the player back at the old place.
    /// </summary>
    private static void DropPlayer(System.Numerics.Vector3 at)
    {
        var player = Locator.Get<Cubefall.Game.Player.FPSPlayer>()!;
        player.transform.position = at;
        player.GetComponent<Cubefall.Platform.Physics.Rigidbody>()!.position = at;
    }

    [Fact]
    public void The_floor_under_a_level_kills_an_enemy_out_of_the_registry_and_offers_the_falling_player_a_revive()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-4");
        host.Step(3);
        var registry = GameObject.Find("Enemies")!.transform;
        int before = registry.childCount;
        var floor = GameObject.Find("KillFloor")!.transform.position;
        // The enemy is set right on the floor, whereas the player below is released 6 units above
        // it and has to fall in.
        registry.GetChild(0).position = floor;
        host.StepSeconds(3);
        Assert.Equal(before - 1, registry.childCount);

        DropPlayer(floor + new System.Numerics.Vector3(0f, 6f, 0f));
        host.StepSeconds(2);
        Assert.True(UIManager.instance!.saveMe!.gameObject.activeSelf);
    }

    [Fact]
    public void Once_cleared_a_fall_returns_the_player_to_the_start_instead()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-4");
        host.Step(3);
        var player = Locator.Get<Cubefall.Game.Player.FPSPlayer>()!;
        var start = player.transform.position;
        KillAll();
        // These frames let the clear register before the fall. Without them the player could still
        // be offered a revive.
        host.Step(5);
        DropPlayer(GameObject.Find("KillFloor")!.transform.position + new System.Numerics.Vector3(0f, 6f, 0f));
        host.StepSeconds(2);
        Assert.False(UIManager.instance!.saveMe!.gameObject.activeSelf);
        Assert.True(System.Numerics.Vector3.Distance(start, player.transform.position) < 2f, "the player is at " + player.transform.position);
        // 500 damage would kill at 100 hit points, but after a clear it takes nothing off.
        player.ApplyDamage(500);
        Assert.Equal(100f, player.hitPoints);
    }

    [Theory]
    [InlineData(false, 4, 59, "You now have the permanent weapon", true)]
    [InlineData(false, 5, 0, "TRY AGAIN to unlock the permanent weapon", false)] // exactly the time to beat is late
    [InlineData(true, 4, 59, "You already have the permanent weapon", true)]
    [InlineData(true, 9, 0, "You already have the permanent weapon", true)]
    public void The_permanent_weapon_message_follows_the_time_and_an_earlier_win(bool wonBefore, int minutes, int seconds, string message, bool unlocked)
    {
        using var host = new HeadlessHost();
        GameStart.At("Level2"); // a time to beat of 5:00
        // Weapon keys count from 0, so Level2 uses WeaponWon1.
        if (wonBefore) PlayerPrefs.SetInt("WeaponWon1", 1);
        host.Step(3);
        var player = Locator.Get<Cubefall.Game.Player.FPSPlayer>()!;
        // No frame runs between emptying the registry and stopping the clock, so the clear is
        // judged by the time written here and not by the real one.
        KillAll();
        player.m_CurrentMinutes = minutes;
        player.m_CurrentSeconds = seconds;
        player.StopClock();
        host.Step(3);
        var info = UIManager.instance!.GetComponentInChildren<UIInformationManager>(true)!;
        Assert.Equal(message, info.m_LevelCompleteWeaponText!.text);
        Assert.Equal(unlocked, info.m_CongratsWeaponImage!.m_WeaponUnlocked);
        // Only the seconds are padded: 9 minutes and 0 seconds read as 9:00.
        Assert.Equal("You took: " + minutes + ":" + seconds.ToString("00"), info.m_LevelCompletedInTimeText!.text);
    }

    [Fact]
    public void On_Level6_with_a_cinematic_no_8_second_call_is_made_and_its_end_opens_the_result()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level6");
        host.Step(3);
        var counter = GameObject.Find("EnemyCounter")!.GetComponent<EnemyCounter>()!;
        var cinematic = new GameObject("Cinematic");
        cinematic.SetActive(false);
        // The camera object is handed over switched off and before the clear, so finding it active
        // afterwards shows that the counter started the cinematic.
        counter.cinematicCamera = cinematic;
        KillAll();
        host.Step(2);
        Assert.True(cinematic.activeSelf);
        Assert.False(counter.IsInvoking(nameof(EnemyCounter.StartResultScreen)));
        var result = Locator.Get<PointSystemManager>()!.resultScreen!.parentCanvas!;
        // Nine seconds go past the usual 8-second delay, so a call still pending would have opened
        // the result by now.
        host.StepSeconds(9);
        Assert.False(result.activeSelf);
        counter.StartResultScreen(); // what the cinematic does when its clip ends
        host.Step(2);
        Assert.True(result.activeSelf);
    }

    [Fact]
    public void Walking_out_of_an_open_map_offers_the_revive_but_a_part_of_the_player_switching_off_does_not()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-4");
        host.StepSeconds(1); // the lean collider goes off on the first frames: no exit while the player is inside
        Assert.False(UIManager.instance!.saveMe!.gameObject.activeSelf);
        DropPlayer(new System.Numerics.Vector3(-20f, 4f, 20f));
        // Six frames are too short for a long drop, and the log has no word of falling: the popup
        // comes from leaving the map's bounds.
        host.Step(6);
        Assert.True(UIManager.instance.saveMe.gameObject.activeSelf);
        Assert.False(host.Log.Contains("due to falling"));
    }
}
