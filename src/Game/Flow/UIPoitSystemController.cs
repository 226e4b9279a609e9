using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The result screen's copy of the level's score, taken from the score manager when the screen opens.</summary>
public class UIPoitSystemController : Behaviour
{
    public PointSystemManager? pointSystem;

    /// <summary>Cube points, level bonus, time bonus, difficulty bonus, total (placeholders until the first copy).</summary>
    public int[] Scores = { 1000, 100, 350, 500, 1250 };

    public int cubesCollected, gold, level, dificulty, overAllScore;
    public bool highscoreFlag;

    protected override void Awake() => Locator.Add(this);

    protected override void Start() => GetScores();

    public void GetScores()
    {
        if (!pointSystem.IsAlive()) pointSystem = Locator.Get<PointSystemManager>();
        var p = pointSystem;
        if (p is null) return;
        Scores[0] = p.CollectingEnemyBlocks;
        Scores[1] = p.LevelFinishBonus;
        Scores[2] = p.TimeCompletionBonus;
        Scores[3] = p.DifficultyBonus;
        Scores[4] = p.TotalPoints;
        cubesCollected = p.EnemyBlocksCollected;
        gold = p.Gold;
        level = p.currentLevel;
        dificulty = p.dificultyLevel;
        highscoreFlag = p.isHighScore;
        overAllScore = p.overallScore;
    }
}
