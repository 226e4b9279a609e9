/*
 * Turns the number of enemies left in the registry into a single level clear and the result screen
 * after it. Start looks up the UI, player and registry, fixes the starting enemy count and writes
 * the level's opening values to PlayerPrefs. Update tests the count read on the frame before, then
 * reads it again; at zero it calls ClearLevel, which saves progress, hands the player's time to
 * TimeManager, lets WeaponWon settle the weapon and shows the panel. StartResultScreen ends the
 * sequence, reached by a delayed call or, after the Level6 cinematic, by a call from outside.
 */
using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// One per level: counts the enemies left on the HUD and, the first frame none is left, clears the level once:
/// stops the clock, raises the difficulty, stores stars, the next level's unlock and the permanent weapon won in
/// time, fills the level-complete panel and shows it, and starts the result 8 seconds of game time later. A level
/// clears only after its registry has held an enemy: a level without one is an error, never a free win.
/// </summary>
public class EnemyCounter : Behaviour
{
    public const float ResultDelay = 8f;
    public const string LookPadName = "CF-Looking";

    public UIManager? UI;
    public FPSPlayer? player;
    public EnemyManager? manager;
    /// <summary>
    /// enemiesInLevel is fixed in Start, while enemyCount follows the registry. Enemies added to a
    /// registry that was empty at Start do not make the level clearable.
    /// </summary>
    public int enemyCount, enemiesInLevel;
    public string m_EnemiesKilled = "";
    /// <summary>
    /// m_SendOffLevelComplete is armed in Start and spent by the first award of difficulty and
    /// stars. calledResultScreen means that the result is already scheduled or left to the
    /// cinematic.
    /// </summary>
    public bool m_ClockAlreadyBeaten, m_SendOffLevelComplete, calledSaveSystem, calledResultScreen;
    public GameObject? cinematicCamera;
    /// <summary>
    /// Holds the object named by LookPadName, which is switched off when the result begins.
    /// </summary>
    public GameObject? m_CFMovement;

    private bool _cleared, _reportedEmpty;
    /// <summary>
    /// Starts at -1, which no count can equal, so the first count read is written to the HUD even
    /// when it is 0.
    /// </summary>
    private int _shownCount = -1;

    /// <summary>True once the level has been cleared: falls bring the player back instead of ending the run.</summary>
    public bool Cleared => _cleared;

    public FPSPlayer? GetPlayer() => player;

    protected override void Start()
    {
        UI = UIManager.instance;
        player = Locator.Get<FPSPlayer>() ?? FindObjectOfType<FPSPlayer>();
        manager = FindRegistry();
        string scene = SceneManager.GetActiveScene().Name;
        if (UI?.GetComponentInChildren<UIInformationManager>(true)?.m_LevelText is { } label) label.text = UIInformationManager.LevelLabel(scene);
        m_SendOffLevelComplete = true;
        enemyCount = enemiesInLevel = manager is null ? 0 : manager.Children;
        PlayerPrefs.SetInt("Killed", enemiesInLevel);
        int buildIndex = SceneManager.GetActiveScene().BuildIndex;
        PlayerPrefs.SetInt("CurrentLevel", buildIndex);
        // Build index 4, for example, stores 4 as CurrentLevel and 5 as NextLevel.
        PlayerPrefs.SetInt("NextLevel", buildIndex + 1);
        PlayerPrefs.Save();
        // Read before play begins, so a weapon won during this run still gets the "now have" text
        // and not the "already have" one. The index is zero-based: level 3 asks for index 2.
        m_ClockAlreadyBeaten = WeaponAlreadyWon(SceneManagement.LevelIndexOf(scene) - 1);
        m_EnemiesKilled = "You Killed " + PlayerPrefs.GetInt("Killed").ToString(CultureInfo.InvariantCulture) + " Enemies";
        m_CFMovement = GameObject.Find(LookPadName);
    }

    private static EnemyManager? FindRegistry() =>
        Locator.Get<EnemyManager>() ?? GameObject.Find(DynamicDifficultyManager.EnemyRegistryName)?.GetComponent<EnemyManager>();

    /// <summary>The level's permanent weapon is already won: stored as won, or its timer beaten on the legacy screen.</summary>
    private bool WeaponAlreadyWon(int levelIndex)
    {
        if (levelIndex < 0) return false;
        if (PlayerPrefs.GetInt("WeaponWon" + levelIndex.ToString(CultureInfo.InvariantCulture)) == 1) return true;
        var ids = LevelWeapons();
        return levelIndex < ids.Length && Data.WeaponUnlocked(ids[levelIndex]);
    }

    /// <summary>
    /// Weapon ids in level order, from the player's own list if it has entries, else from
    /// TimeManager. The result can be empty or shorter than the level count, so callers check their
    /// index against its length.
    /// </summary>
    private WeaponID[] LevelWeapons()
    {
        var weapons = player?.GetComponentInChildren<PlayerWeapons>(true) ?? FindObjectOfType<PlayerWeapons>(includeInactive: true);
        if (weapons is not null && weapons.UnlockableIDs.Length > 0) return weapons.UnlockableIDs;
        return TimeManager.Instance?.unlockableWeapon ?? Array.Empty<WeaponID>();
    }

    protected override void Update()
    {
        // Stands before the early return below, so low health ends the power-up in the tutorial
        // too.
        if (player is not null && player.hitPoints < 11f) PowerUp.NoPowerUp();
        // ClearLevel uses both managers without a null check and relies on this return.
        if (SceneManagement.IsTutorial || TimeManager.Instance is null || DynamicDifficultyManager.Instance is null) return;
        string scene = SceneManagement.Name;
        bool level = SceneManagement.IsLevel && !scene.Contains("Sniper", StringComparison.Ordinal);
        if (level && enemiesInLevel == 0 && !_reportedEmpty)
        {
            _reportedEmpty = true;
            Debug.LogError("Level '" + scene + "' has no enemies in its registry \"" + DynamicDifficultyManager.EnemyRegistryName + "\"; it cannot be cleared");
        }
        if (enemyCount != 0 || !level || enemiesInLevel == 0)
        {
            // Keeps the panel hidden until the clear. Once _cleared is set the panel is left
            // alone, even if the count rises above 0 again.
            if (!_cleared && UI?.m_LevelCompleteCanvas is { } canvas && canvas.activeSelf) canvas.SetActive(false);
        }
        else if (!_cleared)
        {
            // Set before the call, so later frames with a count of 0 cannot award the level twice.
            _cleared = true;
            ClearLevel(scene);
        }
        // Refreshed after the test above, so the clear comes one Update after the count reaches 0.
        // If the registry is destroyed, the last count stays.
        if (manager.IsAlive())
        {
            enemyCount = manager!.Children;
            // _shownCount changes only when the label was found, so a label that is missing now is
            // tried again next frame.
            if (enemyCount != _shownCount && UI?.GetComponentInChildren<UIInformationManager>(true)?.m_EnemyText is { } text)
            {
                _shownCount = enemyCount;
                text.text = enemyCount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private void ClearLevel(string scene)
    {
        // The clock stops before the player's minutes and seconds are copied to the table further
        // down.
        player?.StopClock();
        if (player is not null) player.levelCleared = true;
        if (scene.Contains("Level6", StringComparison.Ordinal) && cinematicCamera is not null)
        {
            cinematicCamera.SetActive(true);
            // No call is scheduled here: the result waits for StartResultScreen to be called from
            // outside. Level6 without a cinematic camera takes the timed route below.
            calledSaveSystem = calledResultScreen = true;
        }
        else if (!calledResultScreen)
        {
            Invoke(nameof(StartResultScreen), ResultDelay);
            calledResultScreen = true;
        }
        var info = UI?.GetComponentInChildren<UIInformationManager>(true);
        int number = SceneManagement.LevelIndexOf(scene);
        string label = number.ToString(CultureInfo.InvariantCulture);
        if (m_SendOffLevelComplete)
        {
            m_SendOffLevelComplete = false;
            var difficulty = DynamicDifficultyManager.Instance!;
            difficulty.IncrementDifficulty();
            Analytics.CustomEvent("Level" + label + "Completed", new Dictionary<string, object?>
            {
                ["NumberOfDeaths"] = 0, ["NumberOfDeathWatches"] = 0, ["NumberOfAmmoWatches"] = 0,
            });
            string starsKey = "levelStars" + number.ToString(CultureInfo.InvariantCulture);
            // Read after the difficulty was raised. A setting with value 1 gives 2 stars, and a
            // stored 3 is kept because only a higher number is written.
            int stars = (int)difficulty.m_DifficultySetting + 1;
            if (PlayerPrefs.GetInt(starsKey) < stars) PlayerPrefs.SetInt(starsKey, stars);
        }
        // Time and index go into the table before WeaponWon runs, since CompletedInTime takes no
        // arguments and WeaponWon picks the weapon by m_LevelIndex. Without a player the table
        // keeps the times it had.
        var table = TimeManager.Instance!;
        if (player is not null)
        {
            table.m_MinutesToTest = player.m_CurrentMinutes;
            table.m_SecondsToTest = player.m_CurrentSeconds;
        }
        table.m_LevelIndex = Math.Max(number - 1, 0);
        PlayerPrefs.SetInt("LastLevelPlayed", number);
        // Makes LevelLockControl check its padlocks again. For level 3 the next line stores
        // levelUnlocked4, while the table index is 2.
        PlayerPrefs.SetInt("locksChanged", 1);
        PlayerPrefs.SetInt("levelUnlocked" + (number + 1).ToString(CultureInfo.InvariantCulture), 1);
        WeaponWon(table, info);
        if (info is not null)
        {
            if (info.m_LevelCompleteEnemyText is not null) info.m_LevelCompleteEnemyText.text = m_EnemiesKilled;
            int i = table.m_LevelIndex;
            // This is the time to beat; the player's own time goes into the next text.
            if (info.m_LevelCompleteTimerText is not null)
                info.m_LevelCompleteTimerText.text = "Mission time was: " + Clock(table.m_MinutesToBeat[i], table.m_SecondsToBeat[i]);
            if (info.m_LevelCompletedInTimeText is not null)
                info.m_LevelCompletedInTimeText.text = "You took: " + Clock(table.m_MinutesToTest, table.m_SecondsToTest);
        }
        PlayerPrefs.Save();
        UI?.m_LevelCompleteCanvas?.SetActive(true);
    }

    /// <summary>
    /// Settles the weapon from the table's time and index, then fills the panel if there is one. A
    /// weapon already held takes precedence over a fresh win, so it is not stored again, but its
    /// picture shows as won in both cases.
    /// </summary>
    private void WeaponWon(TimeManager table, UIInformationManager? info)
    {
        bool inTime = table.CompletedInTime();
        bool unlocked = inTime || m_ClockAlreadyBeaten;
        string text;
        if (m_ClockAlreadyBeaten) text = "You already have the permanent weapon";
        else if (inTime)
        {
            var ids = LevelWeapons();
            if (table.m_LevelIndex < ids.Length) Data.WeaponUnlocked(ids[table.m_LevelIndex], true);
            text = "You now have the permanent weapon";
        }
        else text = "TRY AGAIN to unlock the permanent weapon";
        if (info is null) return;
        if (info.m_LevelCompleteWeaponText is not null) info.m_LevelCompleteWeaponText.text = text;
        if (info.m_CongratsWeaponImage is { } image)
        {
            image.m_Index = table.m_LevelIndex;
            image.m_WeaponUnlocked = unlocked;
            image.SetWeapon();
        }
    }

    /// <summary>"m:ss".</summary>
    public static string Clock(int minutes, int seconds) =>
        minutes.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Called 8 seconds after the level is cleared (or when Level6's cinematic ends): the look lets go of the
    /// cursor and the score chain runs, which opens the result screen. Once per level: a second call does nothing.
    /// </summary>
    public void StartResultScreen()
    {
        var points = Locator.Get<PointSystemManager>();
        if (points is null)
        {
            Debug.LogWarning("EnemyCounter: no score system in this level; no result screen");
            return;
        }
        points.levelEndTriggered = true;
        // levelcomplete acts as a latch: it must be true for the result to run and is cleared at
        // once, which makes a second call stop here.
        if (!points.levelcomplete) return;
        points.levelcomplete = false;
        m_CFMovement?.SetActive(false);
        FreeTheLook();
        points.SetTimeBonusPoints();
    }

    /// <summary>The view stops turning under the result screen and the cursor is free for its buttons.</summary>
    private void FreeTheLook()
    {
        var looks = FindObjectsOfType<SmoothMouseLook>();
        for (int i = 0; i < looks.Length; i++) looks[i].enabled = false;
    }
}
