using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The in-level HUD layout. (Shell: the crosshair and the tap hint the player switches.)</summary>
public class UIGamePlay : Behaviour
{
    public Image? crosshairs { get; set; }

    public Image? tapIcon { get; set; }

    public Text? tapLabel { get; set; }

    public Sprite? tapSprite { get; set; }

    /// <summary>The weapon-swap hint sprite.</summary>
    public Sprite? sawpSprite { get; set; }
}
