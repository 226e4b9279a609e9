using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The level start popup of the interface root. (Shell: its texts, buttons and difficulty choice come with the level flow.)</summary>
public class UIDifficultySelection : Behaviour
{
}
