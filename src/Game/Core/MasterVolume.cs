using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>A placeholder the settings scenes carry; the volume itself is not changed here.</summary>
public sealed class MasterVolume : Behaviour
{
}
