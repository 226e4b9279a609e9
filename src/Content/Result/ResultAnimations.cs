/*
 * Builds the animator controllers of the result screen in code: a public method makes its clips,
 * puts them in states, links the states and returns a new controller, which ResultScreenBuilder
 * gives to an Animator. No state is kept here between calls. Control enters through the
 * ResultTriggers names that the transitions wait for, and leaves through clip events, which name
 * methods of ResultScreenController and ScoreCounterTrigger. The clip paths must match the names
 * of the objects the builder creates under the animated object. Clips that play once clamp to
 * their last frame, so their end values are what stays on screen.
 */
using Cubefall.Game.Flow.Result;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Result;

/// <summary>
/// The result screen's animator graphs: which states carry the counting behaviours, where the clips' events sit.
/// The screen pops open and starts the counters; the counting graph takes each part in turn (a state a part, the
/// next part as the state ends); the board clip slides the rows aside, counts the overall score, shows the buttons
/// and, last, stops the game behind the finished screen.
/// </summary>
public static class ResultAnimations
{
    /// <summary>
    /// OpenSeconds sets both the length of the opening pop and the moment the counters start.
    /// PartSeconds times the four bonus parts but not the final one, so a full count lasts about 4
    /// × 0.6 + 0.4 = 2.8 s. BoardSeconds must stay later than every other event of the board clip,
    /// since the pause is fired at it.
    /// </summary>
    public const float OpenSeconds = 0.35f, PartSeconds = 0.6f, BoardSeconds = 1.6f;

    /// <summary>How far the rows slide left as the board comes in (reference pixels).</summary>
    public const float BonusesSlide = -300f;

    /// <summary>
    /// The path leads from the animated card to the group of rows; if it names no such child, the
    /// slide has nothing to move.
    /// </summary>
    public static AnimatorController Screen(string bonusesPath)
    {
        var c = new AnimatorController("ResultScreen");
        c.AddParameter(ResultTriggers.Reset, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.Leaderboard, AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;

        // ClampForever holds the card at full size after 0.35 s, for as long as the counting
        // takes.
        var openClip = new AnimationClip("ResultOpen") { wrapMode = WrapMode.ClampForever };
        openClip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0f, 0.7f, OpenSeconds, 1f));
        openClip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, 0.7f, OpenSeconds, 1f));
        // Fired on the last key of the scale curves, so counting starts once the card has reached
        // full size. Using nameof ties the event to the method, so a rename cannot leave a stale
        // string.
        openClip.AddEvent(OpenSeconds, nameof(ResultScreenController.StartCounters));
        var open = layer.AddState("Open", openClip);

        var boardClip = new AnimationClip("ResultBoard") { wrapMode = WrapMode.ClampForever };
        // The curve writes absolute positions: from 0 to -300 in half a second, about -150 at 0.25
        // s. Rows that rested anywhere but 0 would jump on the first frame.
        boardClip.SetCurve(bonusesPath, typeof(RectTransform), "anchoredPosition.x", AnimationCurve.EaseInOut(0f, 0f, 0.5f, BonusesSlide));
        // The events run in time order: values are set at 0 s, the board filled at 0.1 s, the
        // overall score started at 0.3 s. With a count of 1 s that score is done at 1.3 s, just
        // before the buttons at 1.4 s.
        boardClip.AddEvent(0f, nameof(ResultScreenController.SetLeaderboardValues));
        boardClip.AddEvent(0.1f, nameof(ResultScreenController.FillLeaderboard));
        boardClip.AddEvent(0.3f, nameof(ResultScreenController.SetOverAllScore));
        boardClip.AddEvent(1.4f, nameof(ResultScreenController.ShowButtons));
        // Last: the stars (0.5 s apart) and the overall count (1 s) run on game time, so the pause waits for them.
        boardClip.AddEvent(BoardSeconds, nameof(ResultScreenController.PauseGame));
        var board = layer.AddState("Board", boardClip);

        layer.defaultState = open;
        // Open has no exit-time transition, so the screen waits in it until the trigger comes,
        // however long the counting lasts.
        open.AddTransition(board).When(ResultTriggers.Leaderboard);
        // Reset brings the board back to Open, which plays the pop and its event again. A Reset
        // that arrives while Open is playing does not restart it, so StartCounters is not fired a
        // second time by it.
        layer.AddAnyStateTransition(open).When(ResultTriggers.Reset).canTransitionToSelf = false;
        return c;
    }

    /// <summary>Idle → cubes → level → time → difficulty → final → done; "CancelAnimation" jumps to done.</summary>
    public static AnimatorController Counting(string[] rowPaths)
    {
        var c = new AnimatorController("ResultCounting");
        c.AddParameter(ResultTriggers.CollectingEnemyBlocks, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.CancelAnimation, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.HighScore, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.Reset, AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;
        // Idle has no clip and no exit-time transition: nothing is counted until the
        // CollectingEnemyBlocks trigger.
        var idle = layer.AddState("Idle");
        // The paths are taken by position, so the array needs at least five entries, in the order
        // of the states. This is the one part whose pulse also fires an event; the others pass
        // null and leave the work to the behaviour on their state.
        var cubes = layer.AddState("CubePoints", Pulse("CountCubes", rowPaths[0], PartSeconds, nameof(ScoreCounterTrigger.triggerCounter0)));
        cubes.AddStateMachineBehaviour<CollectedEnemyCubesScore>();
        var level = layer.AddState("LevelBonus", Pulse("CountLevel", rowPaths[1], PartSeconds, null));
        level.AddStateMachineBehaviour<LevelFinishBonusScore>();
        var time = layer.AddState("TimeBonus", Pulse("CountTime", rowPaths[2], PartSeconds, null));
        time.AddStateMachineBehaviour<TimeCompletionBonusScore>();
        var difficulty = layer.AddState("DifficultyBonus", Pulse("CountDifficulty", rowPaths[3], PartSeconds, null));
        difficulty.AddStateMachineBehaviour<DifficultyBonusScore>();
        // The final part is shorter: its swell peaks at 0.4 × 0.4 = 0.16 s and is over at 0.4 s.
        var final = layer.AddState("FinalScore", Pulse("CountFinal", rowPaths[4], 0.4f, null));
        final.AddStateMachineBehaviour<FinalBonusScore>();
        var done = layer.AddState("Done");
        layer.defaultState = idle;
        idle.AddTransition(cubes).When(ResultTriggers.CollectingEnemyBlocks);
        // From here the chain needs no more triggers, as each part leads to the next at its exit
        // time. A new part has to be linked in here as well as added as a state.
        cubes.AddTransition(level).AtExitTime();
        level.AddTransition(time).AtExitTime();
        time.AddTransition(difficulty).AtExitTime();
        difficulty.AddTransition(final).AtExitTime();
        final.AddTransition(done).AtExitTime();
        // A cancel goes straight to Done, so the parts it jumps over are not entered and their
        // behaviours do not start. Repeating the trigger in Done has no effect; Reset is the way
        // back to Idle.
        layer.AddAnyStateTransition(done).When(ResultTriggers.CancelAnimation).canTransitionToSelf = false;
        layer.AddAnyStateTransition(idle).When(ResultTriggers.Reset).canTransitionToSelf = false;
        return c;
    }

    /// <summary>A row swelling a little while its part is counted.</summary>
    private static AnimationClip Pulse(string name, string path, float seconds, string? startEvent)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        // Keys are pairs of time and value: 1 at the start, 1.12 at 40 % of the time, 1 at the
        // end. For 0.6 s the peak falls at 0.24 s. Ending on 1 matters because the clamped clip
        // leaves the row at its last value.
        var curve = AnimationCurve.SmoothPoints(0f, 1f, seconds * 0.4f, 1.12f, seconds, 1f);
        clip.SetCurve(path, typeof(Transform), "localScale.x", curve);
        clip.SetCurve(path, typeof(Transform), "localScale.y", AnimationCurve.SmoothPoints(0f, 1f, seconds * 0.4f, 1.12f, seconds, 1f));
        if (startEvent is not null) clip.AddEvent(0f, startEvent);
        return clip;
    }

    /// <summary>A glow that flashes on "glow" and fades.</summary>
    public static AnimatorController Glow()
    {
        var c = new AnimatorController("ResultGlow");
        c.AddParameter(ResultTriggers.Glow, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.Reset, AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;
        var dimClip = new AnimationClip("GlowDim") { wrapMode = WrapMode.ClampForever };
        // Holds the glow at zero alpha, so it stays unseen while it waits for its trigger.
        dimClip.SetCurve("", typeof(Image), "color.a", AnimationCurve.Constant(0f, 0.1f, 0f));
        var dim = layer.AddState("Dim", dimClip);
        var flashClip = new AnimationClip("GlowFlash") { wrapMode = WrapMode.ClampForever };
        // Alpha climbs to 0.9 in 0.08 s and falls back over the next 0.27 s. It ends at 0, the
        // value Dim holds, so the return to Dim shows no jump.
        flashClip.SetCurve("", typeof(Image), "color.a", AnimationCurve.SmoothPoints(0f, 0f, 0.08f, 0.9f, 0.35f, 0f));
        var flash = layer.AddState("Flash", flashClip);
        layer.defaultState = dim;
        dim.AddTransition(flash).When(ResultTriggers.Glow);
        flash.AddTransition(dim).AtExitTime();
        // Allowing the transition to itself lets a second Glow trigger restart a flash that is
        // still fading.
        layer.AddAnyStateTransition(flash).When(ResultTriggers.Glow).canTransitionToSelf = true;
        return c;
    }

    /// <summary>A banner that pops in and then breathes; <paramref name="behaviour"/> rides its first state.</summary>
    public static AnimatorController Banner(string name, StateMachineBehaviour? behaviour, bool breathe)
    {
        var c = new AnimatorController(name);
        c.AddParameter(ResultTriggers.Reset, AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;
        var popClip = new AnimationClip(name + "Pop") { wrapMode = WrapMode.ClampForever };
        // The scale overshoots to 1.15 at 0.2 s and settles on 1 at 0.35 s, where the breathing
        // loop picks it up.
        popClip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.SmoothPoints(0f, 0.2f, 0.2f, 1.15f, 0.35f, 1f));
        popClip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.SmoothPoints(0f, 0.2f, 0.2f, 1.15f, 0.35f, 1f));
        var pop = layer.AddState("Pop", popClip);
        // Takes a ready-made instance, not a type as Counting does; null leaves the state without
        // a behaviour.
        if (behaviour is not null) pop.AddStateMachineBehaviour(behaviour);
        layer.defaultState = pop;
        if (breathe)
        {
            // The loop begins and ends at 1, so it repeats every 0.8 s without a jump. Without it
            // the banner just stays at the pop's last frame.
            var loop = new AnimationClip(name + "Breathe") { wrapMode = WrapMode.Loop };
            loop.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.SmoothPoints(0f, 1f, 0.4f, 1.06f, 0.8f, 1f));
            loop.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.SmoothPoints(0f, 1f, 0.4f, 1.06f, 0.8f, 1f));
            var breathing = layer.AddState("Breathe", loop);
            pop.AddTransition(breathing).AtExitTime();
        }
        return c;
    }

    /// <summary>The leaderboard rows: hidden (flat) until "open" unfolds them.</summary>
    public static AnimatorController Board()
    {
        var c = new AnimatorController("ResultBoardRows");
        c.AddParameter(ResultTriggers.Open, AnimatorControllerParameterType.Trigger);
        c.AddParameter(ResultTriggers.Reset, AnimatorControllerParameterType.Trigger);
        var layer = c.BaseLayer;
        var hiddenClip = new AnimationClip("BoardHidden") { wrapMode = WrapMode.ClampForever };
        // A vertical scale of 0 flattens the panel to nothing even when its object is active.
        hiddenClip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.1f, 0f));
        var hidden = layer.AddState("Hidden", hiddenClip);
        var openClip = new AnimationClip("BoardOpen") { wrapMode = WrapMode.ClampForever };
        openClip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f));
        var open = layer.AddState("Open", openClip);
        layer.defaultState = hidden;
        hidden.AddTransition(open).When(ResultTriggers.Open);
        // Reset folds the rows away from any other state, ready for the next Open.
        layer.AddAnyStateTransition(hidden).When(ResultTriggers.Reset).canTransitionToSelf = false;
        return c;
    }

    /// <summary>The flying score: it rises and fades once each time it is shown.</summary>
    public static AnimatorController Fly(string textPath)
    {
        var c = new AnimatorController("ResultFly");
        var clip = new AnimationClip("ScoreFly") { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(textPath, typeof(RectTransform), "anchoredPosition.y", AnimationCurve.EaseInOut(0f, 0f, 1f, 160f));
        // The text stays opaque for the first 0.6 s of its one-second rise, then fades out over
        // the last 0.4 s.
        clip.SetCurve(textPath, typeof(Text), "color.a", AnimationCurve.SmoothPoints(0f, 1f, 0.6f, 1f, 1f, 0f));
        // With a single default state and no triggers, play begins when the animated object is
        // activated; the builder leaves it inactive for that reason.
        c.BaseLayer.defaultState = c.BaseLayer.AddState("Fly", clip);
        return c;
    }
}
