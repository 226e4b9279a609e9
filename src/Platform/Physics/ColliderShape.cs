using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The engine shape of a box, sphere or capsule collider: the primitive placed in its body's frame (offset by the
/// collider's centre, its place under the rigid body, and the body's centre of mass).
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, in JVector translation, in JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
