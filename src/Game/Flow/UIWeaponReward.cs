using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>
/// The picture of the permanent weapon that beating a level's time wins, by level index. (Shell: the table of
/// weapons and their won and locked pictures comes with the level start popup.)
/// </summary>
[Serializable]
public class UIWeaponReward
{
    /// <summary>The picture for a level index (0 to 11); null when no picture is known.</summary>
    public virtual Sprite? GetSprite(int levelIndex) => null;
}
