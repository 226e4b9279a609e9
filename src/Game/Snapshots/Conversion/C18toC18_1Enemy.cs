using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An enemy whose agent was named "NavMeshAgent" onto the current layout: its pose, enemy, machine and sound move over.</summary>
public static class C18toC18_1Enemy
{
    public static GameObjectProxy ConvertC18ToC18_1Enemy(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        Move(old, 3, fresh, 3);
        Move(old, 4, fresh, 4);
        Move(old, 7, fresh, 7);
        return Finish(old, fresh);
    }
}
