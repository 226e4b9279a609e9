using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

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
    internal static EngineRuntime Current = new();

    /// <summary>Starts a runtime and makes it current; the game's registered statics are cleared (see <see cref="RuntimeStatics"/>).</summary>
    public EngineRuntime()
    {
        Clock = new GameClock(Time);
        if (Current is not null) Objects.World.MarkAllDead(Current.World);
        Current = this;
        RuntimeStatics.ClearAll();
    }

    internal readonly Time.State Time = new();
    internal readonly GameClock Clock;
    internal readonly GameLoop.State Loop = new();
    internal readonly World.State World = new();
    internal readonly Coroutines.State Coroutines = new();
    internal readonly Invokes.State Invokes = new();
    internal readonly Templates.State Templates = new();
    internal readonly SceneManager.State Scenes = new();

    private readonly List<Action> _releases = new();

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
