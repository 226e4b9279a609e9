using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

public partial class SettingsManager
{
    /// <summary>An on/off switch drawn as two halves: the lit half shows the "on" picture, the other the "off" one.</summary>
    [Serializable]
    public class ToggleButton
    {
        public bool on;
        public Image? left, right;
        public Sprite? onSprite, offSprite;

        public bool On => on;

        /// <summary>Flips the switch.</summary>
        public void Press() => TurnOn(!on);

        /// <summary>Turns the switch off (the screen's first frame).</summary>
        public void Initialize() => TurnOn(false);

        public void TurnOn(bool value)
        {
            on = value;
            if (left is not null) left.sprite = on ? onSprite : offSprite;
            if (right is not null) right.sprite = on ? offSprite : onSprite;
        }
    }
}
