/*
 * Applies a record's mass, damping and flags to a live body for RigidbodyProxy's paste, and
 * compares two live bodies on those same five settings.
 */
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Snapshots;

/// <summary>Rigid bodies and their snapshot records.</summary>
public static class RigidbodyExtension
{
    public static void Set(this Rigidbody body, RigidbodyProxy record)
    {
        body.mass = record.mass;
        body.drag = record.drag;
        body.angularDrag = record.angularDrag;
        body.useGravity = record.gravity;
        body.isKinematic = record.isKinematic;
    }

    /// <summary>
    /// Floats are compared exactly, without a tolerance, so a mass of 1 does not match 1.0001; a
    /// null target never matches.
    /// </summary>
    public static bool Matches(this Rigidbody subject, Rigidbody? target) =>
        target is not null && subject.mass == target.mass && subject.drag == target.drag && subject.angularDrag == target.angularDrag
        && subject.useGravity == target.useGravity && subject.isKinematic == target.isKinematic;
}
