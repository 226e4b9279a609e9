/*
 * Each routine is held in a CoroutineState whose stack has the outermost iterator at the bottom
 * and the one now running on top. Start takes a state from the pool, lists it both globally and on
 * its owner, and runs it at once through Step, which loops until SetWait records a wait. The three
 * Resume methods then pick states by that wait and call Step again. Stopping or failing goes
 * through End, which takes the state off its owner but leaves it in the running list; Sweep, at
 * the end of ResumeFrameWaits, removes and pools it. The lists belong to the current
 * EngineRuntime.
 */
using System.Collections;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Scheduling;

/// <summary>
/// Runs every coroutine of the world. A coroutine belongs to a behaviour and stops when the behaviour's object is
/// deactivated or destroyed (not when the behaviour is only disabled). Resumed by the frame loop: physics-step
/// waits after each step, frame and time waits after Update, end-of-frame waits after drawing.
/// </summary>
public static class Coroutines
{
    /// <summary>One run's coroutines.</summary>
    internal sealed class State
    {
        /// <summary>
        /// In starting order. Ended states stay here until the next Sweep, so readers must check
        /// Active.
        /// </summary>
        public readonly List<CoroutineState> Running = new(256);
        public readonly Stack<CoroutineState> Pool = new();
        public int ResumeFrame = -1;
    }

    private static State S => EngineRuntime.Current.Coroutines;
    private static List<CoroutineState> Running => S.Running;
    private static Stack<CoroutineState> Pool => S.Pool;
    private static ref int _resumeFrame => ref S.ResumeFrame;

    /// <summary>How many coroutines are running now.</summary>
    public static int Count
    {
        get
        {
            // The list's length would be too high between sweeps, since ended states are still in
            // it.
            int n = 0;
            for (int i = 0; i < Running.Count; i++) if (Running[i].Active) n++;
            return n;
        }
    }

    /// <summary>
    /// The routine runs to its first wait before this returns, so a routine that never waits gives
    /// back a handle to finished work.
    /// </summary>
    internal static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
    {
        var state = Pool.Count > 0 ? Pool.Pop() : new CoroutineState();
        state.Generation++;
        state.Owner = owner;
        state.MethodName = methodName;
        state.Active = true;
        state.Stack.Clear();
        state.Stack.Add(routine);
        state.Handle = new Coroutine(state);
        // Tested after the state is filled in, so the caller still gets a handle, though an ended
        // one. None of the routine's code has run.
        if (!owner.IsAlive() || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError("Coroutine '" + (methodName ?? routine.GetType().Name) + "' couldn't be started because the game object '" +
                           owner.gameObject?.Name + "' is inactive!", owner);
            End(state);
            return state.Handle;
        }
        // Both lists are filled before the first Step, so code inside that step can already find
        // and stop this routine through its owner.
        Running.Add(state);
        var owned = owner.Routines ??= new List<CoroutineState>(2);
        state.OwnerSlot = owned.Count;
        owned.Add(state);
        Step(state);
        return state.Handle;
    }

    /// <summary>
    /// The name is kept on the state so that StopByName can match it. An unknown method, or one
    /// that returns no enumerator, is logged and gives a handle to a state that was never active.
    /// </summary>
    internal static Coroutine StartByName(Behaviour owner, string methodName, object? value)
    {
        var method = Messages.Resolve(owner.GetType(), methodName, value, wantEnumerator: true);
        if (method is null || !method.ReturnsEnumerator)
        {
            Debug.LogError("Coroutine '" + methodName + "' couldn't be started: " + owner.GetType().Name + " has no such method", owner);
            var dead = new CoroutineState { Generation = 1 };
            return new Coroutine(dead);
        }
        var routine = (IEnumerator)method.Invoke(owner, value)!;
        return Start(owner, routine, methodName);
    }

    internal static void Stop(Coroutine? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        End(handle.State);
    }

    // Stopping walks only the owner's own routines, last first: ending one moves the last into its place.

    internal static void Stop(Behaviour owner, IEnumerator? routine)
    {
        var owned = owner.Routines;
        if (routine is null || owned is null) return;
        // With A, B, C listed, ending B at index 1 moves C there and the walk goes on to A; C was
        // already checked. Walking upwards would skip C.
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            if (i >= owned.Count) continue;
            var s = owned[i];
            // Matches the outermost iterator by reference, so passing a nested iterator stops
            // nothing.
            if (s.Active && s.Stack.Count > 0 && s.Stack[0] == routine) End(s);
        }
    }

    internal static void StopByName(Behaviour owner, string methodName)
    {
        var owned = owner.Routines;
        if (owned is null) return;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            if (i >= owned.Count) continue;
            var s = owned[i];
            if (s.Active && s.MethodName == methodName) End(s);
        }
    }

    internal static void StopAllOwnedBy(Behaviour owner)
    {
        var owned = owner.Routines;
        if (owned is null) return;
        for (int i = owned.Count - 1; i >= 0; i--)
        {
            if (i >= owned.Count) continue;
            End(owned[i]);
        }
    }

    /// <summary>
    /// LeaveOwner must come first because it reads Owner, which is cleared below. A second call
    /// does no harm: with no owner there is no list to leave. The state stays in the running list,
    /// so index loops over that list aren't disturbed.
    /// </summary>
    private static void End(CoroutineState state)
    {
        LeaveOwner(state);
        state.Active = false;
        state.Custom = null;
        state.AwaitedCoroutine = null;
        state.Owner = null;
        // The iterator stack is released when the slot is recycled (it may be running right now).
    }

    /// <summary>Takes the routine off its owner's list in constant time (the owner's last routine fills the gap).</summary>
    private static void LeaveOwner(CoroutineState state)
    {
        var owned = state.Owner?.Routines;
        int slot = state.OwnerSlot;
        state.OwnerSlot = -1;
        // Leaves the list alone when the state never joined it, as when Start refuses an inactive
        // owner, or has already left.
        if (owned is null || slot < 0 || slot >= owned.Count || owned[slot] != state) return;
        int last = owned.Count - 1;
        if (slot != last)
        {
            var moved = owned[last];
            owned[slot] = moved;
            moved.OwnerSlot = slot;
        }
        owned.RemoveAt(last);
    }

    /// <summary>Frame phase: resume coroutines waiting for the next frame, game or real seconds, or a condition.</summary>
    internal static void ResumeFrameWaits()
    {
        var running = Running;
        int frame = Time.FrameCount;
        _resumeFrame = frame;
        // Fixed before the loop: routines started during this pass are appended beyond it and have
        // already had their first step.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            // A routine that already ran this frame is passed over, so one that starts in frame 10
            // and yields null resumes in frame 11, even if it started before this pass.
            if (!s.Active || s.Running || s.LastResumeFrame == frame) continue;
            if (IsDue(s)) Step(s);
        }
        // Only after the loop, because compacting shifts the indexes the loop uses.
        Sweep();
    }

    internal static void ResumeFixedUpdateWaits() => ResumeKind(WaitKind.FixedUpdate);

    internal static void ResumeEndOfFrameWaits() => ResumeKind(WaitKind.EndOfFrame);

    /// <summary>
    /// Unlike ResumeFrameWaits, this has no once-a-frame check, so a routine waiting for physics
    /// steps can resume after each of several steps in one frame.
    /// </summary>
    private static void ResumeKind(WaitKind kind)
    {
        var running = Running;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.Active && !s.Running && s.Wait == kind) Step(s);
        }
    }

    /// <summary>
    /// Not a pure test: a custom wait runs its own keepWaiting, and an exception there ends the
    /// coroutine. CallbackException passes through to the caller.
    /// </summary>
    private static bool IsDue(CoroutineState s)
    {
        switch (s.Wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                // The first frame at or past the deadline counts: a wait of 0.5 begun at 10.0 is
                // not due at 10.49 but is at 10.51.
                return Time.GameTime >= s.WaitUntilTime;
            case WaitKind.RealSeconds:
                return Time.RealtimeSinceStartup >= s.WaitUntilTime;
            case WaitKind.Custom:
                try
                {
                    return !s.Custom!.keepWaiting;
                }
                catch (Exception e) when (e is not CallbackException)
                {
                    Fail(s, e);
                    return false;
                }
            // List order decides the delay. If the awaited routine stands earlier and ends in this
            // pass, the waiter resumes in the same pass; if it stands later, the waiter resumes
            // next frame.
            case WaitKind.Coroutine:
                return s.AwaitedCoroutine is null || !s.AwaitedCoroutine.IsRunning;
            // Physics-step and end-of-frame waits land here; ResumeKind handles them.
            default:
                return false;
        }
    }

    /// <summary>Runs the coroutine until its next wait, ending it when its outermost iterator finishes.</summary>
    private static void Step(CoroutineState s)
    {
        // While set, the resume loops won't re-enter this iterator and Sweep won't recycle its
        // state.
        s.Running = true;
        s.LastResumeFrame = Time.FrameCount;
        try
        {
            while (s.Active)
            {
                var top = s.Stack[^1];
                bool more;
                try
                {
                    more = top.MoveNext();
                }
                catch (Exception e) when (e is not CallbackException)
                {
                    Fail(s, e);
                    return;
                }
                // The routine may have been stopped from inside its own MoveNext; whatever it
                // yielded is then ignored.
                if (!s.Active) return;
                if (!more)
                {
                    s.Stack.RemoveAt(s.Stack.Count - 1);
                    if (s.Stack.Count == 0)
                    {
                        End(s);
                        return;
                    }
                    continue; // the outer iterator resumes at once, as if the inner one returned
                }
                // A nested iterator was pushed when this is false, so the loop starts it at once
                // without losing a frame.
                if (SetWait(s, top.Current)) return;
            }
        }
        finally
        {
            // Cleared on every way out, a passing CallbackException included; left set, the state
            // would never be resumed or swept.
            s.Running = false;
        }
    }

    /// <summary>Records what the coroutine yielded; false when it yielded a nested iterator to run at once.</summary>
    private static bool SetWait(CoroutineState s, object? yielded)
    {
        // Drops the references of the previous wait, so a finished instruction or coroutine isn't
        // kept alive.
        s.Custom = null;
        s.AwaitedCoroutine = null;
        switch (yielded)
        {
            case null:
                s.Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                s.Wait = WaitKind.GameSeconds;
                // The deadline is absolute and counted from the moment of the yield.
                s.WaitUntilTime = Time.GameTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                s.Wait = WaitKind.RealSeconds;
                s.WaitUntilTime = Time.RealtimeSinceStartup + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                s.Wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                s.Wait = WaitKind.FixedUpdate;
                return true;
            case CustomYieldInstruction custom:
                s.Wait = WaitKind.Custom;
                s.Custom = custom;
                return true;
            case Coroutine other:
                s.Wait = WaitKind.Coroutine;
                s.AwaitedCoroutine = other;
                return true;
            case IEnumerator nested:
                s.Stack.Add(nested);
                return false;
            default:
                // Any other value (a number, say) waits one frame.
                s.Wait = WaitKind.NextFrame;
                return true;
        }
    }

    private static void Fail(CoroutineState s, Exception e)
    {
        // Read before End clears it. It is already null when the routine stopped itself and then
        // threw, and the exception is then logged without an owner.
        var owner = s.Owner;
        End(s);
        if (owner is not null) owner.ReportException(e, "coroutine " + (s.MethodName ?? "routine"));
        else Debug.LogException(e);
    }

    /// <summary>Drops ended coroutines from the running list and returns their state to the pool.</summary>
    private static void Sweep()
    {
        var running = Running;
        var pool = Pool;
        // Compacts in place and keeps the order: for A, ended B, C, the write index puts C at 1
        // and the last entry is cut off.
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var s = running[read];
            // A state stopped in the middle of its own step is kept for a later sweep, since its
            // stack is still in use.
            if (s.Active || s.Running)
            {
                running[write++] = s;
            }
            else
            {
                s.Stack.Clear();
                s.Handle = null;
                pool.Push(s);
            }
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
