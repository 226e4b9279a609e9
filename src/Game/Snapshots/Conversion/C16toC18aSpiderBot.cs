using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A state-machine spider whose agent was named "NavMeshAgent" onto the current one: only its pose moves over.</summary>
public static class C16toC18aSpiderBot
{
    public static GameObjectProxy ConvertC16toC18aSpiderBot(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        return Finish(old, fresh);
    }
}
