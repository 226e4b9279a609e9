namespace Cubefall.Platform.UI;

/// <summary>The look a <see cref="Selectable"/> is in; each has its tint in <see cref="ColorBlock"/>.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>A pointer is over it.</summary>
    Highlighted,
    /// <summary>A pointer pressed on it is still down and over it.</summary>
    Pressed,
    /// <summary>Not interactable, itself or through a canvas group.</summary>
    Disabled,
}
