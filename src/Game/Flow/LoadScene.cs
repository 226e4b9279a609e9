using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// A button target that loads a wave scene behind the loading overlay after lending it a time to beat of its own
/// (15:00) on level 1's entry of the mission table; level 1 gets its own time back when the next scene loads.
/// </summary>
public class LoadScene : Behaviour
{
    /// <summary>The scene to load; the object's own name when empty.</summary>
    public string LevelToLoad = "";
    public int sniperMinutes = ABTest_HordeModeManager.ClockMinutes;
    public int sniperSeconds;
    public TimeManager? timeLevelManager;
    public UIManager? uiManager;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(LevelToLoad)) LevelToLoad = gameObject.Name;
        timeLevelManager = FindObjectOfType<TimeManager>();
        uiManager = Locator.Get<UIManager>();
    }

    public void LoadSniperLevel()
    {
        Debug.Log(string.Format("Level to load: {0}", LevelToLoad));
        timeLevelManager?.LendTimeToBeat(0, sniperMinutes, sniperSeconds, LevelToLoad);
        UIManager.LoadScene(LevelToLoad);
    }
}
