namespace Cubefall.Game.Player;

/// <summary>
/// The press and release edges of a control that can work as hold, toggle or both (sprint, aim). A press flips the
/// state unless the last release lies more than the delay ahead of now; a release ends the state when the control
/// was held longer than the delay. Delay 0 makes a hold control, 999 a toggle, 0.4 s both (a tap toggles, a longer
/// hold ends on release). Delays are in game seconds scaled by the time scale, so bullet time does not turn a tap
/// into a hold.
/// </summary>
public struct HoldToggleEdge
{
    /// <summary>Game time of the last press edge, seconds.</summary>
    public float start;

    /// <summary>Game time of the last release edge, seconds.</summary>
    public float end;

    /// <summary>The press edge has been taken and waits for a release.</summary>
    public bool startState;

    /// <summary>The release edge has been taken and waits for a press.</summary>
    public bool endState;

    public HoldToggleEdge()
    {
        start = -2f;
    }

    /// <summary>Delay of a hold (0), toggle (1) or both (2) control, seconds.</summary>
    public static float DelayFor(int mode) => mode switch
    {
        0 => 0f,
        1 => 999f,
        _ => 0.4f,
    };

    /// <summary>Takes the press edge once per press; returns true when it flips the state.</summary>
    public bool Press(float now, float delay, float timeScale)
    {
        if (startState) return false;
        start = now;
        endState = false;
        startState = true;
        return end - now < delay * timeScale;
    }

    /// <summary>Takes the release edge once per release; returns true when it ends the state.</summary>
    public bool Release(float now, float delay, float timeScale)
    {
        if (endState) return false;
        end = now;
        endState = true;
        startState = false;
        return now - start > delay * timeScale;
    }

    /// <summary>Runs one poll of the control and applies both edges to <paramref name="active"/>.</summary>
    public void Step(bool down, float now, float delay, float timeScale, ref bool active)
    {
        if (down)
        {
            if (Press(now, delay, timeScale)) active = !active;
        }
        else if (Release(now, delay, timeScale))
        {
            active = false;
        }
    }
}
