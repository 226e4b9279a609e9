using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>A spider robot whose agent was named "NavMeshAgent" onto the current one: only its pose moves over.</summary>
public static class C18toC18_1SpiderBot
{
    public static GameObjectProxy ConvertC18toC18_1SpiderBot(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        // The animator's body position is the object's own position and is pasted after the pose: it follows the
        // moved pose, or the robot would land where the template stands.
        if (fresh.Record<TransformProxy>(0) is { } pose) Fill<AnimatorProxy>(fresh, 1).bodyPosition = pose.position;
        return Finish(old, fresh);
    }
}
