namespace Cubefall.Game.Flow;

/// <summary>The difficulty the player chooses, and the step within it.</summary>
public enum DifficultyRange
{
    easy = 0,
    medium = 1,
    hard = 2,
}
