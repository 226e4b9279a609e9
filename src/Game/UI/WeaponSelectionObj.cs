using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>One slot of the pause screen's weapon carousel: the weapon's picture and its "clip/reserve" text.</summary>
[Serializable]
public class WeaponSelectionObj
{
    public Image? WeaponImg;
    public Text? WeaponAmmo;
}
