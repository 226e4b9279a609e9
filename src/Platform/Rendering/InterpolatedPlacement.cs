using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Where a drawn object (a mesh renderer, a camera) is shown this frame. Physics steps every 0.02 s while frames
/// come faster, so an object carried by a rigid body (on the body's object or any descendant, such as the player's
/// camera and weapon) is drawn with the body between its last two step poses: its world matrix relative to the
/// body, times the body's interpolated pose. Everything else is drawn at its transform. The transforms themselves
/// keep the step's pose for game code. The carrying body is remembered and looked up again only when some object
/// changed parent, or a rigid body came, went or changed activity (moving does not change who carries whom);
/// nothing is allocated.
/// </summary>
internal struct InterpolatedPlacement
{
    private Rigidbody? _body;
    private Transform? _for;
    private int _parentChanges;
    private int _membershipVersion;

    /// <summary>The world matrix to draw <paramref name="transform"/> with now (draw phase).</summary>
    public Matrix4x4 WorldMatrix(Transform transform)
    {
        var body = BodyOf(transform);
        var world = transform.localToWorldMatrix;
        return body is null || !body.Interpolates ? world : world * body.DrawOffset;
    }

    /// <summary>The position and rotation to draw <paramref name="transform"/> at now (cameras: draw phase).</summary>
    public void Pose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        var body = BodyOf(transform);
        position = transform.position;
        rotation = transform.rotation;
        if (body is null || !body.Interpolates) return;
        var bodyTransform = body.transform;
        var turn = Quaternion.Normalize(body.InterpolatedRotation * Quaternion.Inverse(bodyTransform.rotation));
        position = body.InterpolatedPosition + Vector3.Transform(position - bodyTransform.position, turn);
        rotation = Quaternion.Normalize(turn * rotation);
    }

    /// <summary>The nearest rigid body on the object or above it, from the cache while nothing relevant changed.</summary>
    private Rigidbody? BodyOf(Transform transform)
    {
        if (ReferenceEquals(_for, transform) && _parentChanges == World.ParentChanges &&
            _membershipVersion == Rigidbody.MembershipVersion && (_body is null || !_body.IsDestroyed))
            return _body;
        _for = transform;
        _parentChanges = World.ParentChanges;
        _membershipVersion = Rigidbody.MembershipVersion;
        _body = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<Rigidbody>();
            if (found is null) continue;
            _body = found;
            break;
        }
        return _body;
    }
}
