/*
 * Carries mass, damping and two flags between a live rigid body and a record. Capture reads the
 * body's properties directly, and paste hands the record to RigidbodyExtension.Set, which writes
 * them. A component of another type passes through both unchanged.
 */
using System.Globalization;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a rigid body's mass and damping (rigid bodies are left out of captures).</summary>
public sealed class RigidbodyProxy : ComponentProxy, IEquatable<RigidbodyProxy>
{
    public float mass = 1f, drag, angularDrag = 0.05f;
    public bool gravity = true, isKinematic;

    public RigidbodyProxy()
    {
    }

    public RigidbodyProxy(float mass, float drag, float angularDrag, bool gravity, bool isKinematic) =>
        (this.mass, this.drag, this.angularDrag, this.gravity, this.isKinematic) = (mass, drag, angularDrag, gravity, isKinematic);

    /// <summary>
    /// Starts from the field defaults and overwrites them from the body; a null body fails the type
    /// test in the copy and leaves the defaults standing.
    /// </summary>
    public RigidbodyProxy(Rigidbody body) => CopyComponentValuesIntoProxy(body);

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        if (c is Rigidbody b) (mass, drag, angularDrag, gravity, isKinematic) = (b.mass, b.drag, b.angularDrag, b.useGravity, b.isKinematic);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        if (c is Rigidbody b) RigidbodyExtension.Set(b, this);
        return c;
    }

    public bool Equals(RigidbodyProxy? o) => o is not null && mass == o.mass && drag == o.drag && angularDrag == o.angularDrag
        && gravity == o.gravity && isKinematic == o.isKinematic;

    public override bool Equals(object? obj) => Equals(obj as RigidbodyProxy);

    /// <summary>
    /// The two flags are left out, which keeps equal records hashing alike; records differing only
    /// in a flag share a hash and are separated by Equals.
    /// </summary>
    public override int GetHashCode() => mass.GetHashCode() ^ drag.GetHashCode() ^ angularDrag.GetHashCode();

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[RigidbodyProxy] Mass: {0}, Drag: {1}, angularDrag: {2}, gravity: {3}, isKinematic: {4}", mass, drag, angularDrag, gravity, isKinematic);
}
