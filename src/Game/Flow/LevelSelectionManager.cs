using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// Zooms a level select to a level after a short wait: the screen starts <see cref="ZoomInToLevel"/> to show the
/// level after the last one played, when that level is on it (none before a level has been played).
/// </summary>
public class LevelSelectionManager : Behaviour
{
    public LevelSelected?[] levelSelectedList = new LevelSelected?[6];
    public NewLevelSelectManager? NLSM;
    public float timeToWaitForZoom = 0.5f;
    /// <summary>Level 1 to 12; 0 means 1.</summary>
    public int levelToZoom;

    /// <summary>Set in the scene: zoom to "LastLevelPlayed" + 1 when the screen opens.</summary>
    public bool zoomToNextLevel = true;

    protected override void Start()
    {
        NLSM = FindObjectOfType<NewLevelSelectManager>();
        // A game in which no level has been played yet opens on the overview, its mission panel closed.
        if (!zoomToNextLevel || !PlayerPrefs.HasKey("LastLevelPlayed")) return;
        levelToZoom = Math.Min(PlayerPrefs.GetInt("LastLevelPlayed") + 1, 12);
        StartCoroutine(ZoomInToLevel());
    }

    public IEnumerator ZoomInToLevel()
    {
        if (levelToZoom == 0) levelToZoom = 1;
        yield return new WaitForSeconds(timeToWaitForZoom);
        if (NLSM is null) yield break;
        int position = NLSM.isSecondLevelSelect ? levelToZoom - 6 : levelToZoom;
        bool onScreen = NLSM.isSecondLevelSelect ? levelToZoom >= 7 && levelToZoom <= 12 : levelToZoom >= 1 && levelToZoom <= 6;
        if (!onScreen) yield break;
        var platform = position - 1 < levelSelectedList.Length ? levelSelectedList[position - 1] : null;
        platform?.SetLevelSelected(position);
    }
}
