using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

public partial class UIGamePlay
{
    /// <summary>The HUD pieces shown while playing: cube panel, crosshair and the tap hint with its sprites.</summary>
    [Serializable]
    public sealed class Normal
    {
        public GameObject? cubePanel;
        public Image? crosshairs;
        public Image? tapIcon;
        public Text? tapLabel;
        public Sprite? tapSprite, swapSprite, noPickupSprite;
    }
}
