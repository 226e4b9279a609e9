using System.Numerics;
using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A weapon pickup onto the turning one, which floats a metre higher; rotation and scale stay the template's.</summary>
public static class C17toC18WeaponPickup
{
    public static GameObjectProxy ConvertC17ToC18WeaponPickup(GameObjectProxy old, GameObjectProxy fresh)
    {
        var pose = Fill<TransformProxy>(fresh, 0);
        fresh.components[0].proxy = new TransformProxy(Old<TransformProxy>(old, 0).position + Vector3.UnitY, pose.rotation, pose.scale);
        return Finish(old, fresh);
    }
}
