using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An old barrel onto the one with health: its pose, sound and blast move over, and it takes 50 health at most.</summary>
public static class C10toC16Barrel
{
    public static GameObjectProxy ConvertC10ToC16Barrel(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        Move(old, 5, fresh, 5);
        Move(old, 6, fresh, 6);
        Fill<StatsProxy>(fresh, 7).maxHealth = 50f;
        return Finish(old, fresh);
    }
}
