using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// A spring between a point of this object's rigid body (<see cref="anchor"/>, local) and a point of
/// <see cref="connectedBody"/> (<see cref="connectedAnchor"/>, its local frame; a world point when there is no
/// connected body). While the points are farther apart than <see cref="maxDistance"/> (or nearer than
/// <see cref="minDistance"/>) the spring pulls (pushes) both bodies with <see cref="spring"/> N per metre of
/// excess, damped by <see cref="damper"/> N per m/s of their relative speed. Acts once per physics step.
/// </summary>
public sealed class SpringJoint : Component
{
    [SerializeField] private Rigidbody? _connectedBody;
    [SerializeField] private Vector3 _anchor;

    /// <summary>The connected body's end of the spring, in its local frame (or world, without a connected body).</summary>
    public Vector3 connectedAnchor;

    /// <summary>When set, <see cref="connectedAnchor"/> is put where <see cref="anchor"/> is at the next step after a
    /// new body or anchor, so the spring starts relaxed and holds the body by the point it was grabbed at.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>Stiffness in N/m.</summary>
    public float spring = 10f;

    /// <summary>Damping in N·s/m.</summary>
    public float damper = 0.2f;

    /// <summary>The spring is slack between these distances (metres).</summary>
    public float minDistance;
    public float maxDistance;

    private bool _inWorld;
    private bool _anchorsDirty = true;

    /// <summary>The body at the other end, or null for a fixed world point.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            _anchorsDirty = true;
        }
    }

    /// <summary>This body's end of the spring in the object's local frame.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            _anchorsDirty = true;
        }
    }

    internal override void RefreshLiveState()
    {
        bool live = !IsDestroyed && !gameObject.IsDestroyed && gameObject.CallbacksAllowed && gameObject.activeInHierarchy;
        if (live == _inWorld) return;
        _inWorld = live;
        var joints = PhysicsWorld.Current.Joints;
        if (live) joints.Add(this);
        else joints.Remove(this);
    }

    internal override void RunDestroyCallbacks()
    {
        if (!_inWorld) return;
        _inWorld = false;
        PhysicsWorld.Current.Joints.Remove(this);
    }

    /// <summary>Before each step: the spring's force goes to both bodies as forces for that step (the world integrates them over it).</summary>
    internal void ApplyForces()
    {
        if (IsDestroyed) return;
        var own = gameObject.GetComponent<Rigidbody>();
        if (own?.Body is null) return;
        var other = _connectedBody is not null && !_connectedBody.IsDestroyed && _connectedBody.Body is not null ? _connectedBody : null;
        var ownPoint = own.transform.TransformPoint(_anchor);
        if (_anchorsDirty && autoConfigureConnectedAnchor)
            connectedAnchor = other is not null ? other.transform.InverseTransformPoint(ownPoint) : ownPoint;
        _anchorsDirty = false;

        var otherPoint = other is not null ? other.transform.TransformPoint(connectedAnchor) : connectedAnchor;
        var between = otherPoint - ownPoint;
        float distance = between.Length();
        float excess = distance > maxDistance ? distance - maxDistance : distance < minDistance ? distance - minDistance : 0f;
        if (excess == 0f || distance < 1e-6f) return;
        var direction = between / distance;
        var relative = (other?.GetPointVelocity(otherPoint) ?? Vector3.Zero) - own.GetPointVelocity(ownPoint);
        float magnitude = spring * excess + damper * Vector3.Dot(relative, direction);
        var force = direction * magnitude;
        if (!own.isKinematic) own.AddForceAtPosition(force, ownPoint);
        if (other is not null && !other.isKinematic) other.AddForceAtPosition(-force, otherPoint);
    }
}
