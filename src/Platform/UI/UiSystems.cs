using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.UI;

/// <summary>
/// Joins the interface's per-frame work to the frame loop when a host starts (one line in the engine's system
/// list, after the input system and the draw system):
/// the <see cref="EventSystem"/> at the input phase, right after the input poll, so pointer handlers run before
/// FixedUpdate and Update and every Update sees the state they left; the immediate-mode GUI pass at the draw
/// phase, right after the cameras and canvases, so it draws over them.
/// </summary>
public static class UiSystems
{
    internal static void Install()
    {
        GraphicTints.Clear();
        EventSystem.Install();
        Gui.GuiSystem.Install();
    }
}
