using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>Marks the stamina bar's canvas; it does nothing at run time.</summary>
public class StaminaCanvasFix : Behaviour
{
    /// <summary>The canvas the stamina bar draws on.</summary>
    public GameObject? m_CanvasRender;
}
