using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>The mission table of the campaign levels. (Shell: the time-to-beat table the player's clock reads.)</summary>
public class TimeManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The live table; the first one wins.</summary>
    public static TimeManager? instance;

    static TimeManager() => RuntimeStatics.Register(() => instance = null);

    public static TimeManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Time to beat per level index: minutes and seconds parts.</summary>
    public int[] m_MinutesToBeat = new int[12], m_SecondsToBeat = new int[12];

    /// <summary>Level index of the level being played or last completed.</summary>
    public int m_LevelIndex;

    /// <summary>The permanent weapon won by beating each level's time, by level index.</summary>
    public WeaponID[] unlockableWeapon = new WeaponID[12];

    /// <summary>Elapsed minutes and seconds of the run under test.</summary>
    public int m_MinutesToTest, m_SecondsToTest;

    /// <summary>
    /// Whether the run under test beat the level's time (strictly: ending exactly on the time is not in time);
    /// never in the tutorial, nor for a level index outside the table.
    /// </summary>
    /// <summary>Records the permanent weapon won by beating level <paramref name="levelIndex"/>'s time.</summary>
    public void SetWeaponWonID(int levelIndex, WeaponID id)
    {
        if (levelIndex >= 0 && levelIndex < unlockableWeapon.Length) unlockableWeapon[levelIndex] = id;
    }

    public bool CompletedInTime()
    {
        if (SceneManagement.IsTutorial) return false;
        int i = m_LevelIndex;
        if (i < 0 || i >= m_MinutesToBeat.Length || i >= m_SecondsToBeat.Length) return false;
        return m_MinutesToTest < m_MinutesToBeat[i]
            || (m_MinutesToTest == m_MinutesToBeat[i] && m_SecondsToTest < m_SecondsToBeat[i]);
    }

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
    }

    /// <summary>
    /// The time to beat of a level index as "minutes:seconds" with two-digit seconds ("5:07"); "0:00" without a
    /// live table or for an index outside it (a scene that is not a campaign level has index -1).
    /// </summary>
    public static string FormatTimeRequire(int levelIndex)
    {
        var table = Instance;
        if (table is null || levelIndex < 0 || levelIndex >= table.m_MinutesToBeat.Length
            || levelIndex >= table.m_SecondsToBeat.Length)
            return "0:00";
        return Format.Clock(table.m_MinutesToBeat[levelIndex], table.m_SecondsToBeat[levelIndex]);
    }
}
