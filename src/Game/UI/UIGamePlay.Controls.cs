using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

public partial class UIGamePlay
{
    /// <summary>The on-screen control groups: fire panel, the stick and the pause button.</summary>
    [Serializable]
    public sealed class Controls
    {
        public GameObject? firePanel;
        public Image? fireButtonImage;
        public Joystick? joystick;
        public GameObject? pauseButton;
    }
}
