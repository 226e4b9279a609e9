using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An old health pickup (with its own mesh) onto the current one.</summary>
public static class C10toC20HealthPickup
{
    public static GameObjectProxy ConvertC10Toc20HealthPickup(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        Fill<HealthPickupProxy>(fresh, 1).healthToAdd = Old<HealthPickupProxy>(old, 3).healthToAdd;
        return Finish(old, fresh);
    }
}
