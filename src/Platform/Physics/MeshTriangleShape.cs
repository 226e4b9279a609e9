using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>One triangle of a mesh collider (merged level geometry).</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
