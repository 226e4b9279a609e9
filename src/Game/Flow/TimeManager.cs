using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Flow;

/// <summary>
/// The mission table of the campaign levels, by level index (level number - 1, 0 to 11): time to beat, enemies to
/// defeat, the permanent weapon won by beating the time; and the test whether the run under test beat the time.
/// </summary>
public class TimeManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The live table; the first one wins.</summary>
    public static TimeManager? instance;

    static TimeManager() => RuntimeStatics.Register(() => instance = null);

    public static TimeManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Time to beat per level index: minutes and seconds parts.</summary>
    public int[] m_MinutesToBeat = new int[12], m_SecondsToBeat = new int[12];

    /// <summary>Enemies the mission text names, by level index.</summary>
    public int[] m_EnemiesInLevel = new int[12];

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
        unlockableWeapon = new WeaponID[12];
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    public void SetMinutes(int index, int value) { if (InTable(index, m_MinutesToBeat)) m_MinutesToBeat[index] = value; }

    public void SetSeconds(int index, int value) { if (InTable(index, m_SecondsToBeat)) m_SecondsToBeat[index] = value; }

    public void SetEnemies(int index, int value) { if (InTable(index, m_EnemiesInLevel)) m_EnemiesInLevel[index] = value; }

    /// <summary>The weapon rack names the permanent weapon of each level index when a level starts.</summary>
    public void SetWeaponWonID(int index, WeaponID id)
    {
        Debug.Log(string.Format("Index: {0}, id: {1}", index, id));
        if (InTable(index, unlockableWeapon)) unlockableWeapon[index] = id;
    }

    /// <summary>Enemies to defeat in a level index; 0 without a live table or outside it.</summary>
    public static int Enemies(int levelIndex)
    {
        var table = Instance;
        return table is not null && InTable(levelIndex, table.m_EnemiesInLevel) ? table.m_EnemiesInLevel[levelIndex] : 0;
    }

    private int _lentIndex = -1, _lentMinutes, _lentSeconds;
    private string _lentScene = "";

    /// <summary>The scene a time to beat is lent to; empty while none is.</summary>
    public string LentScene => _lentIndex >= 0 ? _lentScene : "";

    /// <summary>
    /// Lends a level index's time to beat to the scene <paramref name="sceneName"/> (the wave scene runs on level 1's
    /// entry): the entry takes the given time now and gets its own time back as soon as another scene loads.
    /// </summary>
    public void LendTimeToBeat(int index, int minutes, int seconds, string sceneName)
    {
        if (!InTable(index, m_MinutesToBeat) || !InTable(index, m_SecondsToBeat)) return;
        if (_lentIndex < 0)
        {
            _lentIndex = index;
            _lentMinutes = m_MinutesToBeat[index];
            _lentSeconds = m_SecondsToBeat[index];
        }
        _lentScene = sceneName;
        m_MinutesToBeat[index] = minutes;
        m_SecondsToBeat[index] = seconds;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (_lentIndex < 0 || mode == LoadSceneMode.Additive || scene.Name == _lentScene) return;
        m_MinutesToBeat[_lentIndex] = _lentMinutes;
        m_SecondsToBeat[_lentIndex] = _lentSeconds;
        _lentIndex = -1;
    }

    private static bool InTable<T>(int index, T[] table) => index >= 0 && index < table.Length;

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
