using Cubefall.Platform.Animation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Everything the engine keeps for one running game: the world and its objects, the clock, the frame systems,
/// scenes, coroutines and the rest of the systems' state. A host creates one when it starts (creating it makes
/// it current) and disposes it when it ends, which releases what the run opened. The engine's static API
/// (<see cref="Time"/>, <c>Physics</c>, <c>PlayerPrefs</c>, <see cref="SceneManager"/>, ...) reads and writes the
/// current runtime, so a new host starts from nothing that an earlier one left.
/// </summary>
internal sealed class EngineRuntime : IDisposable
{
    /// <summary>
    /// The runtime the static API works on: the last one created. Before any host starts it is an idle runtime
    /// of its own, so engine types can be used in a plain test; after a host ends it stays readable until the next.
    /// </summary>
    internal static EngineRuntime Current = CreateIdle();

    /// <summary>Starts a runtime and makes it current; the game's registered statics are cleared (see <see cref="RuntimeStatics"/>).</summary>
    public EngineRuntime()
    {
        Clock = new GameClock(Time);
        if (Current is not null) Objects.World.MarkAllDead(Current.World);
        Current = this;
        RuntimeStatics.ClearAll();
    }

    // Objects, time and the frame
    internal readonly Time.State Time = new();
    internal readonly GameClock Clock;
    internal readonly CalendarClock.State Calendar = new();
    internal readonly GameLoop.State Loop = new();
    internal readonly World.State World = new();
    internal readonly Coroutines.State Coroutines = new();
    internal readonly Invokes.State Invokes = new();
    internal readonly Templates.State Templates = new();
    internal readonly ObjectPool.State Pool = new();
    internal readonly SceneManager.State Scenes = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly AnimationSystem.State Animation = new();
    internal readonly GameRandom.State Random = new();

    // Input
    internal readonly InputSystem.State Input = new();
    internal readonly ScriptedInput.State ScriptedInput = new();
    internal readonly Cursor.State Cursor = new();
    internal readonly VirtualInput.State VirtualInput = new();
    internal readonly EventSystem EventSystem = new();
    internal readonly UiHits.State UiHits = new();

    // Navigation
    internal readonly NavigationSystem.State Navigation = new();

    // Physics
    internal readonly Physics.Physics.State Physics = new();
    internal readonly PhysicsWorld.State PhysicsWorld = new();
    internal readonly QueryFilter.State QueryFilter = new();
    internal readonly PhysicsQueries.State PhysicsQueries = new();
    internal readonly Rigidbody.State Rigidbodies = new();
    internal readonly Physics2D.Physics2DWorld.State Physics2D = new();

    // Sound
    internal readonly AudioSystem Audio = new();
    internal readonly AudioSource.State OneShots = new();
    internal readonly AudioListener.State Listener = new();

    // Drawing, the interface and the GUI
    internal readonly DrawSystem.State Draw = new();
    internal readonly RenderSettings.State RenderSettings = new();
    internal readonly Material.State Materials = new();
    internal readonly Camera.State Cameras = new();
    internal readonly CameraDrawer.State CameraDrawer = new();
    internal readonly Light.State Lights = new();
    internal readonly LightingCollector.State LightingCollector = new();
    internal readonly MeshRenderer.State MeshRenderers = new();
    internal readonly SkinnedMeshRenderer.State SkinnedMeshRenderers = new();
    internal readonly MeshCollector.State MeshCollector = new();
    internal readonly StaticRendererGrid.State StaticRenderers = new();
    internal readonly SpriteRenderer.State SpriteRenderers = new();
    internal readonly ParticleSystem.State Particles = new();
    internal readonly ParticleSimulation ParticleSimulation = new();
    internal readonly ParticleRandom.State ParticleRandom = new();
    internal readonly Canvas.State Canvases = new();
    internal readonly CanvasDrawer.State CanvasDrawer = new();
    internal readonly GraphicDrawing.State GraphicDrawing = new();
    internal readonly GraphicTints.State GraphicTints = new();
    internal readonly GUI.State Gui = new();
    internal readonly GuiState.State GuiState = new();
    internal readonly GuiDefaultSkin.State GuiSkin = new();
    internal readonly GuiText.State GuiText = new();

    // Settings, storage, services and the network
    internal readonly HostSettings.State Settings = new();
    internal readonly AppInfo.State App = new();
    internal readonly DataFolder.State DataFolder = new();
    internal readonly Resources.State Resources = new();
    internal readonly PlayerPrefs.State Prefs = new();
    internal readonly GameServices.State Services = new();
    internal readonly Analytics.State Analytics = new();
    internal readonly EventLog.State EventLog = new();
    internal readonly RemoteConfig.State RemoteConfig = new();
    internal readonly AttributionState Attribution = new();
    internal readonly AdNetwork.State Ads = new();
    internal readonly AppState.State AppState = new();
    internal readonly MainThreadQueue.State NetQueue = new();
    internal readonly Reachability.State Reachability = new();
    internal readonly WebRequest.State Web = new();

    private readonly List<Action> _releases = new();

    /// <summary>The runtime before any host starts: nothing the game runs there reaches another machine.</summary>
    private static EngineRuntime CreateIdle()
    {
        var idle = new EngineRuntime();
        idle.Web.LoopbackOnly = true;
        return idle;
    }

    /// <summary>The host that created this runtime (a window host or a headless host).</summary>
    internal object? Host { get; init; }

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Registers something the run opened (a device, a folder, a thread) to be released when the runtime is disposed, last registered first.</summary>
    internal void OnDispose(Action release) => _releases.Add(release);

    /// <summary>Releases what the run opened, in the reverse order it was opened. The state stays readable until the next runtime starts.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = _releases.Count - 1; i >= 0; i--)
        {
            try
            {
                _releases[i]();
            }
            catch (Exception e)
            {
                Diagnostics.Debug.LogError("Releasing the game's runtime failed: " + e.Message);
            }
        }
        _releases.Clear();
    }
}
