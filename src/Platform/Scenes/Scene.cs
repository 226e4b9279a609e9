using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of persistent objects.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>True while its builder runs: objects created then wait for the whole scene before Awake.</summary>
    internal bool IsBuilding { get; set; }

    internal List<GameObject> RootList => _roots;

    public int RootCount => _roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>(_roots.Count);
        for (int i = 0; i < _roots.Count; i++) if (!_roots[i].IsDestroyed) list.Add(_roots[i]);
        return list.ToArray();
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => Name;
}
