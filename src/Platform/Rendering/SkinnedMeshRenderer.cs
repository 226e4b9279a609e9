using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws a voxel character: one part mesh on each of its bone transforms (<c>meshes[i]</c> at <c>bones[i]</c>, as
/// they are after LateUpdate, so whatever animates the bones moves the parts), all with this renderer's one
/// material. Tinting the material tints the whole body. The material's main texture is the character's skin, a
/// picture of its colours that other code reads (the cubes a death throws take its colours from it); the parts are
/// drawn in their voxels' own colours, untextured, so a white material shows them as they are. A missing bone or
/// mesh leaves that part out.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<SkinnedMeshRenderer> Registry = new();
    }

    private static State S => EngineRuntime.Current.SkinnedMeshRenderers;

    private bool _listed;

    /// <summary>The transforms the parts are drawn on, one a part.</summary>
    [SerializeField] private Transform?[] _bones = Array.Empty<Transform?>();

    /// <summary>The part meshes, in the order of <see cref="bones"/>; shared, never copied.</summary>
    [SerializeField] private Mesh?[] _meshes = Array.Empty<Mesh?>();

    internal static ComponentRegistry<SkinnedMeshRenderer> All => S.Registry;

    /// <summary>The transforms the parts are drawn on (in its object's hierarchy, so a copy draws on its own bones).</summary>
    public Transform?[] bones
    {
        get => _bones;
        set => _bones = value ?? Array.Empty<Transform?>();
    }

    /// <summary>The part meshes: part i is drawn on <c>bones[i]</c>.</summary>
    public Mesh?[] meshes
    {
        get => _meshes;
        set => _meshes = value ?? Array.Empty<Mesh?>();
    }

    /// <summary>The material slot each part is drawn with (0, the first, for a part added without one).</summary>
    [SerializeField] private int[] _partMaterials = Array.Empty<int>();

    /// <summary>Parts drawn: as many as there are both bones and meshes.</summary>
    public int partCount => Math.Min(_bones.Length, _meshes.Length);

    /// <summary>Adds a part: <paramref name="mesh"/> drawn on <paramref name="bone"/>.</summary>
    public void AddPart(Transform bone, Mesh mesh) => AddPart(bone, mesh, 0);

    /// <summary>
    /// Adds a part drawn with material slot <paramref name="materialSlot"/> of <see cref="Renderer.sharedMaterials"/>,
    /// so one renderer draws a body of several materials (a slot it lacks draws with the first).
    /// </summary>
    public void AddPart(Transform bone, Mesh mesh, int materialSlot)
    {
        int n = partCount;
        var slots = new int[n + 1];
        Array.Copy(_partMaterials, slots, Math.Min(n, _partMaterials.Length));
        slots[n] = Math.Max(0, materialSlot);
        _partMaterials = slots;
        var b = new Transform?[n + 1];
        var m = new Mesh?[n + 1];
        Array.Copy(_bones, b, n);
        Array.Copy(_meshes, m, n);
        b[n] = bone;
        m[n] = mesh;
        _bones = b;
        _meshes = m;
    }

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        All.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        All.Remove(this, ref _listed);
    }

    /// <summary>Puts every part inside the view into the draw list, the way a mesh renderer's mesh goes in.</summary>
    internal void Collect(DrawList list, ReadOnlySpan<Vector4> planes, Vector3 eye)
    {
        int n = partCount;
        for (int i = 0; i < n; i++)
        {
            var material = i < _partMaterials.Length ? MaterialInSlot(_partMaterials[i]) : DrawMaterial;
            if (material.IsInvisible) continue;
            var bone = _bones[i];
            var mesh = _meshes[i];
            if (bone is null || bone.IsDestroyed || mesh is null || mesh.triangles.Length == 0) continue;
            if (!bone.gameObject.activeInHierarchy) continue;
            var world = bone.localToWorldMatrix;
            MeshCollector.AddPart(list, mesh, world, material, this, planes, eye);
        }
    }
}
