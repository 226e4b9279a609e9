using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>A placement marker the scenes carry; on this platform it leaves its object as it is.</summary>
public sealed class AutoAndroidOff : Behaviour
{
}
