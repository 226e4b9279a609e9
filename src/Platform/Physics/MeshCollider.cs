using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// A triangle mesh for merged static level geometry. It never moves with a rigid body (it always stands on its own
/// static body, following only its transform) and has no volume. A triangle (a, b, c) faces the side its normal
/// (b − a) × (c − a) points to: rays and bodies coming from behind pass through it, so closed meshes must
/// have their normals pointing outward.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] _vertices = Array.Empty<Vector3>();
    [SerializeField] private int[] _triangles = Array.Empty<int>();

    private int _boundsVersion = -1;
    private int _boundsGeometry = -1;
    private Bounds _cachedBounds;

    /// <summary>The mesh's vertices in local units (a copy is kept; set both with <see cref="SetTriangles"/>).</summary>
    public Vector3[] vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles => _triangles;

    /// <summary>A mesh collider has no rigid body, even under one.</summary>
    public override Rigidbody? attachedRigidbody => null;

    /// <summary>Replaces the mesh; indices outside the vertex list or a count not divisible by 3 are logged and dropped.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        int usable = triangleIndices.Length - triangleIndices.Length % 3;
        if (usable != triangleIndices.Length)
            Debug.LogWarning("MeshCollider on " + gameObject.Path + ": " + triangleIndices.Length + " indices is not a whole number of triangles; the rest is dropped", this);
        var kept = new List<int>(usable);
        int dropped = 0;
        for (int i = 0; i < usable; i += 3)
        {
            int a = triangleIndices[i], b = triangleIndices[i + 1], c = triangleIndices[i + 2];
            if ((uint)a >= (uint)meshVertices.Length || (uint)b >= (uint)meshVertices.Length || (uint)c >= (uint)meshVertices.Length)
            {
                dropped++;
                continue;
            }
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
        }
        if (dropped > 0) Debug.LogWarning("MeshCollider on " + gameObject.Path + ": " + dropped + " triangles point outside the vertex list and were dropped", this);
        _vertices = meshVertices.ToArray();
        _triangles = kept.ToArray();
        GeometryChanged();
    }

    internal override bool UsesOwnBody => true;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation) =>
        throw new InvalidOperationException("A mesh collider is made of triangles");

    internal override float SolidVolume(Vector3 scale) => 0f;

    internal override Vector3 LocalCentre(Vector3 scale) => Vector3.Zero;

    /// <summary>Bakes the scale into the vertices (the body carries position and rotation); degenerate triangles are skipped.</summary>
    internal override void BuildShapes(PhysicsBody body)
    {
        if (_triangles.Length == 0) return;
        var scaled = new JVector[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++) scaled[i] = _vertices[i] * MeasuredScale;
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(scaled, _triangles, true);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Debug.LogError("MeshCollider on " + gameObject.Path + " could not be built: " + e.Message, this);
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) Shapes.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override void MoveShapes(PhysicsBody body)
    {
        // The body carries the pose; nothing inside the mesh moves.
    }

    internal override Bounds ComputeBounds()
    {
        var t = transform;
        if (_boundsVersion == t.Version && _boundsGeometry == GeometryVersion) return _cachedBounds;
        var matrix = t.localToWorldMatrix;
        var result = new Bounds(t.position, Vector3.Zero);
        for (int i = 0; i < _vertices.Length; i++)
        {
            var p = Vector3.Transform(_vertices[i], matrix);
            if (i == 0) result = new Bounds(p, Vector3.Zero);
            else result.Encapsulate(p);
        }
        _cachedBounds = result;
        _boundsVersion = t.Version;
        _boundsGeometry = GeometryVersion;
        return result;
    }
}
