/*
 * Carries an ammunition pickup's pose, weapon and amount into a snapshot of the template without a
 * mesh. The old layout's mesh filter and renderer, slots 4 and 5, have no counterpart and are left
 * behind.
 */
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Diagnostics;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An ammunition pickup with its own mesh onto the current one.</summary>
public static class C17toC20AmmoPickup
{
    public static GameObjectProxy ConvertC17ToC20AmmoPickup(GameObjectProxy old, GameObjectProxy fresh)
    {
        Debug.Log("C17Components: " + old.components.Length + "," + Slots(old));
        Debug.Log("C20Components: " + fresh.components.Length + "," + Slots(fresh));
        Move(old, 0, fresh, 0);
        // Slot 3 holds the pickup in both layouts; copying two values rather than moving the
        // record leaves its other settings as the template has them.
        var before = Old<AmmoPickupC17Proxy>(old, 3);
        var after = Fill<AmmoPickupC17Proxy>(fresh, 3);
        after.weaponID = before.weaponID;
        after.ammoToAdd = before.ammoToAdd;
        return Finish(old, fresh);
    }

    /// <summary>
    /// Joins the slots' texts for the log; the last one is followed by a comma too.
    /// </summary>
    private static string Slots(GameObjectProxy p)
    {
        var text = new System.Text.StringBuilder();
        foreach (var slot in p.components) text.Append(slot).Append(", ");
        return text.ToString();
    }
}
