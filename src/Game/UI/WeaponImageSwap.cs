using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The level-complete screen's weapon picture: coloured when the weapon was won, grey otherwise.</summary>
public class WeaponImageSwap : Behaviour
{
    /// <summary>Which weapon's pictures to show (indexes both arrays).</summary>
    public int m_Index;

    public bool m_WeaponUnlocked;

    public Sprite?[] m_Grey = Array.Empty<Sprite?>();

    public Sprite?[] m_Colour = Array.Empty<Sprite?>();

    /// <summary>Called by level completion once it knows whether the weapon was won.</summary>
    public void SetWeapon()
    {
        var image = GetComponent<Image>();
        var sprites = m_WeaponUnlocked ? m_Colour : m_Grey;
        // A picture missing from the scene's arrays leaves the image as it is rather than failing the level end.
        if (image is null || m_Index < 0 || m_Index >= sprites.Length) return;
        image.sprite = sprites[m_Index];
    }
}
