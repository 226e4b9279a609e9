using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The difficulty kept while the app runs, on the launch object; its rules come with the level flow.</summary>
public class DynamicDifficultyManager : Behaviour
{
    /// <summary>The health and damage multiplier in force, and the one before the last change (1 until the rules arrive).</summary>
    public float currentMultiplier = 1f, previousMultiplier = 1f;
}
