using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>The frame-time read-out on the launch object; its read-out is added with the settings screen.</summary>
public class FPSDisplay : Behaviour
{
}
