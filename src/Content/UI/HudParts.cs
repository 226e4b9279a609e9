using Cubefall.Game.UI;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>What <see cref="HudBuilder"/> made, for the caller to wire further or set from code.</summary>
public sealed class HudParts
{
    public required UIInputManager Input;
    public required UIInformationManager Info;
    public required Joystick Stick;
    public required BloodController DamageOverlay;
    public required Text CubeCount;
}
