using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// One frame of the game, the same for the window and the headless host:
/// 1. clock and input; 2. physics steps (Start, FixedUpdate, the world step, physics-step waits);
/// 3. Start, then Update; 4. coroutines and delayed calls; 5. animation, tweens, particles, audio;
/// 6. LateUpdate; 7. drawing and the GUI pass; 8. end-of-frame waits, destruction, scene loads.
/// </summary>
internal static class GameLoop
{
    /// <summary>One run's frame systems, by phase.</summary>
    internal sealed class State
    {
        public readonly List<IFrameSystem>[] Systems = CreateSystemLists();
    }

    private static List<IFrameSystem>[] CreateSystemLists()
    {
        var lists = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<IFrameSystem>();
        return lists;
    }

    /// <summary>The part of a physics step that game time has run past the last step (0..1), for drawing.</summary>
    public static float InterpolationFactor => EngineRuntime.Current.Clock.InterpolationFactor;

    /// <summary>Registers a system for a phase; systems of one phase run in registration order.</summary>
    public static void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = EngineRuntime.Current.Loop.Systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public static void RemoveSystem(FramePhase phase, IFrameSystem system) => EngineRuntime.Current.Loop.Systems[(int)phase].Remove(system);

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public static void RunFrame(double realDelta)
    {
        var runtime = EngineRuntime.Current;
        var clock = runtime.Clock;
        var systems = runtime.Loop.Systems;
        var time = runtime.Time;
        var world = runtime.World;

        // 1. Clock and input. A stand-in's full-screen card holds the game: its time stands, and from the input
        // phase on (where the card reads its keys) nothing of the game runs until the frame after the card closed.
        clock.Advance(realDelta, suspended: Services.StandInCards.IsOpen);
        Tick(systems, FramePhase.Input);
        if (Services.StandInCards.Suspending)
        {
            RunSuspendedFrame(systems);
            return;
        }

        // 2. Physics steps.
        World.RunPendingStarts();
        while (clock.TakeFixedStep())
        {
            time.InFixedStep = true;
            try
            {
                World.RunList(world.FixedUpdateList, Hook.FixedUpdate);
                Tick(systems, FramePhase.PhysicsStep);
                Coroutines.ResumeFixedUpdateWaits();
            }
            finally
            {
                time.InFixedStep = false;
            }
            World.RunPendingStarts();
        }

        // 3. Start, then Update.
        World.RunPendingStarts();
        World.RunList(world.UpdateList, Hook.Update);

        // 4. Coroutines and delayed calls.
        Coroutines.ResumeFrameWaits();
        Invokes.RunDue();

        // 5. Animation, tweens, particles, audio.
        Tick(systems, FramePhase.Animate);

        // 6. LateUpdate.
        World.RunList(world.LateUpdateList, Hook.LateUpdate);

        // 7. Draw; the drawing systems run the immediate-mode GUI pass after the cameras and canvases.
        Tick(systems, FramePhase.PreDraw);
        Tick(systems, FramePhase.Draw);
        Tick(systems, FramePhase.PostDraw);

        // 8. End of frame.
        Coroutines.ResumeEndOfFrameWaits();
        World.ProcessDestroys();
        SceneManager.ProcessLoads();
        Tick(systems, FramePhase.EndOfFrame);
    }

    /// <summary>The rest of a frame while a stand-in card holds the game: drawing and destruction only.</summary>
    private static void RunSuspendedFrame(List<IFrameSystem>[] systems)
    {
        Tick(systems, FramePhase.PreDraw);
        Tick(systems, FramePhase.Draw);
        Tick(systems, FramePhase.PostDraw);
        World.ProcessDestroys();
    }

    private static void Tick(List<IFrameSystem>[] systems, FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].Tick(phase);
    }

    /// <summary>
    /// The game is quitting: OnApplicationQuit on every enabled behaviour, then every live object is destroyed (the
    /// loaded scenes, the last first, then the objects kept across loads), so OnDestroy runs as the game ends.
    /// </summary>
    public static void Quit()
    {
        World.Broadcast(Hook.OnApplicationQuit);
        for (int i = SceneManager.SceneCount - 1; i >= 0; i--) World.DestroyScene(SceneManager.GetSceneAt(i));
        World.DestroyScene(SceneManager.DontDestroyOnLoadScene);
    }
}
