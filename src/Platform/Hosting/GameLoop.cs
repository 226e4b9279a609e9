using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// One frame of the game, the same for the window and the headless host:
/// 1. clock and input; 2. physics steps (Start, FixedUpdate, the world step, physics-step waits);
/// 3. Start, then Update; 4. coroutines and delayed calls; 5. animation, tweens, particles, audio;
/// 6. LateUpdate; 7. drawing, then the GUI pass; 8. end-of-frame waits, destruction, scene loads.
/// </summary>
public static class GameLoop
{
    private static readonly GameClock Clock = new();
    private static readonly List<IFrameSystem>[] Systems = CreateSystemLists();
    private static bool _guiPassEnabled = true;

    private static List<IFrameSystem>[] CreateSystemLists()
    {
        var lists = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<IFrameSystem>();
        return lists;
    }

    /// <summary>The part of a physics step that game time has run past the last step (0..1), for drawing.</summary>
    public static float InterpolationFactor => Clock.InterpolationFactor;

    /// <summary>Set by drawing systems that run the GUI pass themselves (between their layers).</summary>
    public static bool GuiPassRunByDraw
    {
        get => !_guiPassEnabled;
        set => _guiPassEnabled = !value;
    }

    /// <summary>Registers a system for a phase; systems of one phase run in registration order.</summary>
    public static void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = Systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public static void RemoveSystem(FramePhase phase, IFrameSystem system) => Systems[(int)phase].Remove(system);

    /// <summary>Clears the world, the clock and the systems; hosts call it before the first frame.</summary>
    public static void Reset()
    {
        World.Reset();
        Clock.Reset();
        for (int i = 0; i < Systems.Length; i++) Systems[i].Clear();
        _guiPassEnabled = true;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public static void RunFrame(double realDelta)
    {
        // 1. Clock and input.
        Clock.Advance(realDelta);
        Tick(FramePhase.Input);

        // 2. Physics steps.
        World.RunPendingStarts();
        while (Clock.TakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                World.RunList(World.FixedUpdateList, Hook.FixedUpdate);
                Tick(FramePhase.PhysicsStep);
                Coroutines.ResumeFixedUpdateWaits();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            World.RunPendingStarts();
        }

        // 3. Start, then Update.
        World.RunPendingStarts();
        World.RunList(World.UpdateList, Hook.Update);

        // 4. Coroutines and delayed calls.
        Coroutines.ResumeFrameWaits();
        Invokes.RunDue();

        // 5. Animation, tweens, particles, audio.
        Tick(FramePhase.Animate);

        // 6. LateUpdate.
        World.RunList(World.LateUpdateList, Hook.LateUpdate);

        // 7. Draw, then the immediate-mode GUI pass.
        Tick(FramePhase.PreDraw);
        Tick(FramePhase.Draw);
        if (_guiPassEnabled) RunGuiPass();
        Tick(FramePhase.PostDraw);

        // 8. End of frame.
        Coroutines.ResumeEndOfFrameWaits();
        World.ProcessDestroys();
        SceneManager.ProcessLoads();
        Tick(FramePhase.EndOfFrame);
    }

    /// <summary>Calls OnGUI on every enabled behaviour that has one (drawing systems may call this between layers).</summary>
    public static void RunGuiPass() => World.RunList(World.GuiList, Hook.OnGUI);

    private static void Tick(FramePhase phase)
    {
        var list = Systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].Tick(phase);
    }

    /// <summary>The game is quitting: OnApplicationQuit on every enabled behaviour.</summary>
    public static void Quit() => World.Broadcast(Hook.OnApplicationQuit);
}
