using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// The state of one tween or sequence. Instances are pooled by <see cref="TweenRunner"/> and reached by the game
/// only through <see cref="Tween"/> and <see cref="Sequence"/> handles, whose generation goes stale when the
/// tween ends, so a handle kept after its tween finished can never touch the tween that reuses the instance.
/// Time is a position in seconds from creation (the delay included); <see cref="Goto"/> sets the value for a
/// position, so sequences drive their children the same way the runner drives a free tween.
/// </summary>
internal sealed class TweenCore
{
    // ---- Identity --------------------------------------------------------------------------------------------
    public int Generation;
    public bool InUse;
    public bool Killed;
    /// <summary>Listed on the runner's active list (free tweens, and children until the next frame drops them).</summary>
    public bool InActiveList;
    /// <summary>Ended with its sequence while still listed: goes back to the pool when the list drops it.</summary>
    public bool RecyclePending;
    public TweenCore? Parent;
    public TweenProperty Property;
    /// <summary>The object a kill or pause by target matches (a transform, or what <c>SetTarget</c> named).</summary>
    public object? Target;
    /// <summary>When this engine object dies the tween ends without callbacks.</summary>
    public EngineObject? LiveTarget;

    // ---- Values ----------------------------------------------------------------------------------------------
    public Func<float>? FloatGetter;
    public Action<float>? FloatSetter;
    public Func<Vector2>? Vector2Getter;
    public Action<Vector2>? Vector2Setter;
    public Func<Vector3>? Vector3Getter;
    public Action<Vector3>? Vector3Setter;
    public Func<Color>? ColorGetter;
    public Action<Color>? ColorSetter;
    public Vector4 StartValue;
    public Vector4 EndValue;
    public bool Relative;

    // ---- Timing ----------------------------------------------------------------------------------------------
    /// <summary>Seconds of one pass.</summary>
    public float Duration;
    /// <summary>Seconds before the first pass; the start value is read when it ends.</summary>
    public float Delay;
    /// <summary>Number of passes; -1 repeats for ever.</summary>
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public AnimationCurve? EaseCurve;
    public bool Unscaled;
    public bool Paused;
    public bool Started;
    public bool Completed;
    public float Position;

    // ---- Callbacks -------------------------------------------------------------------------------------------
    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;
    public Action? KillCallback;

    // ---- Shakes ----------------------------------------------------------------------------------------------
    public Vector3 ShakeStrength;
    public int ShakeVibrato;
    public float ShakeRandomness;
    public bool ShakeFadeOut;
    private Vector4 _shakeOrigin;
    private int _shakeSegment;
    private Vector3 _shakeFrom;
    private Vector3 _shakeTo;
    private Vector3 _shakeDirection;

    // ---- Sequences -------------------------------------------------------------------------------------------
    public readonly List<SequenceItem> Items = new();
    public float SequenceLength;
    public float LastAppendAt;
    private bool _callbacksInclusive;

    /// <summary>Seconds of one pass (a sequence's timeline length, or the tween's duration).</summary>
    public float Length => Property == TweenProperty.Sequence ? SequenceLength : Duration;

    /// <summary>Seconds from creation to completion, delay and all passes included; infinite for endless loops.</summary>
    public float Span => Loops < 0 ? float.PositiveInfinity : Delay + Length * Loops;

    /// <summary>Puts the instance back to its freshly rented state (the generation survives).</summary>
    public void Clear()
    {
        Killed = false;
        RecyclePending = false;
        Parent = null;
        Property = TweenProperty.None;
        Target = null;
        LiveTarget = null;
        FloatGetter = null;
        FloatSetter = null;
        Vector2Getter = null;
        Vector2Setter = null;
        Vector3Getter = null;
        Vector3Setter = null;
        ColorGetter = null;
        ColorSetter = null;
        StartValue = EndValue = Vector4.Zero;
        Relative = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        EaseCurve = null;
        Unscaled = false;
        Paused = false;
        Started = false;
        Completed = false;
        Position = 0f;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        ShakeStrength = Vector3.Zero;
        ShakeVibrato = 10;
        ShakeRandomness = 90f;
        ShakeFadeOut = true;
        _shakeSegment = -1;
        _shakeDirection = Vector3.Zero;
        Items.Clear();
        SequenceLength = 0f;
        LastAppendAt = 0f;
        _callbacksInclusive = true;
    }

    // ---- Playback --------------------------------------------------------------------------------------------

    /// <summary>Shows the tween at <paramref name="position"/> seconds from its creation and fires the callbacks due.</summary>
    public void Goto(float position)
    {
        float previous = Position;
        Position = position;
        if (position < Delay && !Started) return;
        if (!Started)
        {
            Begin();
            if (Killed) return;
        }
        if (Property == TweenProperty.Sequence) DriveSequence(previous, position);
        else
        {
            ComputePass(MathF.Max(position - Delay, 0f), Duration, out int pass, out float progress);
            if (LoopType == LoopType.Yoyo && (pass & 1) == 1) progress = 1f - progress;
            Apply(progress);
        }
        if (Killed) return;
        UpdateCallback?.Invoke();
        if (Killed) return;
        if (position < Span) Completed = false;
        else if (!Completed)
        {
            Completed = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Jumps to the end (the end of the first pass for endless loops) and fires the completion.</summary>
    public void GotoEnd()
    {
        Goto(Loops < 0 ? Delay + Length : Span);
        if (!Completed && !Killed)
        {
            Completed = true;
            CompleteCallback?.Invoke();
        }
    }

    private void Begin()
    {
        Started = true;
        switch (Property)
        {
            case TweenProperty.None:
            case TweenProperty.Sequence:
                break;
            case TweenProperty.ShakePosition:
            case TweenProperty.ShakeScale:
            case TweenProperty.ShakeRotation:
                _shakeOrigin = TweenValues.Read(this);
                _shakeSegment = -1;
                break;
            default:
                StartValue = TweenValues.Read(this);
                if (Relative)
                {
                    EndValue = Property is TweenProperty.Rotation or TweenProperty.LocalRotation
                        ? TweenValues.FromQuaternion(TweenValues.ToQuaternion(StartValue) * TweenValues.ToQuaternion(EndValue))
                        : StartValue + EndValue;
                }
                break;
        }
        StartCallback?.Invoke();
    }

    /// <summary>Which pass a time falls in, and how far through it; a time exactly on a boundary ends the earlier pass.</summary>
    private void ComputePass(float t, float length, out int pass, out float progress)
    {
        if (length <= 0f)
        {
            pass = Loops < 0 ? 0 : Loops - 1;
            progress = 1f;
            return;
        }
        pass = (int)MathF.Floor(t / length);
        if (Loops >= 0 && pass >= Loops)
        {
            pass = Loops - 1;
            progress = 1f;
            return;
        }
        float within = t - pass * length;
        if (within <= 0f && pass > 0)
        {
            pass--;
            progress = 1f;
            return;
        }
        progress = within / length;
    }

    private void Apply(float progress)
    {
        if (Property == TweenProperty.None) return;
        float e = EaseCurve is not null ? EaseCurve.Evaluate(progress) : Easing.Evaluate(Ease, progress);
        switch (Property)
        {
            case TweenProperty.ShakePosition:
            case TweenProperty.ShakeScale:
            case TweenProperty.ShakeRotation:
                ApplyShake(e);
                break;
            default:
                TweenValues.Write(this, TweenValues.Blend(this, e));
                break;
        }
    }

    // ---- Shakes ----------------------------------------------------------------------------------------------

    /// <summary>
    /// A shake runs through <c>vibrato × duration</c> random offsets joined by straight lines, from rest back to
    /// rest; each offset points roughly away from the last (turned by up to the randomness angle) and, with
    /// fade-out, shrinks toward the end.
    /// </summary>
    private void ApplyShake(float progress)
    {
        int segments = Math.Max(2, (int)MathF.Round(ShakeVibrato * MathF.Max(Duration, 0f)));
        Vector3 offset;
        if (progress >= 1f) offset = Vector3.Zero;
        else
        {
            float x = Mathf.Clamp01(progress) * segments;
            int segment = Math.Min((int)x, segments - 1);
            if (segment != _shakeSegment)
            {
                _shakeFrom = segment == _shakeSegment + 1 ? _shakeTo : segment == 0 ? Vector3.Zero : ShakePoint(segment, segments);
                _shakeTo = ShakePoint(segment + 1, segments);
                _shakeSegment = segment;
            }
            offset = Vector3.Lerp(_shakeFrom, _shakeTo, x - segment);
        }
        if (Property == TweenProperty.ShakeRotation)
            TweenValues.Write(this, TweenValues.FromQuaternion(TweenValues.ToQuaternion(_shakeOrigin) * Rotation.Euler(offset)));
        else
            TweenValues.Write(this, _shakeOrigin + new Vector4(offset, 0f));
    }

    private Vector3 ShakePoint(int index, int segments)
    {
        if (index >= segments) return Vector3.Zero;
        float fade = ShakeFadeOut ? 1f - (float)index / segments : 1f;
        Vector3 direction = _shakeDirection == Vector3.Zero ? GameRandom.OnUnitSphere : -_shakeDirection;
        float angle = GameRandom.Range(-ShakeRandomness, ShakeRandomness);
        direction = Mathf.Normalized(Vector3.Transform(direction, Rotation.AngleAxis(angle, GameRandom.OnUnitSphere)));
        if (direction == Vector3.Zero) direction = Rotation.Up;
        _shakeDirection = direction;
        return direction * ShakeStrength * fade;
    }

    // ---- Sequences -------------------------------------------------------------------------------------------

    private void DriveSequence(float previous, float position)
    {
        float length = SequenceLength;
        float fromT = MathF.Max(previous - Delay, 0f);
        float toT = MathF.Max(position - Delay, 0f);
        if (length <= 0f)
        {
            DriveItems(0f, 0f);
            return;
        }
        ComputePass(fromT, length, out int firstPass, out _);
        ComputePass(toT, length, out int lastPass, out _);
        if (toT < fromT) firstPass = lastPass; // a sequence is only driven forward; rewinds go through RewindItems
        if (lastPass - firstPass > 1000) firstPass = lastPass - 1000;
        for (int pass = firstPass; pass <= lastPass && !Killed; pass++)
        {
            float from = pass == firstPass ? fromT - pass * length : 0f;
            float to = pass == lastPass ? toT - pass * length : length;
            if (pass != firstPass && LoopType == LoopType.Restart)
            {
                RewindItems();
                _callbacksInclusive = true;
            }
            bool reversed = LoopType == LoopType.Yoyo && (pass & 1) == 1;
            if (reversed) DriveItems(length - from, length - to);
            else DriveItems(from, to);
        }
    }

    private void DriveItems(float from, float to)
    {
        bool forward = to >= from;
        int count = Items.Count;
        for (int n = 0; n < count && !Killed; n++)
        {
            var item = Items[forward ? n : count - 1 - n];
            if (item.Callback is not null)
            {
                if (forward && (_callbacksInclusive ? item.At >= from : item.At > from) && item.At <= to) item.Callback();
                continue;
            }
            var child = item.Tween!;
            if (child.Killed) continue;
            if (child.LiveTarget is not null && !child.LiveTarget.IsAlive())
            {
                child.EndQuietly();
                continue;
            }
            float span = child.Span;
            float target = Mathf.Clamp(to - item.At, 0f, span);
            if (target != child.Position || (forward && !child.Completed && to >= item.At + span)) child.Goto(target);
        }
        _callbacksInclusive = false;
    }

    /// <summary>Puts every started child back to its start value, last child first, for the next pass.</summary>
    private void RewindItems()
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var child = Items[i].Tween;
            if (child is null || child.Killed || !child.Started) continue;
            child.Goto(0f);
            child.Completed = false;
        }
    }

    // ---- Ending ----------------------------------------------------------------------------------------------

    /// <summary>Ends the tween: optionally jumps to the end first; the kill callback runs last.</summary>
    public void Kill(bool complete)
    {
        if (Killed || !InUse) return;
        if (complete && !Completed) GotoEnd();
        if (Killed) return;
        Killed = true;
        Generation++;
        KillCallback?.Invoke();
    }

    /// <summary>Ends the tween without any callback (its target died).</summary>
    public void EndQuietly()
    {
        if (Killed) return;
        Killed = true;
        Generation++;
    }
}
