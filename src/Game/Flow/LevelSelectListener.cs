using System.Globalization;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The list of jobs on the level select: entry n shows level n's "JOB n: Shoot the thugs", its mission, its time
/// to beat, its permanent weapon's picture and name, and a lock while "UnlockedLevel" + n is 0 (never on the
/// first). An entry's button starts its level through the 3D level select behind the 2-second fill bar.
/// </summary>
public class LevelSelectListener : Behaviour
{
    public LevelInfoManager? levelInfoManager;
    public GameObject?[] levels = Array.Empty<GameObject?>();

    public static string JobName(int n) => "JOB " + n.ToString(CultureInfo.InvariantCulture) + ": Shoot the thugs";

    protected override void OnEnable()
    {
        for (int n = 1; n <= levels.Length; n++)
        {
            var entry = levels[n - 1]?.GetComponent<LevelButtonUI>();
            if (entry is null) continue;
            if (entry.LevelNameText is not null) entry.LevelNameText.text = JobName(n);
            if (levelInfoManager is not null)
            {
                if (entry.DescriptionText is not null) entry.DescriptionText.text = levelInfoManager.GetLevelDesc(n);
                if (entry.WeaponImage is not null) entry.WeaponImage.sprite = levelInfoManager.GetWeaponImage(n);
                if (entry.WeaponNameText is not null) entry.WeaponNameText.text = levelInfoManager.GetWeaponName(n);
            }
            if (entry.TimeToBeatText is not null) entry.TimeToBeatText.text = TimeToBeat(n - 1);
            bool locked = n != 1 && PlayerPrefs.GetInt("UnlockedLevel" + n.ToString(CultureInfo.InvariantCulture)) == 0;
            entry.LockOverlay?.SetActive(locked);
            // A job under its lock cannot be started from the list.
            if (entry.GetComponent<Button>() is { } button) button.interactable = !locked;
        }
    }

    private static string TimeToBeat(int index)
    {
        var table = TimeManager.Instance;
        if (table is null || index >= table.m_MinutesToBeat.Length || index >= table.m_SecondsToBeat.Length) return "";
        return "Time to beat: " + EnemyCounter.Clock(table.m_MinutesToBeat[index], table.m_SecondsToBeat[index]);
    }

    /// <summary>An entry's button: the fill bar, then the 3D level select starts level <paramref name="lvlNo"/> of the first screen.</summary>
    public void LoadLevel(int lvlNo)
    {
        FakeLoading.ShowFakeLoading();
        var select = NewLevelSelectManager.instance;
        if (select is null) return;
        select.SetLevel(lvlNo, false);
        select.StartLevel();
    }
}
