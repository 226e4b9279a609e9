using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>Transforms and their snapshot records.</summary>
public static class TransformExtension
{
    /// <summary>Takes the record's pose as local values, then goes under <paramref name="parent"/> keeping the world pose.</summary>
    public static void Set(this Transform transform, TransformProxy record, Transform? parent)
    {
        transform.localPosition = record.position;
        transform.localRotation = record.rotation;
        transform.localScale = record.scale;
        transform.SetParent(parent, true);
    }

    public static bool Matches(this Transform subject, Transform? target) =>
        target is not null && TransformProxy.Same(subject.localPosition, target.localPosition)
        && TransformProxy.Same(subject.localRotation, target.localRotation) && TransformProxy.Same(subject.localScale, target.localScale);
}
