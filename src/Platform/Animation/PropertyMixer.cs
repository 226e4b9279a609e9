using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Animation;

/// <summary>
/// Blends the clips one animated object plays in a frame and writes each animated member once.
/// Layers are gathered from the highest priority down: a layer takes as much of each channel's weight as its
/// states weigh (at most what is left), and lower layers share the rest. Where the total weight is 1 or more the
/// result is the weighted average; below 1 the remainder blends with the member's rest value. Members no clip
/// touched this frame keep whatever value they have.
/// </summary>
internal sealed class PropertyMixer
{
    private readonly Transform _root;
    private readonly List<AnimatedTarget> _targets = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimatedTarget> _layerTouched = new();
    private readonly List<AnimatedTarget> _frameTouched = new();

    public PropertyMixer(Transform root)
    {
        _root = root;
    }

    /// <summary>Forgets every resolved binding (the hierarchy changed); the next sample binds again.</summary>
    public void Rebind()
    {
        _targets.Clear();
        _bindings.Clear();
        _layerTouched.Clear();
        _frameTouched.Clear();
    }

    /// <summary>Resolves what <paramref name="clip"/> animates now, before it first plays.</summary>
    public void Prepare(AnimationClip clip) => Bind(clip);

    /// <summary>Adds <paramref name="clip"/> sampled at <paramref name="time"/> seconds with <paramref name="weight"/> to the current layer.</summary>
    public void Add(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var binding = Bind(clip);
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            int index = binding.Targets[i];
            if (index < 0) continue;
            var target = _targets[index];
            int channel = binding.Channels[i];
            target.LayerSum[channel] += curves[i].curve.Evaluate(time) * weight;
            target.LayerWeight[channel] += weight;
            if (!target.InLayer)
            {
                target.InLayer = true;
                _layerTouched.Add(target);
            }
        }
    }

    /// <summary>Folds the layer gathered since the last call into the frame, within the weight still free.</summary>
    public void EndLayer()
    {
        for (int i = 0; i < _layerTouched.Count; i++)
        {
            var t = _layerTouched[i];
            for (int c = 0; c < 4; c++)
            {
                float lw = t.LayerWeight[c];
                if (lw <= 0f) continue;
                float free = t.Remaining[c];
                float share = lw <= free ? 1f : free / lw;
                t.Sum[c] += t.LayerSum[c] * share;
                t.Weight[c] += lw * share;
                t.Remaining[c] = free - lw * share;
                t.LayerSum[c] = 0f;
                t.LayerWeight[c] = 0f;
            }
            t.InLayer = false;
            if (!t.InFrame)
            {
                t.InFrame = true;
                _frameTouched.Add(t);
            }
        }
        _layerTouched.Clear();
    }

    /// <summary>Writes every member touched this frame and clears the sums.</summary>
    public void Apply()
    {
        if (_layerTouched.Count > 0) EndLayer();
        for (int i = 0; i < _frameTouched.Count; i++)
        {
            var t = _frameTouched[i];
            t.InFrame = false;
            if (t.IsAlive) Write(t);
            for (int c = 0; c < 4; c++)
            {
                t.Sum[c] = 0f;
                t.Weight[c] = 0f;
                t.Remaining[c] = 1f;
            }
        }
        _frameTouched.Clear();
    }

    private static void Write(AnimatedTarget t)
    {
        int channels = t.Member.ChannelCount;
        bool all = true;
        for (int c = 0; c < channels; c++) all &= t.Weight[c] > 0f;
        // A transform whose local pose is as this target left it still holds what was last written: the channels no
        // clip animates keep those values, and a value that did not change (a held pose) is not written again.
        bool untouched = t.PoseUnchanged();
        Vector4 value;
        if (all) value = Vector4.Zero;
        else if (untouched) value = t.LastWritten;
        else value = t.Member.Read(t.Instance);
        for (int c = 0; c < channels; c++)
        {
            float w = t.Weight[c];
            if (w <= 0f) continue;
            float v = w >= 1f ? t.Sum[c] / w : t.Sum[c] + (1f - w) * Channel(t.Rest, c);
            value = WithChannel(value, c, v);
        }
        if (untouched && value == t.LastWritten) return;
        t.Member.Write(t.Instance, value);
        t.LastWritten = value;
        t.KeepPose();
    }

    private static float Channel(Vector4 v, int c) => c switch { 0 => v.X, 1 => v.Y, 2 => v.Z, _ => v.W };

    private static Vector4 WithChannel(Vector4 v, int c, float value)
    {
        switch (c)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            case 2: v.Z = value; break;
            default: v.W = value; break;
        }
        return v;
    }

    // ---- Binding --------------------------------------------------------------------------------------------

    private ClipBinding Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var existing) && existing.Version == clip.Version) return existing;
        var curves = clip.Curves;
        var binding = new ClipBinding(clip.Version, curves.Count);
        for (int i = 0; i < curves.Count; i++)
        {
            binding.Targets[i] = Resolve(clip, curves[i], out int channel);
            binding.Channels[i] = channel;
        }
        _bindings[clip] = binding;
        return binding;
    }

    private int Resolve(AnimationClip clip, CurveBinding curve, out int channel)
    {
        channel = 0;
        var node = curve.path.Length == 0 ? _root : _root.Find(curve.path);
        if (node is null)
        {
            Warn(clip, curve, "there is no object at that path");
            return -1;
        }
        object? component = curve.type == typeof(Transform) || curve.type == typeof(GameObject)
            ? node
            : node.gameObject.GetComponent(curve.type);
        if (component is null)
        {
            Warn(clip, curve, "the object has no " + curve.type.Name);
            return -1;
        }
        if (!AnimatedMember.ParseBinding(curve.propertyName, out string memberName, out channel))
        {
            Warn(clip, curve, "the property name is not understood");
            return -1;
        }
        var member = AnimatedMember.Find(component.GetType(), memberName);
        if (member is null || channel >= member.ChannelCount)
        {
            Warn(clip, curve, "no animatable member of that name");
            return -1;
        }
        for (int i = 0; i < _targets.Count; i++)
        {
            if (ReferenceEquals(_targets[i].Instance, component) && _targets[i].Member == member) return i;
        }
        _targets.Add(new AnimatedTarget(component, member));
        return _targets.Count - 1;
    }

    private void Warn(AnimationClip clip, CurveBinding curve, string why) =>
        Debug.LogWarning("Clip \"" + clip.name + "\" cannot animate " + curve.type.Name + "." + curve.propertyName + " at \"" +
                         curve.path + "\" below " + _root.gameObject.Path + ": " + why, _root);
}
