using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Flow.Result;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// The score of the level being played, in the additive score scene: cube points as cubes are collected, the level
/// bonus from the start, and, once, the score chain that adds the time and difficulty bonuses, earns the gold, keeps
/// the high score, unlocks the next level, pays 500 cubes and opens the result screen. The wave mode is scored as
/// level 13: a bonus of 10000, the thirteenth leaderboard, and no campaign unlock.
/// </summary>
public class PointSystemManager : Behaviour
{
    public const string HighScoreKey = "HighScore";
    public const string OverallScoreKey = "OverallScore";
    public const string UnlockedLevelKey = "UnlockedLevel";

    /// <summary>Cubes paid to the balance with every scored level.</summary>
    public const int ClearReward = 500;

    public FPSPlayer? player;
    public LaunchController? launchController;
    public DynamicDifficultyManager? dynamicDifficulty;

    /// <summary>Cubes collected this level, and the points they made.</summary>
    public int EnemyBlocksCollected, CollectingEnemyBlocks;

    public int LevelFinishBonus, TimeCompletionBonus, DifficultyBonus, TotalPoints, Gold;

    /// <summary>Best total ever ("HighScore") and the running sum of all totals ("OverallScore").</summary>
    public int highScore, overallScore;

    /// <summary>The result may still be started; the level's end clears it, so it starts once.</summary>
    public bool levelcomplete = true;

    public bool isHighScore;

    /// <summary>The level's end has started scoring (spider robots stop exploding).</summary>
    public bool levelEndTriggered;

    public int PointsForEnemyBlock = 10;
    public int[] PointsForLevel = (int[])ScoreRules.PointsForLevel.Clone();

    /// <summary>Level number 1 to 12 (13 for the wave mode); 0 outside the levels.</summary>
    public int currentLevel;

    /// <summary>The chosen difficulty copied as the chain runs (0 easy, 1 medium, 2 hard).</summary>
    public int dificultyLevel;

    /// <summary>The score chain has not run yet.</summary>
    public bool doItOnce = true;

    public ResultScreenController? resultScreen;

    /// <summary>True while the scored scene is the wave mode.</summary>
    public bool IsWave => SceneManagement.Name.Contains("Sniper", StringComparison.Ordinal);

    protected override void Awake() => Locator.Add(this);

    protected override void Start()
    {
        player = Locator.Get<FPSPlayer>();
        launchController = Locator.Get<LaunchController>();
        dynamicDifficulty = Difficulty();
        if (player is null || launchController is null || dynamicDifficulty is null) return;
        GetSavedScores();
        ReadCurrentLevel();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "currentLevel {0}", currentLevel));
        LevelFinishBonus = LevelBonus(currentLevel);
    }

    private DynamicDifficultyManager? Difficulty()
    {
        var onLaunch = launchController.IsAlive() ? launchController!.GetComponent<DynamicDifficultyManager>() : null;
        return onLaunch ?? DynamicDifficultyManager.Instance;
    }

    /// <summary>The level bonus of a level number: the table's entry, 10000 for the wave mode, 0 outside.</summary>
    public int LevelBonus(int level)
    {
        if (level == ScoreRules.WaveLevel) return ScoreRules.WaveBonus;
        return level >= 1 && level <= PointsForLevel.Length ? PointsForLevel[level - 1] : 0;
    }

    /// <summary>The level number from the active scene's name: 13 in the wave mode.</summary>
    public void ReadCurrentLevel()
    {
        if (IsWave)
        {
            currentLevel = ScoreRules.WaveLevel;
            return;
        }
        int level = SceneManagement.LevelIndex;
        currentLevel = Math.Max(level, 0);
        string name = SceneManagement.Name;
        if (name.Contains("LevelExt", StringComparison.Ordinal) && name.Length > 9)
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "String: {0}, numExt: {1}, currentlevel: {2}", name[9], level - 6, currentLevel));
    }

    /// <summary>One more cube collected.</summary>
    public void SetEnemyBlockPoints()
    {
        EnemyBlocksCollected++;
        CollectingEnemyBlocks = ScoreRules.Add(CollectingEnemyBlocks, PointsForEnemyBlock);
    }

    /// <summary>The score chain, once: bonuses, total, gold, high score, the next level's unlock, 500 cubes, the result.</summary>
    public void SetTimeBonusPoints()
    {
        if (!doItOnce) return;
        doItOnce = false;
        ReadCurrentLevel();
        if (LevelFinishBonus == 0) LevelFinishBonus = LevelBonus(currentLevel);
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>();
        int secondsLeft = player is null ? 0 : Math.Max(player.countingDownMinutes * 60 + player.countingDownSeconds, 0);
        TimeCompletionBonus = ScoreRules.TimeBonus(secondsLeft, CollectingEnemyBlocks, LevelFinishBonus);
        if (!dynamicDifficulty.IsAlive()) dynamicDifficulty = Difficulty();
        dificultyLevel = dynamicDifficulty is null ? 0 : (int)dynamicDifficulty.m_DifficultySetting;
        int before = ScoreRules.Saturate((long)CollectingEnemyBlocks + LevelFinishBonus + TimeCompletionBonus);
        DifficultyBonus = ScoreRules.DifficultyBonus(dificultyLevel, before);
        TotalPoints = ScoreRules.Add(before, DifficultyBonus);
        Gold = ScoreRules.Gold(TotalPoints);
        highScore = GetHighScore();
        if (TotalPoints > highScore)
        {
            highScore = TotalPoints;
            isHighScore = true;
            SetHighScore(highScore);
        }
        // The wave mode unlocks nothing in the campaign.
        if (!IsWave) PlayerPrefs.SetInt(UnlockedLevelKey + (currentLevel + 1).ToString(CultureInfo.InvariantCulture), 1);
        BlockCurrency.Add(ClearReward);
        PlayerPrefs.Save();
        if (resultScreen.IsAlive()) resultScreen!.Open();
        else Debug.LogWarning("PointSystemManager: no result screen to open");
    }

    public int GetHighScore() => PlayerPrefs.GetInt(HighScoreKey, 0);

    public int GetOverallScore() => PlayerPrefs.GetInt(OverallScoreKey, 0);

    public void GetSavedScores()
    {
        highScore = GetHighScore();
        overallScore = GetOverallScore();
    }

    public void SetHighScore(int value) => PlayerPrefs.SetInt(HighScoreKey, value);

    public void SetOverallScore(int value) => PlayerPrefs.SetInt(OverallScoreKey, value);

    /// <summary>Adds the score scene to the current one (the level's own loader does this).</summary>
    public void LoadUIScoreCanvas() => SceneManagement.Load(LoadLevelAdditive.PointSystemScene, Platform.Scenes.LoadSceneMode.Additive);

    /// <summary>Lets the result start again 2 seconds from now.</summary>
    public void ActiveResultScreen() => Invoke(nameof(LevelIsComplete), 2f);

    public void LevelIsComplete() => levelcomplete = true;
}
