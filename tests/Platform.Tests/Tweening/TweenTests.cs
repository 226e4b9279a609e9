/*
 * Checks the life of a single tween: start, delay, loops, pause, completion, killing and the loss
 * of its target. Each test creates its own HeadlessHost with a fixed frame length, starts tweens
 * through the extension methods or Tweens, and moves time on only by calling host.Step. Expected
 * values follow from the frame count, mostly with a linear ease so that progress equals elapsed
 * time over duration. Handles are kept after a tween ends to check that they report it as
 * inactive.
 */
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.Tweening;

namespace Cubefall.Platform.Tests.Tweening;

public class TweenTests
{
    // 1/16 s frames add up exactly, so "after 16 frames" is exactly one second.
    private const double Frame = 1.0 / 16.0;

    /// <summary>
    /// A new transform sits at the origin with scale one, which the expected values below rely on.
    /// </summary>
    private static Transform NewTransform() => new GameObject("Tweened").transform;

    [Fact]
    public void MoveReachesItsEndExactlyOnTimeAndCompletesOnce()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        int completed = 0, started = 0, updates = 0;
        var tween = t.TweenLocalMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear)
            .OnStart(() => started++).OnUpdate(() => updates++).OnComplete(() => completed++);

        host.Step(8);
        Assert.Equal(2f, t.localPosition.X, 4);
        Assert.True(tween.IsActive());
        host.Step(8);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.localPosition);
        Assert.False(tween.IsActive());
        host.Step(4);
        // One second is 16 frames, so there are 16 updates; the four extra frames must add no
        // update and no second completion.
        Assert.Equal((1, 1, 16), (started, completed, updates));
    }

    [Fact]
    public void DelayWaitsAndReadsTheStartValueWhenItEnds()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        bool started = false;
        t.TweenLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        // The delay lasts 8 frames, so the position is changed in the middle of it. A start value
        // read when the tween was created would be 0 instead of 6.
        host.Step(4);
        Assert.Equal(Vector3.Zero, t.localPosition);
        t.localPosition = new Vector3(6f, 0f, 0f); // moved while the tween waits
        host.Step(4);
        Assert.True(started);
        host.Step(8);
        // Half way through the move from 6 to 10 is 6 + 4 × 0.5 = 8; starting from 0 it would be
        // 5.
        Assert.Equal(8f, t.localPosition.X, 4); // half way from 6, not from 0
        host.Step(8);
        Assert.Equal(10f, t.localPosition.X);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackThenComplete()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        int completed = 0;
        t.TweenScale(3f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        // Each leg counts as one loop of 1 s: scale 1 to 3, then back. After 24 frames the way
        // back is half done, at 2, and completion waits for the second leg.
        host.Step(16);
        Assert.Equal(3f, t.localScale.X, 4);
        host.Step(8);
        Assert.Equal(2f, t.localScale.X, 4);
        Assert.Equal(0, completed);
        host.Step(8);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EndlessRestartLoopKeepsRunningFromTheStart()
    {
        using var host = new HeadlessHost(Frame);
        float value = 0f;
        int completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed++);

        // 52 frames are 3.25 s, so the fourth pass is a quarter in.
        host.Step(16 * 3 + 4);
        Assert.Equal(0.25f, value, 4);
        Assert.True(tween.IsActive());
        Assert.Equal(0, completed);
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
    }

    [Fact]
    public void UnscaledTweenRunsWhilePausedAndScaledOneStandsStill()
    {
        using var host = new HeadlessHost(Frame);
        var scaled = NewTransform();
        var unscaled = NewTransform();
        Time.TimeScale = 0f;
        scaled.TweenLocalMove(Vector3.One, 0.5f);
        // SetUpdate(true) puts this tween on unscaled time; the other one gets no time at all
        // while the scale is 0.
        unscaled.TweenLocalMove(Vector3.One, 0.5f).SetUpdate(true);

        host.Step(16);
        Assert.Equal(Vector3.Zero, scaled.localPosition);
        Assert.Equal(Vector3.One, unscaled.localPosition);
        Assert.True(Tweens.IsTweening(scaled));
        Assert.False(Tweens.IsTweening(unscaled));
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        using var host = new HeadlessHost(Frame);
        var a = NewTransform();
        var b = NewTransform();
        int completedA = 0, completedB = 0, killedA = 0;
        var ta = a.TweenLocalMove(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completedA++).OnKill(() => killedA++);
        b.TweenLocalMove(new Vector3(2f, 0f, 0f), 1f).OnComplete(() => completedB++);
        // Both tweens are half way here, so the plain kill leaves a at 2 × 0.5 = 1, while b jumps
        // to 2.
        host.Step(8);

        ta.Kill();
        Assert.Equal(1, Tweens.Kill(b, complete: true));
        host.Step(16);
        Assert.Equal(1f, a.localPosition.X, 4);
        Assert.Equal(2f, b.localPosition.X);
        // A plain kill runs OnKill but not OnComplete; a kill with complete set does run
        // OnComplete.
        Assert.Equal((0, 1, 1), (completedA, completedB, killedA));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void StaleHandleCannotTouchTheTweenThatReusesItsSlot()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        var first = t.TweenScale(2f, 0.25f);
        host.Step(5); // finished and back in the pool
        Assert.False(first.IsActive());

        var second = t.TweenLocalMove(Vector3.One, 1f);
        first.Kill();
        // Had these calls reached the second tween, it would now loop without end or stand paused,
        // and the checks below would fail.
        first.SetLoops(-1).Pause();
        Assert.True(second.IsPlaying());
        host.Step(16);
        Assert.Equal(Vector3.One, t.localPosition);
    }

    [Fact]
    public void DestroyedTargetEndsItsTweenQuietly()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        // One flag serves both callbacks. Unlike an explicit Kill, the destruction of the target
        // must not run OnKill either, since a callback could then touch an object that is gone.
        bool anyCallback = false;
        var tween = t.TweenLocalMove(Vector3.One, 1f).OnComplete(() => anyCallback = true).OnKill(() => anyCallback = true);
        host.Step(4);
        EngineObject.Destroy(t.gameObject);
        host.Step(20);

        Assert.False(tween.IsActive());
        Assert.False(anyCallback);
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Error);
    }

    [Fact]
    public void PauseHoldsTheTweenUntilPlay()
    {
        using var host = new HeadlessHost(Frame);
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(4);
        tween.Pause();
        // These 16 frames would be enough to finish the tween, so a value still at 0.25 shows that
        // paused time is not counted.
        host.Step(16);
        Assert.Equal(0.25f, value, 4);
        tween.Play();
        // The remaining 0.75 s take 12 frames; time lost during the pause is not caught up.
        host.Step(12);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void DelayedCallRunsOnceOnGameOrRealTime()
    {
        using var host = new HeadlessHost(Frame);
        int game = 0, real = 0;
        Tweens.DelayedCall(0.5f, () => game++);
        Tweens.DelayedCall(0.5f, () => real++, ignoreTimeScale: true);
        Time.TimeScale = 0f;
        host.Step(8);
        Assert.Equal((0, 1), (game, real));
        Time.TimeScale = 1f;
        // Twenty frames are 1.25 s, enough for the waiting call and for a wrongly repeated
        // real-time call to show up as a second count.
        host.Step(20);
        Assert.Equal((1, 1), (game, real));
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndPutsThePositionBack()
    {
        using var host = new HeadlessHost(Frame);
        var t = NewTransform();
        t.localPosition = new Vector3(1f, 2f, 3f);
        t.TweenShakePosition(1f, strength: 0.5f, vibrato: 10);
        bool moved = false;
        // Fifteen frames end at 0.9375 s, so each sample is taken while the shake is still
        // running.
        for (int i = 0; i < 15; i++)
        {
            host.Step();
            var offset = t.localPosition - new Vector3(1f, 2f, 3f);
            // The limit holds for each axis on its own, not for the length of the offset; 1e-4
            // allows for float rounding.
            Assert.True(MathF.Abs(offset.X) <= 0.5f + 1e-4f && MathF.Abs(offset.Y) <= 0.5f + 1e-4f && MathF.Abs(offset.Z) <= 0.5f + 1e-4f);
            // Without this flag the test would also pass if the shake never moved anything.
            moved |= offset.Length() > 0.01f;
        }
        // The second of these frames lies past the end, so the position must be restored exactly
        // and then stay put.
        host.Step(2);
        Assert.True(moved);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
    }
}
