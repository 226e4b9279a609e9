using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Routines of the hub: the level clock, the revive shield countdown and the half-second bullet time.
public partial class FPSPlayer
{
    /// <summary>The level clock's timer read-out as last shown (minutes:seconds left to beat).</summary>
    public string timerText = "";

    /// <summary>The time to beat ran out (the read-out turns red; the level goes on).</summary>
    public bool timerExpired;

    /// <summary>Starts the half-second bullet time of a special hit.</summary>
    public void SlowMo() => StartCoroutine(SlowMoRoutine());

    public void Enterbullettime()
    {
        if (!allowBulletTime || bulletTimeActive) return;
        PlayOnce(enterBulletTimeFx);
        bulletTimeActive = true;
    }

    public void Exitbullettime()
    {
        if (!bulletTimeActive) return;
        PlayOnce(exitBulletTimeFx);
        bulletTimeActive = false;
    }

    /// <summary>The level is won: bullet time off, and the clock, bullet time and shield routines stop.</summary>
    public void StopClock()
    {
        if (bulletTimeActive) Exitbullettime();
        StopAllCoroutines();
    }

    /// <summary>Restarts the revive shield for <paramref name="seconds"/> seconds.</summary>
    public void setInvencibilityTimer(int seconds)
    {
        StopCoroutine("resetInvencibility");
        StartCoroutine("resetInvencibility", seconds);
    }

    /// <summary>The revive shield: invincible, with the seconds left shown, for <paramref name="seconds"/> seconds.</summary>
    public IEnumerator resetInvencibility(int seconds)
    {
        invencibilityActive = true;
        managerUI?.SetInvulnerabilityPanelStatus(true);
        for (int left = seconds; left > 0; left--)
        {
            managerUI?.UpdateInvulnerabilityShieldText(left.ToString());
            yield return new WaitForSeconds(1f);
        }
        invencibilityActive = false;
        managerUI?.SetInvulnerabilityPanelStatus(false);
    }

    private IEnumerator SlowMoRoutine()
    {
        Enterbullettime();
        yield return new WaitForSeconds(0.5f);
        if (bulletTimeActive) Exitbullettime();
    }

    /// <summary>
    /// The level clock: elapsed time and the time left to beat, one tick per second of game time. Without a
    /// mission table, or in the tutorial, it stays at 0:00.
    /// </summary>
    private IEnumerator LevelClock()
    {
        var table = TimeManager.Instance;
        m_CurrentMinutes = m_CurrentSeconds = countingDownMinutes = countingDownSeconds = 0;
        if (table is null || SceneManagement.IsTutorial) yield break;

        int index = LevelClockIndex(SceneManagement.Name);
        table.m_LevelIndex = index;
        if (index >= 0 && index < table.m_MinutesToBeat.Length && index < table.m_SecondsToBeat.Length)
        {
            countingDownMinutes = table.m_MinutesToBeat[index];
            countingDownSeconds = table.m_SecondsToBeat[index];
        }
        timerExpired = false;
        ShowTimer(TimerText(countingDownMinutes, countingDownSeconds), new Platform.Maths.Color(1f, 1f, 1f, 1f));

        // One wait for every tick: a new one each second would be the only allocation of a steady frame.
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            TickClock();
        }
    }

    /// <summary>One second of the level clock.</summary>
    internal void TickClock()
    {
        m_CurrentSeconds++;
        if (m_CurrentSeconds > 59)
        {
            m_CurrentSeconds = 0;
            m_CurrentMinutes++;
        }

        if (countingDownMinutes > 0)
        {
            if (countingDownSeconds > 0)
            {
                countingDownSeconds--;
            }
            else
            {
                countingDownSeconds = 59;
                countingDownMinutes--;
            }
        }
        else if (countingDownSeconds > 0)
        {
            countingDownSeconds--;
        }

        // Logged when the clock reaches 0:00, not at every second it then stays there.
        if (countingDownMinutes == 0 && countingDownSeconds == 0 && !timerExpired)
        {
            timerExpired = true;
            Debug.Log("LevelFailFromTimer");
        }
        ShowTimer(TimerText(countingDownMinutes, countingDownSeconds),
            timerExpired ? new Platform.Maths.Color(1f, 0f, 0f, 1f) : new Platform.Maths.Color(1f, 1f, 1f, 1f));
    }

    private void ShowTimer(string text, Platform.Maths.Color color)
    {
        timerText = text;
        var hud = UIInformationManager.Instance?.m_TimerText;
        if (hud is null) return;
        if (hud.text != text) hud.text = text;
        hud.color = color;
    }

    /// <summary>Minutes and seconds with the seconds in two digits ("0:59", "1:05").</summary>
    public static string TimerText(int minutes, int seconds) => Format.Clock(minutes, seconds);

    /// <summary>
    /// Level index for the clock: "Level1" to "Level6" give 0 to 5 from the sixth character; names with "LevelExt"
    /// give the tenth character + 5 ("LevelExt-" + 1 gives 6); a wave scene ("Sniper" in its name) gives 0. Anything else gives -1.
    /// </summary>
    public static int LevelClockIndex(string sceneName)
    {
        // The wave mode's clock is lent mission entry 0 (15:00) by the level select's WAVE MODE.
        if (sceneName.Contains("Sniper", StringComparison.Ordinal)) return 0;
        if (sceneName.Length > 5 && char.IsDigit(sceneName[5])) return sceneName[5] - '0' - 1;
        if (sceneName.Contains("LevelExt") && sceneName.Length > 9 && char.IsDigit(sceneName[9]))
            return sceneName[9] - '0' + 5;
        return -1;
    }
}
