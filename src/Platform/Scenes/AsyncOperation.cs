using Cubefall.Platform.Scheduling;

namespace Cubefall.Platform.Scenes;

/// <summary>
/// An asynchronous scene load in progress. <see cref="progress"/> runs from 0 to 1 over several frames (below 1
/// for at least one frame) and advances on real frames, also while the time scale is 0.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName, LoadSceneMode mode, int frames)
    {
        SceneName = sceneName;
        Mode = mode;
        TotalFrames = Math.Max(1, frames);
    }

    internal string SceneName { get; }

    internal LoadSceneMode Mode { get; }

    internal int TotalFrames { get; }

    internal int FramesDone { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set back to true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    public override bool keepWaiting => !isDone;
}
