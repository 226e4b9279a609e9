using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>A booster's icon: coloured while the player owns it, grey otherwise, as it is shown.</summary>
public sealed class PowerUpSwapScript : Behaviour
{
    public PowerUp.Type m_Type = PowerUp.Type.none;
    public Sprite? m_Colour, m_Grey;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (m_Type == PowerUp.Type.none) return;
        var image = GetComponent<Image>();
        if (image is not null) image.sprite = PowerUp.Owns(m_Type) ? m_Colour : m_Grey;
    }
}
