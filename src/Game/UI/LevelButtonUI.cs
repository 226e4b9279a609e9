using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>The fields of one entry of the older level select, filled by that screen.</summary>
public class LevelButtonUI : Behaviour
{
    public Text? LevelNameText, DescriptionText, TimeToBeatText;

    public Image? WeaponImage;

    public Text? WeaponNameText;

    public GameObject? LockOverlay;
}
