namespace Cubefall.Game.UI;

/// <summary>
/// A screen that the Back key can close. It pushes itself on <see cref="BackButton"/> when shown and takes itself
/// off when hidden; <see cref="RemovePopup"/> closes it (as a rule by hiding its object).
/// </summary>
public interface IPopup
{
    /// <summary>Closes this popup in answer to the Back key.</summary>
    void RemovePopup();
}
