using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A spider robot whose agent was named "NavMeshAgent" onto the current one: only its pose moves over.</summary>
public static class C18toC18_1SpiderBot
{
    public static GameObjectProxy ConvertC18toC18_1SpiderBot(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        return Finish(old, fresh);
    }
}
