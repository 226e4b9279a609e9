/*
 * Checks the component that plays legacy clips: playing once, looping, running backwards,
 * cross-fading, layers, events, copying and pausing. Most tests start a HeadlessHost with a fixed
 * frame, take a rig from NewRig, start a clip and read x after a counted number of steps. The
 * rig's clips all drive the same localPosition.x, so its value shows which clip won, or in what
 * mix.
 */
using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using ClipPlayer = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Platform.Tests.Animation;

public class AnimationComponentTests
{
    /// <summary>
    /// A power of two, so sums of frames are exact in binary and step counts give exact clip times:
    /// 8 steps are 0.5 s, 16 are 1 s.
    /// </summary>
    private const double Frame = 1.0 / 16.0;

    private static Rig NewRig()
    {
        var go = new GameObject("Rig");
        var animation = go.AddComponent<ClipPlayer>();
        // Move gains 4 per second, so x / 4 is its clip time. Left and Right hold 0 and 10, so in
        // a blend of the two x / 10 is the share of Right.
        animation.AddClip(Clips.MoveX("Move", 1f, 0f, 4f), "Move");
        animation.AddClip(Clips.HoldX("Left", 0f), "Left");
        animation.AddClip(Clips.HoldX("Right", 10f), "Right");
        return new Rig(go, animation);
    }

    private sealed record Rig(GameObject Go, ClipPlayer Animation)
    {
        public float X => Go.transform.localPosition.X;
    }

    [Fact]
    public void OnceClipPlaysToItsEndHoldsTheLastFrameAndStops()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        Assert.True(rig.Animation.Play("Move"));
        host.Step(8);
        Assert.Equal(2f, rig.X, 4);
        Assert.Equal(0.5f, rig.Animation["Move"]!.normalizedTime, 4);
        Assert.True(rig.Animation.isPlaying);
        host.Step(8);
        Assert.Equal(4f, rig.X);
        Assert.False(rig.Animation.IsPlaying("Move"));
        Assert.Equal(0f, rig.Animation["Move"]!.time); // rewound for the next play
        // The clip's time is back at 0, yet x must stay at 4: the rewind does not bring back the
        // first frame.
        host.Step(4);
        Assert.Equal(4f, rig.X);
    }

    [Fact]
    public void NegativeSpeedPlaysBackwardsFromTheEnd()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        // Set before Play, which starts a clip with negative speed at its end: x falls from 4 by 8
        // per second and reaches 0 after 0.5 s.
        rig.Animation["Move"]!.speed = -2f;
        rig.Animation.Play("Move");
        host.Step(4); // 0.25 s at speed -2: half way back from the end
        Assert.Equal(2f, rig.X, 4);
        host.Step(4);
        Assert.Equal(0f, rig.X);
        Assert.False(rig.Animation.isPlaying);
    }

    [Fact]
    public void CrossFadeBlendsAndStopsTheClipFadedOut()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        rig.Animation.Play("Left");
        host.Step();
        rig.Animation.CrossFade("Right", 1f);
        // Half of the 1 s fade: 0.5 × 0 + 0.5 × 10 = 5. Left counts as playing until the fade is
        // complete.
        host.Step(8);
        Assert.Equal(5f, rig.X, 3);
        Assert.True(rig.Animation.IsPlaying("Left"));
        host.Step(8);
        Assert.Equal(10f, rig.X, 4);
        Assert.False(rig.Animation.IsPlaying("Left"));
        Assert.True(rig.Animation.IsPlaying("Right"));
        Assert.Equal(1f, rig.Animation["Right"]!.weight);
    }

    [Fact]
    public void CrossFadeFromNothingBlendsFromTheRestValue()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Camera");
        var probe = go.AddComponent<AnimatedProbe>();
        var animation = go.AddComponent<ClipPlayer>();
        var land = new AnimationClip("CameraLand");
        // Constant and longer than the 0.5 s stepped here, so only the weight of the fade can
        // change the value.
        land.SetCurve("", typeof(AnimatedProbe), "CameraYawAmt", AnimationCurve.Constant(0f, 2f, 8f));
        animation.AddClip(land, "CameraLand");
        animation.CrossFade("CameraLand", 0.5f);
        host.Step(4); // half faded in: half of the clip's 8 over the rest value 0
        Assert.Equal(4f, probe.CameraYawAmt, 3);
        host.Step(4);
        Assert.Equal(8f, probe.CameraYawAmt, 4);
    }

    [Fact]
    public void HigherLayerTakesPriorityAndPlayStopsOnlyItsOwnLayer()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        // A lower layer than Right's, so playing Right leaves Left running, with its 0 hidden
        // under Right's 10 until Right stops.
        rig.Animation["Left"]!.layer = -1;
        rig.Animation.Play("Left");
        rig.Animation.Play("Right");
        host.Step();
        Assert.True(rig.Animation.IsPlaying("Left"));
        Assert.Equal(10f, rig.X);
        rig.Animation.Stop("Right");
        host.Step();
        Assert.Equal(0f, rig.X);
        // StopAll reaches across layers, where the plain Play above left Left running.
        rig.Animation.Play("Right", PlayMode.StopAll);
        Assert.False(rig.Animation.IsPlaying("Left"));
    }

    [Fact]
    public void LoopKeepsPlayingRewindRestartsAndPlayDoesNot()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        // Set on the component after the clips were added, and it still governs Move, whose own
        // mode is Default.
        rig.Animation.wrapMode = WrapMode.Loop;
        rig.Animation.Play("Move");
        host.Step(16 + 4);
        Assert.Equal(1f, rig.X, 4);
        // normalizedTime counts whole passes and does not wrap: 20 steps are 1.25 passes, and the
        // quarter alone gives x = 1.
        Assert.Equal(1.25f, rig.Animation["Move"]!.normalizedTime, 4);
        rig.Animation.Play("Move"); // already playing: goes on
        host.Step();
        // 21 steps in, 0.3125 of the second pass: × 4 = 1.25. A restart would have given 0.25, as
        // the rewind below does.
        Assert.Equal(1.25f, rig.X, 4);
        rig.Animation.Rewind("Move");
        host.Step();
        Assert.Equal(0.25f, rig.X, 4);
    }

    [Fact]
    public void EventsOfLegacyClipsReachTheObjectsBehaviours()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        var probe = rig.Go.AddComponent<AnimatedProbe>();
        rig.Animation.GetClip("Move")!.AddEvent(0.5f, "Ping");
        rig.Animation.Play("Move");
        // 1.25 s, past the end of the 1 s clip, so a single call also shows that the end and its
        // rewind do not fire the event again.
        host.Step(20);
        Assert.Equal(new[] { "Ping" }, probe.Calls);
    }

    [Fact]
    public void CopyKeepsClipSettingsStartsFreshAndPlaysItsDefaultClip()
    {
        using var host = new HeadlessHost(Frame);
        var template = Templates.Build("AnimatedThing", 901, root =>
        {
            var a = root.AddComponent<ClipPlayer>();
            // Assigning the default clip also makes it available under its name, which the next
            // line relies on.
            a.clip = Clips.MoveX("Move", 1f, 0f, 4f);
            a["Move"]!.speed = 2f;
        });
        var copy = EngineObject.Instantiate(template);
        var animation = copy.GetComponent<ClipPlayer>()!;
        Assert.Equal(2f, animation["Move"]!.speed);
        // No Play was called: the copy starts its default clip by itself.
        Assert.True(animation.IsPlaying("Move"));
        // 0.25 s at the copied speed of 2 is 0.5 s of clip, so x = 2. The template must not move
        // along with its copy.
        host.Step(4);
        Assert.Equal(2f, copy.transform.localPosition.X, 4);
        Assert.Equal(Vector3.Zero, template.transform.localPosition);
    }

    [Fact]
    public void ClipsStandStillWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        rig.Animation.Play("Move");
        host.Step(4);
        Time.TimeScale = 0f;
        host.Step(10);
        // Still the x of the first 4 steps; the 10 steps at time scale 0 add nothing.
        Assert.Equal(1f, rig.X, 4);
    }

    [Fact]
    public void AHeldPoseIsWrittenAgainAfterSomethingElseMovedIt()
    {
        using var host = new HeadlessHost(Frame);
        var rig = NewRig();
        rig.Go.transform.localPosition = new Vector3(0f, 3f, 0f);
        rig.Animation.Play("Right");
        host.Step(2);
        Assert.Equal(new Vector3(10f, 3f, 0f), rig.Go.transform.localPosition);
        // A script puts it elsewhere between two frames: the clip holds its channel again, the others stay.
        rig.Go.transform.localPosition = new Vector3(-5f, 7f, 1f);
        // The clip's value is 10 on both frames, so an unchanged sample has to be written all the
        // same; skipping it would leave x at -5.
        host.Step(1);
        Assert.Equal(new Vector3(10f, 7f, 1f), rig.Go.transform.localPosition);
        host.Step(3);
        Assert.Equal(new Vector3(10f, 7f, 1f), rig.Go.transform.localPosition);
    }
}
