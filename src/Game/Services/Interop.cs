namespace Cubefall.Game.Services;

/// <summary>A notice for collapsing an ad control; nothing in the game raises it or listens to it.</summary>
public static class Interop
{
    public static event EventHandler? CollapseAdControl;

    static Interop() => Cubefall.Platform.Objects.RuntimeStatics.Register(() => CollapseAdControl = null);

    public static void Subscribe(EventHandler handler) => CollapseAdControl += handler;

    public static void Unsubscribe(EventHandler handler) => CollapseAdControl -= handler;

    public static void RaiseCollapsedAdControl() => CollapseAdControl?.Invoke(null, EventArgs.Empty);
}
