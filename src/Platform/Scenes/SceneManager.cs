using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Scenes;

/// <summary>
/// The build list and scene loading. Loads requested during a frame are carried out at its end (so the caller's
/// code runs on); asynchronous loads spread over several frames. A single load destroys every object but those
/// kept across loads, builds the new scene, runs Awake/OnEnable on all its objects, then raises
/// <see cref="SceneLoaded"/>; Start follows on the next frame phase.
/// </summary>
public static class SceneManager
{
    /// <summary>One run's scenes: the build list, what is loaded, what was asked for, and who listens.</summary>
    internal sealed class State
    {
        public SceneBuilder[] BuildList = Array.Empty<SceneBuilder>();
        public readonly List<Scene> Loaded = new();
        public readonly List<(string Name, LoadSceneMode Mode)> Requests = new();
        public readonly List<AsyncOperation> AsyncLoads = new();
        public Scene? Active;
        public Scene? Building;
        public Scene? Persistent;
        public Scene? Untitled;
        public Action<Scene, LoadSceneMode>? SceneLoaded;
        public Action<Scene>? SceneUnloaded;
    }

    private static State S => EngineRuntime.Current.Scenes;
    private static ref SceneBuilder[] _buildList => ref S.BuildList;
    private static List<Scene> Loaded => S.Loaded;
    private static List<(string Name, LoadSceneMode Mode)> Requests => S.Requests;
    private static List<AsyncOperation> AsyncLoads => S.AsyncLoads;
    private static ref Scene? _active => ref S.Active;
    private static ref Scene? _building => ref S.Building;
    private static ref Scene? _persistent => ref S.Persistent;
    private static ref Scene? _untitled => ref S.Untitled;

    /// <summary>After a scene is built and awake: the scene and how it was loaded.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>After the objects of a scene were destroyed by a single load.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => S.SceneUnloaded += value;
        remove => S.SceneUnloaded -= value;
    }

    /// <summary>Sets the scenes of the game in build order (index = position; the splash first).</summary>
    public static void SetBuildList(IReadOnlyList<SceneBuilder> scenes)
    {
        _buildList = new SceneBuilder[scenes.Count];
        for (int i = 0; i < scenes.Count; i++) _buildList[i] = scenes[i];
    }

    public static int SceneCountInBuildSettings => _buildList.Length;

    /// <summary>The number of loaded scenes (the scene of persistent objects not counted).</summary>
    public static int SceneCount => Loaded.Count;

    public static Scene GetActiveScene() => _active ?? Untitled;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < Loaded.Count; i++) if (Loaded[i].Name == name) return Loaded[i];
        return null;
    }

    /// <summary>The build index of a scene name, or -1 when the build list has no such scene.</summary>
    public static int GetBuildIndexByName(string name)
    {
        for (int i = 0; i < _buildList.Length; i++) if (_buildList[i].Name == name) return i;
        return -1;
    }

    public static string? GetSceneNameByBuildIndex(int index) =>
        index >= 0 && index < _buildList.Length ? _buildList[index].Name : null;

    /// <summary>The scene that objects created right now belong to: the one being built, else the active one.</summary>
    internal static Scene SceneForNewObjects => _building ?? _active ?? Untitled;

    internal static Scene DontDestroyOnLoadScene => _persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };

    private static Scene Untitled => _untitled ??= new Scene("Untitled", -1) { IsLoaded = true };

    // ---- Requests -----------------------------------------------------------------------------------------------

    /// <summary>Loads a scene at the end of this frame. An unknown name is logged and nothing is unloaded.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (GetBuildIndexByName(name) < 0)
        {
            Debug.LogError("Scene '" + name + "' couldn't be loaded because it is not in the build list");
            return;
        }
        Requests.Add((name, mode));
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null)
        {
            Debug.LogError("Scene with build index " + buildIndex + " couldn't be loaded because it is not in the build list");
            return;
        }
        Requests.Add((name, mode));
    }

    /// <summary>Loads a scene over several frames; null (and a log line) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = GetBuildIndexByName(name);
        if (index < 0)
        {
            Debug.LogError("Scene '" + name + "' couldn't be loaded because it is not in the build list");
            return null;
        }
        var op = new AsyncOperation(name, mode, _buildList[index].AsyncFrames);
        AsyncLoads.Add(op);
        return op;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetSceneNameByBuildIndex(buildIndex);
        if (name is null)
        {
            Debug.LogError("Scene with build index " + buildIndex + " couldn't be loaded because it is not in the build list");
            return null;
        }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Loads the first scene right away (host start-up); <paramref name="beforeBuild"/> runs inside it first.</summary>
    public static void LoadFirstScene(string name, Action? beforeBuild = null)
    {
        if (GetBuildIndexByName(name) < 0)
        {
            Debug.LogError("Scene '" + name + "' couldn't be loaded because it is not in the build list");
            return;
        }
        Perform(name, LoadSceneMode.Single, beforeBuild);
    }

    // ---- Frame phase --------------------------------------------------------------------------------------------

    /// <summary>End of frame: advance asynchronous loads and carry out the requested ones.</summary>
    internal static void ProcessLoads()
    {
        for (int i = 0; i < AsyncLoads.Count; i++)
        {
            var op = AsyncLoads[i];
            op.FramesDone++;
            op.progress = Math.Min(0.9f, 0.9f * op.FramesDone / op.TotalFrames);
            if (op.FramesDone >= op.TotalFrames && op.allowSceneActivation)
            {
                AsyncLoads.RemoveAt(i--);
                Perform(op.SceneName, op.Mode, null);
                op.Complete();
            }
        }
        while (Requests.Count > 0)
        {
            var (name, mode) = Requests[0];
            Requests.RemoveAt(0);
            Perform(name, mode, null);
        }
    }

    private static void Perform(string name, LoadSceneMode mode, Action? beforeBuild)
    {
        int index = GetBuildIndexByName(name);
        if (mode == LoadSceneMode.Single)
        {
            for (int i = Loaded.Count - 1; i >= 0; i--)
            {
                var old = Loaded[i];
                World.DestroyScene(old);
                old.IsLoaded = false;
                S.SceneUnloaded?.Invoke(old);
            }
            if (_untitled is not null) World.DestroyScene(_untitled);
            Loaded.Clear();
            World.ProcessDestroys();
            // The old scenes' meshes and textures are freed once the frame that may still show them is drawn.
            Rendering.RenderResources.RequestSweep();
        }

        var scene = new Scene(name, index) { IsLoaded = true, IsBuilding = true };
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;

        var created = World.AllObjects;
        int firstNew = created.Count;
        var previousBuilding = _building;
        _building = scene;
        try
        {
            beforeBuild?.Invoke();
            _buildList[index].Build();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Debug.LogError("Building scene '" + name + "' failed: " + e);
            if (World.RethrowExceptions) throw;
        }
        finally
        {
            _building = previousBuilding;
            scene.IsBuilding = false;
        }

        // Awake and OnEnable for every object of the new scene, in creation order, before anyone hears of the load.
        var newObjects = new List<GameObject>(Math.Max(0, created.Count - firstNew));
        for (int i = firstNew; i < created.Count; i++)
            if (created[i] is { } made) newObjects.Add(made);
        for (int i = 0; i < newObjects.Count; i++)
        {
            var go = newObjects[i];
            if (!go.IsDestroyed && go.CallbacksAllowed) go.RefreshAllComponents();
        }

        // Renderers standing still are sorted for culling once the scene's objects are awake and in place.
        Rendering.StaticRendererGrid.Build();
        if (mode == LoadSceneMode.Single) Time.LevelLoadTime = Time.GameTime;
        S.SceneLoaded?.Invoke(scene, mode);
    }
}
