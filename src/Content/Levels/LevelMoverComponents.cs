using Cubefall.Game.Player;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Levels;

/// <summary>The behaviours that drive moving platforms and lifts, set on the builder's copies.</summary>
internal static class LevelMoverComponents
{
    public static void MakePlatform(GameObject platform, Transform a, Transform b, float speed)
    {
        var mover = platform.AddComponent<MovingPlatform>();
        mover.pointA = a;
        mover.pointB = b;
        mover.speed = speed;
    }

    public static void MakeLift(GameObject lift, Transform bottom, float speed)
    {
        var mover = lift.AddComponent<MovingElevator>();
        mover.pointB = bottom;
        mover.speed = speed;
    }
}
