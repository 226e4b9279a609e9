using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Animation;

/// <summary>
/// One animated member of one component instance, with the per-channel sums the mixer gathers in a frame.
/// <see cref="Rest"/> is the member's value when it was first bound: where the clips together weigh less than 1
/// (a fade-in from nothing) the remainder blends with it.
/// </summary>
internal sealed class AnimatedTarget
{
    public readonly object Instance;
    public readonly EngineObject? Owner;
    public readonly AnimatedMember Member;
    public readonly Transform? TransformInstance;
    public Vector4 Rest;

    // Per channel: the frame's weighted sum and weight, the share of weight still free for lower layers, and the
    // sums of the layer being gathered.
    public readonly float[] Sum = new float[4];
    public readonly float[] Weight = new float[4];
    public readonly float[] Remaining = { 1f, 1f, 1f, 1f };
    public readonly float[] LayerSum = new float[4];
    public readonly float[] LayerWeight = new float[4];
    public bool InLayer;
    public bool InFrame;

    // What was last written, so a partly animated Euler rotation keeps its other angles exactly as written
    // instead of re-reading them from the quaternion (which may decompose differently); and the transform's local
    // pose just after, to tell whether anything else has written it since.
    public Vector4 LastWritten;
    private bool _poseKept;
    private Vector3 _keptPosition, _keptScale;
    private Quaternion _keptRotation;

    public AnimatedTarget(object instance, AnimatedMember member)
    {
        Instance = instance;
        Owner = instance as EngineObject;
        Member = member;
        TransformInstance = instance as Transform;
        Rest = member.Read(instance);
    }

    public bool IsAlive => Owner is null || Owner.IsAlive();

    /// <summary>Notes the transform's local pose as this target's last write left it.</summary>
    public void KeepPose()
    {
        var t = TransformInstance;
        if (t is null) return;
        _keptPosition = t.localPosition;
        _keptRotation = t.localRotation;
        _keptScale = t.localScale;
        _poseKept = true;
    }

    /// <summary>Whether the transform's local pose is still the one <see cref="KeepPose"/> noted (never for other members).</summary>
    public bool PoseUnchanged()
    {
        var t = TransformInstance;
        return t is not null && _poseKept && t.localRotation == _keptRotation && t.localPosition == _keptPosition && t.localScale == _keptScale;
    }
}
