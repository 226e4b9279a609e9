using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Joins the physics world to the frame loop: a fresh world and default settings when a host starts, then one
/// world step per <see cref="FramePhase.PhysicsStep"/> (after FixedUpdate, before the physics-step waits resume).
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    private static readonly PhysicsSystem Instance = new();

    private PhysicsSystem()
    {
    }

    /// <summary>Called once when a host starts (after the loop was reset).</summary>
    internal static void Install()
    {
        Physics.ResetSettings();
        PhysicsWorld.Reset();
        GameLoop.AddSystem(FramePhase.PhysicsStep, Instance);
    }

    /// <summary>Steps the world by the fixed step.</summary>
    public void Tick(FramePhase phase) => PhysicsWorld.Current.Step(Time.FixedDeltaTime);
}
