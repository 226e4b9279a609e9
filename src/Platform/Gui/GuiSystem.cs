using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Gui;

/// <summary>
/// Runs the immediate-mode GUI pass once a frame at the draw phase, right after the cameras and canvases were
/// laid out: OnGUI on every enabled behaviour that has one (in the order they were enabled), each with fresh GUI
/// state, then its drawing joins the frame by <see cref="GUI.depth"/>. This is the only place OnGUI is called, so
/// it runs exactly once a frame.
/// </summary>
internal sealed class GuiSystem : IFrameSystem
{
    private static readonly GuiSystem Instance = new();

    private GuiSystem()
    {
    }

    /// <summary>Called through the engine's system list when a host starts.</summary>
    public static void Install()
    {
        GuiState.Reset();
        GameLoop.AddSystem(FramePhase.Draw, Instance);
    }

    public void Tick(FramePhase phase)
    {
        // The GUI pass draws over every canvas and takes clicks: behind a stand-in's card it waits.
        if (Services.StandInCards.Suspending) return;
        RunPass(DrawSystem.Frame);
    }

    private static void RunPass(DrawList frame)
    {
        var list = World.GuiList;
        GuiState.BeginPass();
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var b = list[i];
                if (b is null || !b.HasStarted) continue;
                GuiState.BeginBehaviour(b);
                try
                {
                    b.Call(Hook.OnGUI);
                }
                finally
                {
                    GuiState.EndBehaviour();
                }
            }
        }
        finally
        {
            list.Compact();
            GuiState.EndPass(frame);
        }
    }
}
