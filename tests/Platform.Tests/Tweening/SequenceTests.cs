/*
 * Checks how a sequence lays its children out on one timeline and drives them as a single tween.
 * Each test builds the sequence, steps a headless host by a known number of frames, and compares
 * transforms, values or callback counts with what the timeline gives for that moment. All times
 * are multiples of a 1/16 s frame, which a double holds exactly, so a step count maps to an exact
 * time.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Tweening;

namespace Cubefall.Platform.Tests.Tweening;

public class SequenceTests
{
    private const double Frame = 1.0 / 16.0;

    [Fact]
    public void AppendJoinIntervalAndCallbackPlayInTimelineOrder()
    {
        using var host = new HeadlessHost(Frame);
        var t = new GameObject("Seq").transform;
        var log = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(t.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("moved")))
            .Join(t.TweenScale(2f, 0.25f).SetEase(Ease.Linear).OnComplete(() => log.Add("scaled")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(t.TweenLocalMove(new Vector3(1f, 3f, 0f), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));
        // Join runs beside the move and adds nothing, so the length is 0.5 + 0.25 + 0.5 = 1.25 s.
        Assert.Equal(1.25f, sequence.Duration());

        // At 0.25 s the move is half way, while the joined scale, half as long, has just ended;
        // that is why "scaled" is logged before "moved".
        host.Step(4);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), t.localPosition);
        Assert.Equal(new Vector3(2f), t.localScale);
        host.Step(8); // 0.75 s: interval over, second move not begun
        Assert.Equal(new[] { "scaled", "moved", "callback" }, log);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.localPosition);
        host.Step(4);
        Assert.Equal(1.5f, t.localPosition.Y, 4); // the second move starts from where the first ended
        host.Step(4);
        Assert.Equal(new Vector3(1f, 3f, 0f), t.localPosition);
        Assert.Equal("done", log[^1]);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void RestartLoopsRewindTheChildrenAndRepeatCallbacks()
    {
        using var host = new HeadlessHost(Frame);
        float value = 0f;
        int calls = 0, completed = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completed++);

        // Ten frames are 0.625 s. One pass takes 0.5 s, so the second is 0.125 s in, a quarter of
        // its length, and the callback at its start has run twice.
        host.Step(8 + 2);
        Assert.Equal(0.25f, value, 4); // second pass, a quarter in
        Assert.Equal(2, calls);
        // Thirty frames in all are 1.875 s, past the end of the third pass at 1.5 s.
        host.Step(20);
        Assert.Equal((3, 1), (calls, completed));
        Assert.Equal(1f, value);
    }

    [Fact]
    public void KillingASequenceStopsItsChildren()
    {
        using var host = new HeadlessHost(Frame);
        var t = new GameObject("Seq").transform;
        var sequence = Tweens.Sequence().Append(t.TweenLocalMove(Vector3.One, 1f)).SetTarget(t);
        host.Step(4);
        // The child move works on the same transform, yet the count is 1: the sequence is killed
        // as one tween and takes its child with it.
        Assert.Equal(1, Tweens.Kill(t));
        var stoppedAt = t.localPosition;
        host.Step(16);
        Assert.Equal(stoppedAt, t.localPosition);
        Assert.False(sequence.IsActive());
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
