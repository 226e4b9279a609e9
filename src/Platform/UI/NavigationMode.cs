namespace Cubefall.Platform.UI;

/// <summary>Whether the keyboard and gamepad can move the selection onto a control.</summary>
public enum NavigationMode
{
    /// <summary>Never selected by navigation; a press does not make it the selection either.</summary>
    None,
    /// <summary>Reached from its neighbours: the nearest interactable control in the pressed direction.</summary>
    Automatic,
}
