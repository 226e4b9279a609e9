using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>Holds a group of button objects a scene assigns; no behaviour of its own.</summary>
public sealed class ToggleUIButton : Behaviour
{
    public GameObject[] m_Buttons = Array.Empty<GameObject>();
}
