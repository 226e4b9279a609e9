using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>A note attached to scene objects for whoever edits the scene; it does nothing at run time.</summary>
public sealed class README : Behaviour
{
}
