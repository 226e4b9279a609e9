using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// One platform of a level select: its position (1 to 6), whether it is locked, and its two looks (the level's
/// diorama, or a grey copy under a padlock). A press on its collider selects it, unless the power-up offer is open.
/// </summary>
public class LevelSelected : Behaviour
{
    /// <summary>Position on the screen, 1 to 6.</summary>
    public int level = 1;
    public bool isLocked = true;
    public bool isSecondScreen;
    public UIManager? UI;

    /// <summary>The diorama shown once unlocked, and the grey one under the padlock.</summary>
    public GameObject? unlockedLook, lockedLook;

    protected override void Awake() => ShowLook();

    protected override void OnMouseDown()
    {
        UI ??= Locator.Get<UIManager>();
        if (UI is null || UI.m_PowerUpCanvas is null || !UI.m_PowerUpCanvas.activeSelf) SetLevelSelected();
    }

    public void SetLevelSelected() => SetLevelSelected(level);

    public void SetLevelSelected(int position) => NewLevelSelectManager.instance?.SetLevel(position, isSecondScreen);

    /// <summary>Unlocks the platform and stores "UnlockedLevel" + its position.</summary>
    public void UnlockLevel()
    {
        isLocked = false;
        PlayerPrefs.SetInt("UnlockedLevel" + level, 1);
        ShowLook();
    }

    public bool GetState() => isLocked;

    private void ShowLook()
    {
        unlockedLook?.SetActive(!isLocked);
        lockedLook?.SetActive(isLocked);
    }
}
