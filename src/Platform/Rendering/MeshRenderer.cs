namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/> with its material, at the object's transform (read
/// after LateUpdate, so interpolated bodies and cameras are where they are shown).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private static readonly ComponentRegistry<MeshRenderer> Registry = new();
    private bool _listed;
    private MeshFilter? _filter;

    internal static ComponentRegistry<MeshRenderer> All => Registry;

    /// <summary>The filter beside it (looked up once, again if it was removed).</summary>
    internal Mesh? DrawMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        Registry.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Registry.Remove(this, ref _listed);
    }
}
