using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The score manager of the additive score scene. (The score chain comes with the result screen; cubes are counted already.)</summary>
public class PointSystemManager : Behaviour
{
    /// <summary>Number (1 to 12) of the level being scored.</summary>
    public int currentLevel;

    /// <summary>Score points one collected cube is worth.</summary>
    public int PointsForEnemyBlock = 10;

    /// <summary>Cubes collected this level and the points they made.</summary>
    public int enemyBlocks, enemyBlockPoints;

    /// <summary>The level's end has started scoring (the result chain sets it).</summary>
    public bool levelEndTriggered;

    protected override void Awake() => Core.Locator.Add(this);

    /// <summary>One more cube collected.</summary>
    public void SetEnemyBlockPoints()
    {
        enemyBlocks++;
        enemyBlockPoints += PointsForEnemyBlock;
    }
}
