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
    // instead of re-reading them from the quaternion (which may decompose differently).
    public Vector4 LastWritten;
    public int LastVersion = -1;

    public AnimatedTarget(object instance, AnimatedMember member)
    {
        Instance = instance;
        Owner = instance as EngineObject;
        Member = member;
        TransformInstance = instance as Transform;
        Rest = member.Read(instance);
    }

    public bool IsAlive => Owner is null || Owner.IsAlive();
}
