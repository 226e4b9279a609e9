using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>Where an object's template lives: its registered id (the guid) and name (the path).</summary>
[Serializable]
public sealed class PrefabDetails : IEquatable<PrefabDetails>
{
    public bool hasPrefab;
    public string guid = "";
    public string assetPath = "";

    /// <summary>Records the template the object was copied from (or the template itself); clears the record for anything else.</summary>
    public void SetDetailsForPrefabOfObject(GameObject go)
    {
        var template = go.IsTemplate ? go : go.TemplateOrigin;
        var reference = new AssetReference(template);
        hasPrefab = !reference.IsNullAssetReference();
        guid = reference.guid;
        assetPath = reference.path;
    }

    /// <summary>The template by id, else by path, or null.</summary>
    public GameObject? FindPrefab() => new AssetReference { guid = guid, path = assetPath }.As<GameObject>();

    public override string ToString() => "[PrefabDetails] hasPrefab: " + hasPrefab + ", assetPath: " + assetPath + ", guid: " + guid;

    public string ToHelpfulStringForMissingPrefab() => "Could not find prefab at assetPath: " + assetPath + ", guid: " + guid;

    public bool Equals(PrefabDetails? o) => o is not null && hasPrefab == o.hasPrefab && guid == o.guid && assetPath == o.assetPath;

    public override bool Equals(object? obj) => Equals(obj as PrefabDetails);

    public override int GetHashCode() => HashCode.Combine(hasPrefab, guid, assetPath);
}
