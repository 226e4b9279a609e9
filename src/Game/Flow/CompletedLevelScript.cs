using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>The buttons of the older level-complete panel: TRY AGAIN replays the scene, NEXT goes on.</summary>
public class CompletedLevelScript : Behaviour
{
    public LaunchController? launchController;
    public UIManager? managerUI;
    /// <summary>Kept for reference only.</summary>
    public GameObject? m_LevelSelectCanvas;

    protected override void Start()
    {
        launchController = Locator.Get<LaunchController>();
        managerUI = Locator.Get<UIManager>() ?? UIManager.instance;
    }

    public void TryAgain()
    {
        Time.TimeScale = 1f;
        SceneManagement.Load(SceneManagement.Index);
    }

    /// <summary>
    /// A level follows within the campaign: only this panel closes. Past the campaign's levels the level select
    /// of the screen the next number would be on loads.
    /// </summary>
    public void NextLevel()
    {
        Time.TimeScale = 1f;
        managerUI ??= Locator.Get<UIManager>() ?? UIManager.instance;
        if (managerUI is null) return;
        int n = SceneManagement.LevelIndex + 1;
        int levels = launchController?.levelCount ?? Locator.Get<LaunchController>()?.levelCount ?? 0;
        if (n <= levels)
        {
            gameObject.SetActive(false);
            return;
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Next Level index: {0}", n));
        SceneManagement.Load(n > 6 ? SceneNames.LevelSelect1 : SceneNames.LevelSelect);
    }

    /// <summary>Bound to a button in older layouts; does nothing.</summary>
    public void GameTrailer()
    {
    }
}
