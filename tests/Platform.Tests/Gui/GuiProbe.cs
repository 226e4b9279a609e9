using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Gui;

/// <summary>Runs <see cref="Draw"/> in its GUI pass.</summary>
public class GuiProbe : Behaviour
{
    public Action? Draw;
    public int Passes;

    /// <summary>A probe on a new object called <paramref name="name"/> that runs <paramref name="draw"/> in every GUI pass.</summary>
    public static GuiProbe Create(string name, Action draw)
    {
        var probe = new GameObject(name).AddComponent<GuiProbe>();
        probe.Draw = draw;
        return probe;
    }

    protected override void OnGUI()
    {
        Passes++;
        Draw?.Invoke();
    }
}
