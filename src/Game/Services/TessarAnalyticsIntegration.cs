using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Services;

/// <summary>
/// The game's scene and mode events: the first visits of the menu and the level select, a level's start (by its
/// number: "LevelExt-3" is level 9), entering the normal or the survival mode, and at the end of the run the game
/// time spent in each mode. Only full scene loads count; the score screen loaded over a level sends nothing.
/// </summary>
public sealed class TessarAnalyticsIntegration : Behaviour
{
    public bool m_FirstTime = true;
    public string m_MyEvent = "";
    public float levelNormalTime;
    public float levelSniperTime;

    private bool _listening;

    protected override void Awake()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        _listening = true;
    }

    protected override void Start() => Send("EnteredMainMenu");

    protected override void OnDestroy()
    {
        if (_listening) SceneManager.SceneLoaded -= OnSceneLoaded;
        _listening = false;
        Analytics.CustomEvent("ExitAplication", new Dictionary<string, object?>
        {
            ["TotalPlayTime_normalmode"] = levelNormalTime, ["TotalPlayTime_wavemode"] = levelSniperTime,
        });
    }

    protected override void Update()
    {
        string name = SceneManagement.Name;
        if (IsWave(name)) levelSniperTime += Time.DeltaTime;
        else if (name.Contains("Level", StringComparison.Ordinal)) levelNormalTime += Time.DeltaTime;
    }

    private static bool IsWave(string name) => name.Contains("Sniper", StringComparison.Ordinal);

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        string name = scene.Name;
        if (name == SceneNames.Menu)
        {
            if (m_FirstTime) Send("EnteredMainMenu");
        }
        else if (name == SceneNames.LevelSelect && m_FirstTime)
        {
            m_FirstTime = false;
            Send("LevelSelect");
        }
        else if (IsWave(name))
        {
            Send("EnteredSurvivalmode");
            FindObjectOfType<LevelAnalytics>()?.LevelStarted();
        }
        else if (name.Contains("Level", StringComparison.Ordinal))
        {
            // A level start goes out for a level scene only, with the level's number; a level select sends none.
            int number = SceneManagement.LevelIndexOf(name);
            if (number > 0)
            {
                m_MyEvent = "Level" + number.ToString(CultureInfo.InvariantCulture) + "Started";
                Send(m_MyEvent);
            }
            Send("Enterednormalmode");
            FindObjectOfType<LevelAnalytics>()?.LevelStarted();
        }
    }

    private static void Send(string name) => Analytics.CustomEvent(name, new Dictionary<string, object?>());
}
