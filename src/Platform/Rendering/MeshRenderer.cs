using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/> with its material, at the object's transform as it is
/// after LateUpdate; on or under an interpolating <see cref="Physics.Rigidbody"/> it is drawn where that body is
/// shown between its last two physics poses (see <see cref="InterpolatedPlacement"/>).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<MeshRenderer> Registry = new();
    }

    private static State S => EngineRuntime.Current.MeshRenderers;

    private static ComponentRegistry<MeshRenderer> Registry => S.Registry;
    private bool _listed;
    private MeshFilter? _filter;
    private InterpolatedPlacement _placement;

    internal static ComponentRegistry<MeshRenderer> All => Registry;

    /// <summary>Its place in the <see cref="StaticRendererGrid"/> while it stands still since the scene loaded, else −1.</summary>
    internal int StaticSlot = -1;

    /// <summary>The filter beside it (looked up once, again if it was removed).</summary>
    internal Mesh? DrawMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    /// <summary>The world matrix the mesh is drawn with this frame (draw phase).</summary>
    internal System.Numerics.Matrix4x4 DrawMatrix => _placement.WorldMatrix(transform);

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        Registry.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Registry.Remove(this, ref _listed);
        StaticRendererGrid.Evict(this);
    }

    /// <summary>It moved: it is drawn as a moving renderer from now on.</summary>
    internal override void OnTransformChanged() => StaticRendererGrid.Evict(this);

    /// <summary>Its filter took another mesh: its box in the grid no longer holds.</summary>
    internal void OnMeshChanged() => StaticRendererGrid.Evict(this);
}
