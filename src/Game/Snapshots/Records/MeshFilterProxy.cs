using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a mesh filter, its mesh held by reference (mesh filters are left out of captures).</summary>
public sealed class MeshFilterProxy : ComponentProxy, IEquatable<MeshFilterProxy>
{
    [System.Text.Json.Serialization.JsonIgnore]
    public Mesh? mesh;

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        if (c is MeshFilter filter) mesh = filter.sharedMesh;
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        if (c is MeshFilter filter) filter.sharedMesh = mesh;
        return c;
    }

    public bool Equals(MeshFilterProxy? other) => other is not null && Equals(mesh, other.mesh);

    public override bool Equals(object? obj) => Equals(obj as MeshFilterProxy);

    public override int GetHashCode() => mesh?.GetHashCode() ?? 0;
}
