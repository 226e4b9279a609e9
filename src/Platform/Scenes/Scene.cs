using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly GameObjectList _roots = new(roots: true);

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

    /// <summary>The roots in the order they joined, with holes (null) where roots left this frame.</summary>
    internal GameObjectList RootList => _roots;

    public int RootCount => _roots.LiveCount;

    public GameObject[] GetRootGameObjects()
    {
        var list = new List<GameObject>(_roots.LiveCount);
        for (int i = 0; i < _roots.Count; i++) if (_roots[i] is { IsDestroyed: false } root) list.Add(root);
        return list.ToArray();
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    /// <summary>Constant time: the hole it leaves is closed at the end of the frame (see <see cref="World.ProcessDestroys"/>).</summary>
    internal void RemoveRoot(GameObject go)
    {
        if (!_roots.Remove(go) || RootsQueued) return;
        RootsQueued = true;
        World.QueueRootCompaction(this);
    }

    /// <summary>Waiting for <see cref="World.ProcessDestroys"/> to close the holes in its roots.</summary>
    internal bool RootsQueued;

    public override string ToString() => Name;
}
