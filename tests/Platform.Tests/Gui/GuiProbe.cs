using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Gui;

/// <summary>Runs <see cref="Draw"/> in its GUI pass.</summary>
public class GuiProbe : Behaviour
{
    public Action? Draw;
    public int Passes;

    protected override void OnGUI()
    {
        Passes++;
        Draw?.Invoke();
    }
}
