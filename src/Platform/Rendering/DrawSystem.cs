using Cubefall.Platform.Hosting;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Builds each frame's <see cref="DrawList"/> in the draw phase (after LateUpdate): cameras (3D meshes and
/// particles, sprites, world-space canvases), then the screen-space canvases; the immediate-mode GUI pass that follows appends to the same list. Headless the list
/// goes to the recording <see cref="NullRenderBackend"/> after the GUI pass; the window host draws it with
/// <see cref="RenderToWindow"/> between BeginDrawing and EndDrawing.
/// </summary>
public sealed class DrawSystem : IFrameSystem
{
    private static readonly DrawSystem Instance = new();

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public bool _windowed;
        public IRenderBackend Backend = new NullRenderBackend();
        public readonly DrawList Frame = new();
    }

    private static State S => EngineRuntime.Current.Draw;

    private static ref bool _windowed => ref S._windowed;

    private DrawSystem()
    {
    }

    /// <summary>Where frames go: the window's backend, or the recording null backend (headless and before any host).</summary>
    public static IRenderBackend Backend { get => S.Backend; private set => S.Backend = value; }

    /// <summary>The headless backend while no window runs (tests set the screen size on it); null in the window.</summary>
    public static NullRenderBackend? Headless => Backend as NullRenderBackend;

    /// <summary>The frame being built (during the draw phase and the GUI pass) or last built.</summary>
    public static DrawList Frame => S.Frame;

    /// <summary>
    /// Called by <see cref="EngineSystems.Install"/> when a host starts: forgets old drawables, resets the render
    /// settings, picks the backend, and joins the loop (particles in the animate phase, drawing in the draw phase).
    /// </summary>
    internal static void Install(bool windowed)
    {
        Camera.All.Clear();
        SpriteRenderer.All.Clear();
        MeshRenderer.All.Clear();
        StaticRendererGrid.Clear();
        Light.All.Clear();
        ParticleSystem.All.Clear();
        Canvas.All.Clear();
        CanvasDrawer.DrawnTargets.Clear();
        RenderSettings.Reset();
        ParticleRandom.Reset();
        RenderResources.Reset();
        if (windowed)
        {
            if (Backend is not RaylibRenderBackend) Backend = new RaylibRenderBackend();
        }
        else
        {
            Backend = new NullRenderBackend();
        }
        _windowed = windowed;
        Frame.Begin(Backend.ScreenWidth, Backend.ScreenHeight);
        GameLoop.AddSystem(FramePhase.Animate, ParticleSimulation.Instance);
        GameLoop.AddSystem(FramePhase.Draw, Instance);
        GameLoop.AddSystem(FramePhase.PostDraw, Instance);
    }

    public void Tick(FramePhase phase)
    {
        if (phase == FramePhase.Draw) BuildFrame();
        else if (phase == FramePhase.PostDraw && !_windowed) Backend.Render(Frame);
    }

    /// <summary>Lays the whole frame out into <see cref="Frame"/>.</summary>
    internal static void BuildFrame()
    {
        Frame.Begin(Backend.ScreenWidth, Backend.ScreenHeight);
        CanvasDrawer.BeginFrame();
        CameraDrawer.Draw(Frame);
        CanvasDrawer.Draw(Frame);
    }

    /// <summary>
    /// Shows the frame being built once as the window benchmark's yardstick: its 3D passes in vertex colour alone,
    /// as a whole frame of the window (nothing headless). Runs at the end of a frame, before the window shows it.
    /// </summary>
    internal static void PresentPlainFrame()
    {
        if (Backend is RaylibRenderBackend window) window.PresentPlain(Frame);
    }

    /// <summary>Draws the last built frame with the window's backend; the window host calls it inside BeginDrawing/EndDrawing.</summary>
    internal static void RenderToWindow() => Backend.Render(Frame);
}
