using System.Collections;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Scheduling;

/// <summary>
/// A handle to a running coroutine. The handle remembers the generation it was issued for, so stopping a handle
/// whose coroutine already ended (and whose slot now runs another) does nothing.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(CoroutineState state)
    {
        State = state;
        Generation = state.Generation;
    }

    internal CoroutineState State { get; }

    internal int Generation { get; }

    /// <summary>True while the coroutine this handle was issued for is still running.</summary>
    public bool IsRunning => State.Generation == Generation && State.Active;
}

/// <summary>Why a coroutine is not running right now.</summary>
internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Custom,
    Coroutine,
}

/// <summary>The pooled state of one coroutine: its stack of iterators and what it waits for.</summary>
internal sealed class CoroutineState
{
    public readonly List<IEnumerator> Stack = new(2);
    public Behaviour? Owner;
    /// <summary>Where it sits in its owner's own list of routines; -1 when not in it.</summary>
    public int OwnerSlot = -1;
    public string? MethodName;
    public int Generation;
    public bool Active;
    public bool Running;
    public WaitKind Wait;
    public double WaitUntilTime;
    public CustomYieldInstruction? Custom;
    public Coroutine? AwaitedCoroutine;
    public Coroutine? Handle;
    /// <summary>The frame it last resumed in, so a coroutine started during the resume pass waits a whole frame.</summary>
    public int LastResumeFrame;
}
