using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _sharedMesh;

    /// <summary>The mesh, shared with other filters (no copy is made).</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            if (ReferenceEquals(value, _sharedMesh)) return;
            _sharedMesh = value;
            // A renderer standing still in the draw grid was placed there by the old mesh's box.
            GetComponent<MeshRenderer>()?.OnMeshChanged();
        }
    }

    /// <summary>The same mesh as <see cref="sharedMesh"/>; meshes are built in code, so there is no per-object copy.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
