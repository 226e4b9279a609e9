using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>An on-screen button's pressed state. (Shell: the pointer handling and notifications come with the HUD.)</summary>
public class UIButton : Behaviour
{
    /// <summary>True from a press until the release, until the pointer leaves the button, or until a one-shot read.</summary>
    public bool m_Status;
}
