using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Core;

/// <summary>A routine wait measured in real time, so it ends while the game is paused.</summary>
public sealed class WaitForRealSeconds : CustomYieldInstruction
{
    /// <summary>Real seconds since start-up at which the wait ends.</summary>
    private readonly float _endTime;

    public WaitForRealSeconds(float seconds)
    {
        _endTime = Time.RealtimeSinceStartup + seconds;
    }

    public override bool keepWaiting => _endTime > Time.RealtimeSinceStartup;
}
