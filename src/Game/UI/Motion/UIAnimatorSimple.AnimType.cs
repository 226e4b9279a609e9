/*
 * Selects the property an item tweens; with None, only the start event fires.
 */
namespace Cubefall.Game.UI.Motion;

public partial class UIAnimatorSimple
{
    public enum AnimType
    {
        None = 0,
        Position = 1,
        Scale = 2,
        Filler = 3,
    }
}
