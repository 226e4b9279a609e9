using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// The padlocks of the older level select: lock i covers level i + 1. Whenever the stored "locksChanged" is 1
/// (once at the first frame, and after a level is cleared) the locks of open levels are hidden ("levelUnlocked"
/// + the level's number is 1; the first lock always), and "locksChanged" goes back to 0.
/// </summary>
public class LevelLockControl : Behaviour
{
    public LaunchController? launchController;
    public GameObject?[] locks = Array.Empty<GameObject?>();

    protected override void Start()
    {
        launchController = Locator.Get<LaunchController>();
        PlayerPrefs.SetInt("locksChanged", 1);
    }

    protected override void Update()
    {
        if (launchController is null || PlayerPrefs.GetInt("locksChanged") != 1) return;
        for (int i = 0; i < locks.Length; i++)
        {
            bool open = i == 0 || PlayerPrefs.GetInt("levelUnlocked" + (i + 1).ToString(CultureInfo.InvariantCulture)) == 1;
            if (open) locks[i]?.SetActive(false);
        }
        PlayerPrefs.SetInt("locksChanged", 0);
    }
}
