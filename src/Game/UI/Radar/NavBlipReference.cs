using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI.Radar;

/// <summary>Ties a radar blip to the object it stands for.</summary>
public class NavBlipReference : Behaviour
{
    public Transform? m_NavBlipReference;
    public bool m_EdgeMode;
}
