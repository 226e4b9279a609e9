using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>
/// Snapshot record of where an object stands: world position and rotation, local scale. Two records are equal
/// within a hair's breadth (squared distances under 0.00001 squared, 1E-10) and for rotations q and −q alike
/// (|dot| above 0.999999).
/// </summary>
public sealed class TransformProxy : ComponentProxy, IEquatable<TransformProxy>
{
    /// <summary>The squared distance under which two positions or scales are the same.</summary>
    public const float Tolerance = 1E-10f;

    public const float RotationDot = 0.999999f;

    public Vector3 position = Vector3.Zero;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 scale = Vector3.One;

    public TransformProxy()
    {
    }

    public TransformProxy(Vector3 position, Quaternion rotation, Vector3 scale) => (this.position, this.rotation, this.scale) = (position, rotation, scale);

    public TransformProxy(Transform t) => CopyComponentValuesIntoProxy(t);

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        if (c is Transform t) (position, rotation, scale) = (t.position, t.rotation, t.localScale);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        if (c is Transform t)
        {
            t.position = position;
            t.rotation = rotation;
            t.localScale = scale;
        }
        return c;
    }

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Tolerance;

    public static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > RotationDot;

    public bool Equals(TransformProxy? o) => o is not null && Same(position, o.position) && Same(rotation, o.rotation) && Same(scale, o.scale);

    public override bool Equals(object? obj) => Equals(obj as TransformProxy);

    // Records equal within the tolerance must hash alike, and no rounding of the values keeps that at every
    // boundary: every transform record hashes the same, and equality tells them apart.
    public override int GetHashCode() => nameof(TransformProxy).Length;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[TransformProxy] Pos: {0}, Rot: {1}, Scale: {2}", position, rotation, scale);
}
