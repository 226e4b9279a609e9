using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// A reference to a game asset by a stable id. Templates are the assets that have one here: the guid is the
/// template's registered id and the path its registered name, so a reference made from a template resolves back to
/// it. Anything else (materials, plain objects) records nothing and resolves to nothing.
/// </summary>
public sealed class AssetReference : IEquatable<AssetReference>
{
    public string guid { get; set; } = "";
    public string path { get; set; } = "";

    public AssetReference()
    {
    }

    public AssetReference(object? asset) => SetFromObject(asset);

    /// <summary>Records a template; returns false (recording nothing) for anything else.</summary>
    public bool SetFromObject(object? asset)
    {
        if (asset is GameObject go && go.IsTemplate && Templates.IdOfTemplate(go) is int id and >= 0)
        {
            guid = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            path = Templates.NameOf(go) ?? "";
            return true;
        }
        guid = "";
        path = "";
        return false;
    }

    public bool IsNullAssetReference() => string.IsNullOrEmpty(guid);

    /// <summary>What the reference names: the template by id (then by path), or null.</summary>
    public T? As<T>() where T : class
    {
        if (IsNullAssetReference()) return null;
        GameObject? found = int.TryParse(guid, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)
            ? Templates.Get(id) : null;
        if (found is null && path.Length > 0) found = Templates.Get(path);
        return found as T;
    }

    public bool Equals(AssetReference? other) =>
        other is not null && (IsNullAssetReference() && other.IsNullAssetReference() || guid == other.guid);

    public override bool Equals(object? obj) => Equals(obj as AssetReference);

    public override int GetHashCode() => IsNullAssetReference() ? 0 : guid.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => "[AssetReference] guid: " + guid + ", path: " + path;
}
