/*
 * Drives Animator components frame by frame on a headless host and checks the current state, the
 * values the clips write and the order of enter and exit calls. Most tests build a controller in
 * code, hand it to a fresh object through NewAnimator, set parameters and then call host.Step,
 * because a parameter leads to a transition only when a frame runs. PanelController supplies the
 * shared Idle, Opening, Open graph, and RecorderOf reads back what its behaviours logged. The host
 * is created first in each test, before the objects that live in its world.
 */
using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so summed steps land on clip ends and exit times
    /// without rounding: 8 steps are exactly 0.5 s, the length of Opening.
    /// </summary>
    private const double Frame = 1.0 / 16.0;

    /// <summary>Idle (looping) → Opening on the trigger "Open"; Opening (0.5 s, moves x 0→2) → Open at its end.</summary>
    private static (AnimatorController Controller, StateRecorder Recorder) PanelController(float openingBlend = 0f)
    {
        var c = new AnimatorController("Panel");
        c.AddParameter("Open", AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", Clips.HoldX("Idle", 0f));
        var opening = layer.AddState("Opening", Clips.MoveX("Opening", 0.5f, 0f, 2f));
        var open = layer.AddState("Open", Clips.HoldX("Open", 2f));
        idle.AddTransition(opening).When("Open");
        // Exit time counts in clip lengths, so 1 means the end of Opening, 0.5 s in. A blend of 0
        // switches at once; a larger one keeps both states running for a while.
        opening.AddTransition(open).AtExitTime(1f).WithDuration(openingBlend);
        // One recorder goes on all three states. The log read through Idle's copy also holds the
        // entries of Opening and Open, so it shows the order across states, while Entered counts
        // for each state's copy alone.
        var recorder = new StateRecorder();
        idle.AddStateMachineBehaviour(recorder);
        opening.AddStateMachineBehaviour(recorder);
        open.AddStateMachineBehaviour(recorder);
        return (c, recorder);
    }

    /// <summary>
    /// The controller is assigned after the component is added, and parameters can be set as soon
    /// as this returns, before a frame has run.
    /// </summary>
    private static Animator NewAnimator(AnimatorController controller, string name = "Panel")
    {
        var go = new GameObject(name);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Gives the animator's own copy, not the instance attached to the controller, which is not the
    /// one that gets the calls. The state's first behaviour must be a StateRecorder, or the index
    /// or the cast throws.
    /// </summary>
    private static StateRecorder RecorderOf(Animator animator, string state) =>
        (StateRecorder)FindBehaviours(animator, state)[0];

    /// <summary>
    /// Looks at layer 0 only and finds the state by its short name.
    /// </summary>
    private static StateMachineBehaviour[] FindBehaviours(Animator animator, string state)
    {
        // The field is found by its name as a string, so renaming _layers or changing its type
        // still compiles and fails only when these tests run.
        var field = typeof(Animator).GetField("_layers", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var layers = (AnimatorLayerPlayback[])field.GetValue(animator)!;
        return layers[0].BehavioursOf(layers[0].Layer.FindState(state)!);
    }

    [Fact]
    public void TriggerStartsTheTransitionAndIsUsedUp()
    {
        using var host = new HeadlessHost(Frame);
        var animator = NewAnimator(PanelController().Controller);
        // Idle's one way out needs the trigger, so it stays current however many frames pass.
        host.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Open");
        // GetBool reads a trigger as well. It stays true until the frame that takes the
        // transition, which then clears it.
        Assert.True(animator.GetBool("Open"));
        host.Step();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Opening"));
        // A state answers to its short name and to the layer name, a dot and the state name.
        Assert.True(info.IsName("Base Layer.Opening"));
        Assert.Equal(0.5f, info.length);
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void ClipEndMovesOnByExitTimeAndTheClipDrivesTheTransform()
    {
        using var host = new HeadlessHost(Frame);
        var animator = NewAnimator(PanelController().Controller);
        animator.SetTrigger("Open");
        host.Step(); // Idle → Opening, which starts at 0
        host.Step(4); // a quarter second in
        // Four steps are 0.25 s of a 0.5 s clip, so normalized time is 0.5, and halfway from 0 to
        // 2 puts x at 1.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(1f, animator.transform.localPosition.X, 4);
        host.Step(4); // the end: exit time 1 reached
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // One more frame samples Open itself. Its clip holds a constant 2, so the comparison needs
        // no tolerance.
        host.Step();
        Assert.Equal(2f, animator.transform.localPosition.X);
    }

    /// <summary>
    /// Without a blend the old state is exited before the new one is entered. With a blend both are
    /// active together, so the target's enter comes first and the source's exit waits for the blend
    /// to finish.
    /// </summary>
    [Fact]
    public void InstantTransitionExitsBeforeEnteringAndABlendExitsWhenItEnds()
    {
        using var host = new HeadlessHost(Frame);
        var instant = NewAnimator(PanelController().Controller, "Instant");
        var blended = NewAnimator(PanelController(openingBlend: 0.25f).Controller, "Blended");
        instant.SetTrigger("Open");
        blended.SetTrigger("Open");
        // Frame 1 uses the trigger and puts Opening at 0; the 8 frames after it add 0.5 s, so
        // frame 9 reaches the exit time in both animators.
        host.Step(9);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Opening", "exit Opening", "enter Open" }, RecorderOf(instant, "Idle").Log);

        // The blend into Open starts at 0.5 s; Opening is left only when the blend is done.
        var log = RecorderOf(blended, "Idle").Log;
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Opening", "enter Open" }, log);
        Assert.True(blended.IsInTransition(0));
        Assert.True(blended.GetNextAnimatorStateInfo(0).IsName("Open"));
        // Four frames are 0.25 s, the value given as the blend duration, so the blend must be over
        // after them.
        host.Step(4);
        // The list fetched before the last steps is the live one, so it shows the entry they
        // added.
        Assert.Equal("exit Opening", log[^1]);
        Assert.False(blended.IsInTransition(0));
    }

    /// <summary>
    /// Both animators use one controller, so state kept in a behaviour's fields must not leak
    /// between them. Only A gets the trigger, and B's count for Opening has to stay 0.
    /// </summary>
    [Fact]
    public void EachAnimatorHasItsOwnBehaviourCopies()
    {
        using var host = new HeadlessHost(Frame);
        var controller = PanelController().Controller;
        var a = NewAnimator(controller, "A");
        var b = NewAnimator(controller, "B");
        a.SetTrigger("Open");
        host.Step(2);
        Assert.NotSame(RecorderOf(a, "Idle"), RecorderOf(b, "Idle"));
        // A has entered Idle and Opening by now, yet this reads 1, because each state's copy
        // counts its own entries.
        Assert.Equal(1, RecorderOf(a, "Opening").Entered);
        Assert.Equal(0, RecorderOf(b, "Opening").Entered);
        Assert.Equal(1, RecorderOf(b, "Idle").Entered);
    }

    /// <summary>
    /// Each row makes one condition the only way from From to To, and moves tells whether To is
    /// reached. Greater and Less are strict: 0.6 passes Greater 0.5, but 0.5 does not, and 3 fails
    /// Less 3. The Bool rows give their value as 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, AnimatorControllerParameterType.Float, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, AnimatorControllerParameterType.Float, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, AnimatorControllerParameterType.Float, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, AnimatorControllerParameterType.Int, 3f, 3f, false)]
    [InlineData(AnimatorConditionMode.Equals, AnimatorControllerParameterType.Int, 3f, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, AnimatorControllerParameterType.Int, 3f, 4f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, AnimatorControllerParameterType.Int, 0f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, AnimatorControllerParameterType.Int, 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.If, AnimatorControllerParameterType.Bool, 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.IfNot, AnimatorControllerParameterType.Bool, 0f, 1f, false)]
    [InlineData(AnimatorConditionMode.IfNot, AnimatorControllerParameterType.Bool, 0f, 0f, true)]
    public void ConditionsCompareTheirParameter(AnimatorConditionMode mode, AnimatorControllerParameterType type, float threshold,
        float value, bool moves)
    {
        using var host = new HeadlessHost(Frame);
        var c = new AnimatorController();
        c.AddParameter("p", type);
        var layer = c.BaseLayer;
        // The state added first is the one the layer starts in, so From has to come before To.
        var from = layer.AddState("From");
        var to = layer.AddState("To");
        from.AddTransition(to).AddCondition(mode, threshold, "p");
        var animator = NewAnimator(c);

        // The row carries its value as a float, so it is turned into the declared type here: cast
        // for Int, and nonzero meaning true for Bool.
        if (type == AnimatorControllerParameterType.Float) animator.SetFloat("p", value);
        else if (type == AnimatorControllerParameterType.Int) animator.SetInteger("p", (int)value);
        else animator.SetBool("p", value != 0f);
        host.Step(2);
        Assert.Equal(moves, animator.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    /// <summary>
    /// An any-state transition can start from whichever state is current, the target included,
    /// unless canTransitionToSelf is false. The first trigger leads from Idle to Jump; the second
    /// finds only a forbidden way back into Jump, so the log keeps a single enter.
    /// </summary>
    [Fact]
    public void AnyStateTransitionFiresFromEveryStateButNotIntoItselfWhenForbidden()
    {
        using var host = new HeadlessHost(Frame);
        var c = new AnimatorController();
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;
        layer.AddState("Idle");
        var jump = layer.AddState("Jump");
        var recorder = jump.AddStateMachineBehaviour<StateRecorder>();
        layer.AddAnyStateTransition(jump).When("Jump").canTransitionToSelf = false;
        var animator = NewAnimator(c);
        animator.SetTrigger("Jump");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        animator.SetTrigger("Jump");
        host.Step(3);
        Assert.Equal(new[] { "enter Jump" }, RecorderOf(animator, "Jump").Log);
        Assert.True(animator.GetBool("Jump")); // not used by a transition, so still set
        _ = recorder;
    }

    /// <summary>
    /// Walk loops over 1 s with exit time 0.5, so its exit point is crossed at 0.5, 1.5 and 2.5 s.
    /// Go turns true at 1.75 s, when that point is already behind. A plain "time is past 0.5" check
    /// would leave at once, but the state has to wait for the crossing at 2.5 s.
    /// </summary>
    [Fact]
    public void LoopingStateWithAnEarlyExitTimeLeavesOnlyAsAPassCrossesIt()
    {
        using var host = new HeadlessHost(Frame);
        var c = new AnimatorController();
        c.AddParameter("Go", AnimatorControllerParameterType.Bool);
        var layer = c.BaseLayer;
        var walk = layer.AddState("Walk", Clips.HoldX("Walk", 0f, 1f, WrapMode.Loop));
        var stop = layer.AddState("Stop");
        walk.AddTransition(stop).AtExitTime(0.5f).When("Go");
        var animator = NewAnimator(c);
        host.Step(16 + 12); // 1.75 s: past the crossing at 1.5
        animator.SetBool("Go", true);
        host.Step(8); // 2.25 s: no crossing yet
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        host.Step(4); // 2.5 s: crosses
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Stop"));
    }

    /// <summary>
    /// Play switches inside the call, with the exit and enter made before it returns. Switching the
    /// object off and on puts the animator back in its first state.
    /// </summary>
    [Fact]
    public void PlaySwitchesAtOnceAndReEnablingStartsOver()
    {
        using var host = new HeadlessHost(Frame);
        var (controller, _) = PanelController();
        var animator = NewAnimator(controller);
        host.Step();
        animator.Play("Open");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Open" }, RecorderOf(animator, "Idle").Log);

        // The trigger is set before switching off and again after, so the later check shows that
        // one set while off lives through enabling.
        animator.SetTrigger("Open");
        animator.gameObject.SetActive(false);
        animator.SetTrigger("Open"); // set while off: kept
        animator.gameObject.SetActive(true);
        // Read without a step in between: SetActive(true) itself restarts the states, and the kept
        // trigger acts in the next frame.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetBool("Open"));
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Opening"));
    }

    /// <summary>
    /// The animator must know its parameters before it is first enabled. Otherwise the trigger
    /// would be lost, with the missing-parameter warning that the last line rules out.
    /// </summary>
    [Fact]
    public void InactiveCopyTakesATriggerBeforeItsFirstEnable()
    {
        using var host = new HeadlessHost(Frame);
        var controller = PanelController().Controller;
        var template = Templates.Build("ShieldPanel", 902, root =>
        {
            root.AddComponent<Animator>().runtimeAnimatorController = controller;
            // The template is left inactive, so its copy starts inactive too and its Animator has
            // not been enabled when the trigger is set.
            root.SetActive(false);
        });
        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        copy.SetTrigger("Open");
        copy.gameObject.SetActive(true);
        host.Step();
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Opening"));
        Assert.DoesNotContain(host.Log.Entries, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void UnscaledAnimatorPlaysWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(Frame);
        var scaled = NewAnimator(PanelController().Controller, "Scaled");
        var unscaled = NewAnimator(PanelController().Controller, "Unscaled");
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        Time.TimeScale = 0f;
        scaled.SetTrigger("Open");
        unscaled.SetTrigger("Open");
        // Twelve frames are enough for the unscaled one: 1 to use the trigger, 8 to play Opening,
        // and 3 to spare.
        host.Step(12);
        Assert.True(unscaled.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        // With time scale 0 this clock stands still, so normalized time is 0 in whichever state it
        // is, and no state name is checked.
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    /// <summary>
    /// A curve finds its target by child name, component type and member name. This one clip writes
    /// a rotation, one colour channel, a bool and a private field, and a path that leads nowhere
    /// must not stop the other curves.
    /// </summary>
    [Fact]
    public void ClipsAnimateChildrenColoursFlagsAndPrivateFieldsByName()
    {
        using var host = new HeadlessHost(Frame);
        var root = new GameObject("Root");
        var child = new GameObject("Arm");
        child.transform.SetParent(root.transform, false);
        var probe = child.AddComponent<AnimatedProbe>();
        var clip = new AnimationClip("Wave");
        clip.SetCurve("Arm", typeof(Transform), "localEulerAngles.z", AnimationCurve.LinearPoints(0f, 0f, 1f, 90f));
        clip.SetCurve("Arm", typeof(AnimatedProbe), "tint.a", AnimationCurve.LinearPoints(0f, 1f, 1f, 0f));
        clip.SetCurve("Arm", typeof(AnimatedProbe), "flag", AnimationCurve.LinearPoints(0f, 0f, 1f, 1f));
        clip.SetCurve("Arm", typeof(AnimatedProbe), "_hidden", AnimationCurve.LinearPoints(0f, 0f, 1f, 8f));
        clip.SetCurve("Missing", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 1f));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Wave", clip);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        // The start state moves from the first frame on, so 4 steps are 0.25 s: 90 × 0.25 = 22.5
        // degrees, alpha 1 - 0.25 = 0.75 and the private field 8 × 0.25 = 2.
        host.Step(4);
        Assert.Equal(22.5f, child.transform.localEulerAngles.Z, 3);
        Assert.Equal(0.75f, probe.tint.a, 4);
        Assert.Equal(1f, probe.tint.r); // the other channels keep their values
        Assert.False(probe.flag);
        Assert.Equal(2f, probe.Hidden, 4);
        // Now at 0.75 s. The flag curve gives 0.75, which reads as true, where 0.25 read as false.
        host.Step(8);
        Assert.True(probe.flag);
        // Twelve frames have run, so a count of 1 shows that the unresolved path warns once and
        // not in each frame.
        Assert.Equal(1, host.Log.Entries.Count(e => e.Type == LogType.Warning && e.Message.Contains("Missing")));
    }

    [Fact]
    public void ClipsFadeAGraphicAndFillAnImage()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Shield");
        var image = go.AddComponent<Cubefall.Platform.UI.Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var clip = new AnimationClip("Close");
        // The colour curve names Graphic and the fill curve names Image, yet both reach the same
        // Image component, so a base type has to match a derived component.
        clip.SetCurve("", typeof(Cubefall.Platform.UI.Graphic), "color.a", AnimationCurve.LinearPoints(0f, 1f, 0.5f, 0f));
        clip.SetCurve("", typeof(Cubefall.Platform.UI.Image), "fillAmount", AnimationCurve.LinearPoints(0f, 1f, 0.5f, 0f));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Close", clip);
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        // Four frames are 0.25 s, half of the 0.5 s curves, so both values are at 0.5 while green
        // keeps its 0.4.
        host.Step(4);
        Assert.Equal(0.5f, image.color.a, 4);
        Assert.Equal(0.5f, image.fillAmount, 4);
        Assert.Equal(0.4f, image.color.g);
    }

    /// <summary>
    /// A layer is blended by its weight over the result of the one below. Top starts at full weight
    /// and gives 10; at 0.25 the result is 0 + (10 - 0) × 0.25 = 2.5.
    /// </summary>
    [Fact]
    public void HigherLayerOverridesByItsWeight()
    {
        using var host = new HeadlessHost(Frame);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Low", Clips.HoldX("Low", 0f));
        c.AddLayer("Top").AddState("High", Clips.HoldX("High", 10f));
        var animator = NewAnimator(c);
        host.Step();
        Assert.Equal(10f, animator.transform.localPosition.X, 4);
        // Layers are numbered from 0 in the order they were added, so 1 is Top.
        animator.SetLayerWeight(1, 0.25f);
        host.Step();
        Assert.Equal(2.5f, animator.transform.localPosition.X, 4);
    }

    [Fact]
    public void MissingParametersAndStatesWarnOnceAndChangeNothing()
    {
        using var host = new HeadlessHost(Frame);
        var animator = NewAnimator(PanelController().Controller);
        for (int i = 0; i < 3; i++)
        {
            animator.SetTrigger("Nope");
            animator.Play("Nowhere");
        }
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Six calls failed, three for the parameter and three for the state, and each unknown name
        // warns once: 2 warnings, not 6.
        Assert.Equal(2, host.Log.Entries.Count(e => e.Type == LogType.Warning));
        Assert.Equal(Vector3.Zero, animator.transform.localPosition);
    }
}
