using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The level select's mission panel: the level's name, the enemies to defeat, the time to beat for the permanent
/// weapon and its picture (won or locked), and, for an unlocked level, the difficulty buttons and Start. While it
/// shows it sits on the Back-key stack, so Back closes it before leaving the screen.
/// </summary>
public class LevelInfoManager : Behaviour, IPopup
{
    public PlayerWeaponSettings? playerWeaponSettings;
    public Text? levelNameTxt, missionDescriptionTxt, permanentWeaponTxt;
    public Image? permanentWeaponImg;
    public string[] levelsNameList = new string[12];
    public Sprite?[] lockedWeaponsSprites = new Sprite?[12], unlockedWeaponsSprites = new Sprite?[12];
    public GameObject? difficulty, nextBtn;
    public bool isSecondScreen;
    /// <summary>The position shown, 1 to 6.</summary>
    public int level;

    /// <summary>Fills the panel for a platform (position 1 to 6 on this screen).</summary>
    public void SetInfo(int position, bool isLocked)
    {
        level = position;
        if (TimeManager.Instance is null)
        {
            Debug.Log("<Color=blue>You need to run from menu level</Color>");
            return;
        }
        int i = LevelIndex(position);
        if (i < 0 || i >= levelsNameList.Length) return;
        string name = levelsNameList[i] ?? "";
        SetText(missionDescriptionTxt, "Defeat " + TimeManager.Enemies(i) + " enemies");
        SetText(permanentWeaponTxt, WeaponLine(i));
        if (permanentWeaponImg is not null) permanentWeaponImg.sprite = WeaponSprite(i);
        difficulty?.SetActive(!isLocked);
        nextBtn?.SetActive(!isLocked);
        SetText(levelNameTxt, isLocked ? name + " - Locked" : name);
    }

    /// <summary>The mission-table index of a position: position - 1 on the first screen, position + 5 on the second.</summary>
    public int LevelIndex(int position) => isSecondScreen ? position + 5 : position - 1;

    public string GetLevelName(int levelNumber) => InRange(levelNumber) ? levelsNameList[levelNumber - 1] ?? "" : "";

    public string GetLevelDesc(int levelNumber) => "Defeat " + TimeManager.Enemies(levelNumber - 1) + " enemies";

    public string GetWeaponName(int levelNumber) => WeaponLine(levelNumber - 1);

    public Sprite? GetWeaponImage(int levelNumber) => WeaponSprite(levelNumber - 1);

    /// <summary>"Finish the mission within 5:05 minutes and get this permanent weapon." (seconds always two digits).</summary>
    private static string WeaponLine(int index) =>
        "Finish the mission within " + TimeManager.FormatTimeRequire(index) + " minutes and get this permanent weapon.";

    private Sprite? WeaponSprite(int index)
    {
        if (index < 0 || index >= 12) return null;
        var ids = playerWeaponSettings?.unlockables;
        bool won = ids is not null && index < ids.Length && Data.WeaponUnlocked(ids[index]);
        return won ? unlockedWeaponsSprites[index] : lockedWeaponsSprites[index];
    }

    private bool InRange(int levelNumber) => levelNumber >= 1 && levelNumber <= levelsNameList.Length;

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>The Back key while the panel shows: it closes, the camera goes back to the overview.</summary>
    public void RemovePopup() => NewLevelSelectManager.instance?.CloseInfoCanvas();
}
