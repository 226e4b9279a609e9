using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>
/// The pictures of the permanent weapon that beating a level's time wins, by level index: each element names a
/// weapon and its won and locked pictures; the level's weapon comes from the rack settings' list.
/// </summary>
[Serializable]
public class UIWeaponReward
{
    [Serializable]
    public class Element
    {
        public WeaponID id;
        public Sprite? sprUnlock, sprLock;

        /// <summary>The won picture once the weapon is won, else the locked one.</summary>
        public Sprite? GetSprite() => Data.WeaponUnlocked(id) ? sprUnlock : sprLock;
    }

    public PlayerWeaponSettings? settings;
    public Element[] element = Array.Empty<Element>();

    /// <summary>The element of the level's permanent weapon; an empty one (no pictures) when none matches.</summary>
    public Element GetElement(int levelIndex)
    {
        var ids = settings?.unlockables;
        if (ids is null || levelIndex < 0 || levelIndex >= ids.Length) return new Element();
        for (int i = 0; i < element.Length; i++)
            if (element[i] is { } e && e.id == ids[levelIndex]) return e;
        return new Element();
    }

    /// <summary>The picture for a level index (0 to 11): won or locked; null when no picture is known.</summary>
    public virtual Sprite? GetSprite(int levelIndex)
    {
        var e = GetElement(levelIndex);
        return Data.WeaponUnlocked(e.id) ? e.sprUnlock : e.sprLock;
    }

    /// <summary>Element i takes weapon i of <paramref name="ids"/>, for as many as both have.</summary>
    public void SetWeaponsID(WeaponID[] ids)
    {
        for (int i = 0; i < element.Length && i < ids.Length; i++) if (element[i] is { } e) e.id = ids[i];
    }
}
