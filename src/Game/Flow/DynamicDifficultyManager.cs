using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The difficulty kept while the app runs, on the launch object; its rules come with the level flow.</summary>
public class DynamicDifficultyManager : Behaviour
{
}
