using System.Text;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>Snapshots of a set of objects (a level's enemies, its pickups of one kind), placed together under one parent.</summary>
public class GameObjectProxyGroup : IEquatable<GameObjectProxyGroup>
{
    /// <summary>The parent whose existing object a placement reuses (every other name gets a new one).</summary>
    public const string EnemiesParent = "Enemies";

    public GameObjectProxy[] objects = Array.Empty<GameObjectProxy>();

    public GameObjectProxyGroup()
    {
    }

    public GameObjectProxyGroup(IReadOnlyList<GameObject> members)
    {
        objects = new GameObjectProxy[members.Count];
        for (int i = 0; i < members.Count; i++) objects[i] = new GameObjectProxy(members[i]);
    }

    public PlacedInSceneResults PlaceInScene(string parentName, bool updatePrefab)
    {
        var parent = parentName == EnemiesParent ? FindInScene(EnemiesParent) : null;
        parent ??= new GameObject(parentName);
        var results = new PlacedInSceneResults { parent = parent };
        foreach (var member in objects)
        {
            if (member.PlaceInScene(parent, updatePrefab)) results.objectsCreated++;
            else results.objectsNotCreated++;
        }
        return results;
    }

    /// <summary>A live top-level scene object of that name (templates and objects being destroyed do not count).</summary>
    public static GameObject? FindInScene(string name)
    {
        var found = GameObject.Find(name);
        return found is not null && !found.IsTemplate ? found : null;
    }

    public virtual AssetReference[] GetAllAssetReferences()
    {
        var all = new List<AssetReference>();
        foreach (var member in objects) all.AddRange(member.GetAllAssetReferences());
        return all.ToArray();
    }

    public HashSet<string> GetPrefabReferences()
    {
        var guids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in objects)
            if (member.prefabDetails.hasPrefab) guids.Add(member.prefabDetails.guid);
        return guids;
    }

    public override string ToString()
    {
        var text = new StringBuilder("EnemyHordeProxy containing " + objects.Length + " enemies\n");
        foreach (var member in objects) text.Append("- ").Append(member).Append('\n');
        return text.ToString();
    }

    public bool Equals(GameObjectProxyGroup? other)
    {
        if (other is null || other.objects.Length != objects.Length) return false;
        for (int i = 0; i < objects.Length; i++)
            if (!objects[i].Equals(other.objects[i], false)) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as GameObjectProxyGroup);

    // From the members' own hashes, so equal groups hash alike.
    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(objects.Length);
        foreach (var member in objects) hash.Add(member.GetHashCode());
        return hash.ToHashCode();
    }
}
