namespace Cubefall.Game.Player;

/// <summary>How a reload moves bullets from the reserve into the clip.</summary>
public static class ReloadRules
{
    /// <summary>A magazine: the clip is filled from the reserve, or takes all that is left of it.</summary>
    public static void Magazine(ref int clip, ref int reserve, int clipSize)
    {
        int needed = clipSize - clip;
        if (needed <= 0) return;
        if (reserve < needed)
        {
            clip += reserve;
            reserve = 0;
        }
        else
        {
            reserve -= needed;
            clip = clipSize;
        }
    }

    /// <summary>
    /// One shell-by-shell action: tops the clip up when less than a load is missing, else moves one load (or the
    /// rest of the reserve). <paramref name="reloaded"/> counts the bullets this sequence put in. True when the
    /// clip was already full (the sequence ends).
    /// </summary>
    public static bool Shell(ref int clip, ref int reserve, ref int reloaded, int clipSize, int perAction)
    {
        int needed = clipSize - clip;
        if (needed <= 0) return true;
        if (needed < perAction)
        {
            bool enough = reserve >= needed;
            Magazine(ref clip, ref reserve, clipSize);
            if (enough) reloaded += perAction;
            return false;
        }
        if (reserve < perAction)
        {
            clip += reserve;
            reserve = 0;
        }
        else
        {
            clip += perAction;
            reserve -= perAction;
            reloaded += perAction;
        }
        return false;
    }
}
