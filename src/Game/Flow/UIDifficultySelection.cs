using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The level start popup of the interface root: it presents the level after the current one (its title, the
/// enemies to defeat, the permanent weapon its time wins) with the three difficulty buttons; Play loads that level
/// and Close goes to its level select. It keeps the stored difficulty choice in step with the difficulty manager.
/// </summary>
public class UIDifficultySelection : Behaviour, IPopup
{
    public Text? title, content1, content2;
    public Image? imageWeapon;
    public UIButton? playButton, closeButton;
    public UIDifficultyButton?[] difficultyButton = new UIDifficultyButton?[3];
    public UIWeaponReward weaponReward = new();
    /// <summary>The current scene's level number (1 to 12): the mission-table index of the level after it.</summary>
    public int level;
    public DynamicDifficultyManager? manager;

    public UIWeaponReward WeaponReward => weaponReward;

    private Action? _play, _close;
    private Action?[] _modes = new Action?[3];

    protected override void Start()
    {
        for (int i = 0; i < difficultyButton.Length; i++)
        {
            int mode = i;
            _modes[i] ??= () => SetMode(mode);
            difficultyButton[i]?.AddOnUp(_modes[i]!);
        }
    }

    protected override void OnEnable()
    {
        playButton?.AddOnUp(_play ??= Play);
        closeButton?.AddOnUp(_close ??= Close);
        SetMode(Data.DifficultySelected());
        BackButton.AddPopup(this);
    }

    protected override void OnDisable()
    {
        if (_play is not null) playButton?.RemoveOnUp(_play);
        if (_close is not null) closeButton?.RemoveOnUp(_close);
        BackButton.RemovePopup(this);
    }

    /// <summary>The next level's number of a level (1 to 11); 0 when the level has no next one in the campaign.</summary>
    public static int NextLevel(int levelNumber) => levelNumber >= 1 && levelNumber <= 11 ? levelNumber + 1 : 0;

    /// <summary>The scene of a campaign level number: "Level1".."Level6", then "LevelExt-1".."LevelExt-6".</summary>
    public static string SceneOf(int levelNumber) =>
        levelNumber <= 6 ? "Level" + levelNumber.ToString(CultureInfo.InvariantCulture) : "LevelExt-" + (levelNumber - 6).ToString(CultureInfo.InvariantCulture);

    /// <summary>Fills the popup for the level after the current one and shows it; in the last level, and outside the campaign, there is none.</summary>
    public void Open()
    {
        level = SceneManagement.LevelIndex;
        if (NextLevel(level) == 0)
        {
            Debug.LogWarning("The level start popup has no next level to offer after level " + level);
            return;
        }
        if (title is not null) title.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
        if (content1 is not null) content1.text = string.Format(CultureInfo.InvariantCulture, "Mission: Defeat {0}  enemies", TimeManager.Enemies(level));
        var element = weaponReward.GetElement(level);
        bool won = element.sprUnlock is not null && Data.WeaponUnlocked(element.id);
        if (content2 is not null)
            content2.text = won ? "You have already unlocked the permanent weapon"
                : string.Format(CultureInfo.InvariantCulture, "Finish mission within {0} and get this permanent weapon", TimeManager.FormatTimeRequire(level));
        if (imageWeapon is not null) imageWeapon.sprite = element.GetSprite();
        gameObject.SetActive(true);
    }

    /// <summary>Loads the next level, a "LevelExt-" scene after the sixth.</summary>
    public void Play()
    {
        gameObject.SetActive(false);
        int next = NextLevel(level);
        if (next == 0) return;
        UIManager.LoadScene(SceneOf(next));
    }

    /// <summary>Goes to the level select that shows the next level.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        UIManager.LoadScene(NextLevel(level) > 6 ? SceneNames.LevelSelect1 : SceneNames.LevelSelect);
    }

    public void RemovePopup() => Close();

    /// <summary>Chooses a difficulty (0 easy, 1 medium, 2 hard): the manager takes it, its button shows chosen, it is stored.</summary>
    public void SetMode(int mode)
    {
        manager ??= Locator.Get<DynamicDifficultyManager>();
        manager?.DifficultySelected(mode);
        int chosen = IndexUtility.Clamp(difficultyButton, mode);
        for (int i = 0; i < difficultyButton.Length; i++)
        {
            if (i == chosen) difficultyButton[i]?.Select();
            else difficultyButton[i]?.Unselect();
        }
        Data.DifficultySelected(mode);
    }
}
