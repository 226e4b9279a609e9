namespace Cubefall.Platform.Tweening;

/// <summary>One entry of a sequence's timeline: a tween or a callback placed at a time (seconds from the start).</summary>
internal readonly struct SequenceItem
{
    public readonly float At;
    public readonly TweenCore? Tween;
    public readonly Action? Callback;

    public SequenceItem(float at, TweenCore? tween, Action? callback)
    {
        At = at;
        Tween = tween;
        Callback = callback;
    }
}
