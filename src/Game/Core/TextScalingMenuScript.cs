using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>Holds the trailer caption text a menu scene assigns; it does nothing on its own.</summary>
public sealed class TextScalingMenuScript : Behaviour
{
    public string m_VideoGameTrailerText = "";
}
