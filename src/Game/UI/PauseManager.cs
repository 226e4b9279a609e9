using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The pause screen: the mission line, the level clock and the enemies left, one of the studio's other games and
/// a three-slot carousel of the carried weapons; the weapon in the centre is raised when the screen closes. It
/// also restarts the level or goes back to the menu. The player's pause handling shows it (and stops time);
/// closing it starts time again.
/// </summary>
public class PauseManager : Behaviour, IPopup
{
    public const string MissionFormat = "Finish mission within {0} to win";

    public Text? m_TimeText, m_EnemyText, m_MissionText, m_WeaponName;
    public Image? m_MissionRewardImage, m_OtherGameSpriteField;
    public Text? m_OtherGameNameField;

    public OtherGamesButtonObj[] m_OtherGames = Array.Empty<OtherGamesButtonObj>();

    /// <summary>The other game shown this time; -1 when there is none to show.</summary>
    public int m_OtherGameIndex = -1;

    public WeaponSelectionObj LeftWeapon = new(), MidWeapon = new(), RightWeapon = new();

    /// <summary>The carousel's weapons in rack order, rebuilt every time the screen opens.</summary>
    public List<Weapon> weapons = new();

    /// <summary>Carousel positions in <see cref="weapons"/>; -1 for an empty slot.</summary>
    public int indexLeft = -1, indexCenter = -1, indexRight = -1;

    public PlayerWeapons? playerWeapons;
    public bool opened;

    /// <summary>The screen is closing by its close button, Back or the menu, so the centre weapon is raised.</summary>
    public bool bClosing;

    /// <summary>The permanent weapons' pictures by level index.</summary>
    public UIWeaponReward? weaponReward;

    private Action? _afterRestart, _afterMenu;

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        SetText(m_WeaponName, "");
        bClosing = false;

        var info = UIInformationManager.Instance;
        if (info is not null)
        {
            if (m_TimeText is not null && info.m_TimerText is not null) m_TimeText.text = info.m_TimerText.text;
            if (m_EnemyText is not null && info.m_EnemyText is not null) m_EnemyText.text = info.m_EnemyText.text;
        }

        ShowMission(SceneManagement.LevelIndex);
        PickOtherGame();

        if (!playerWeapons.IsAlive()) playerWeapons = FindObjectOfType<PlayerWeapons>();
        ClearSlots();
        opened = true;
        CollectWeapons();
        if (weapons.Count > 0)
        {
            int active = playerWeapons?.activeWeapon is { } current ? weapons.IndexOf(current) : -1;
            indexCenter = active >= 0 ? active : weapons.Count - 1;
            ShowSlots();
            SetText(m_WeaponName, weapons[indexCenter].gameObject.Name);
        }
    }

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        if (bClosing)
        {
            if (Time.TimeScale == 0f) Time.TimeScale = 1f;
            var chosen = CentreWeapon();
            if (chosen is not null && playerWeapons is not null && chosen.id != playerWeapons.currentWeaponID)
                playerWeapons.StartCoroutine(playerWeapons.IE_SelectWeapon(chosen.id));
        }
        opened = false;
    }

    /// <summary>
    /// The mission line of a campaign level (number 1 to 12). The tutorial and the wave scenes are no campaign level:
    /// their line stays empty instead of reading the mission table at -1.
    /// </summary>
    private void ShowMission(int levelNumber)
    {
        int index = levelNumber - 1;
        if (index < 0)
        {
            SetText(m_MissionText, "");
            if (m_MissionRewardImage is not null) m_MissionRewardImage.enabled = false;
            return;
        }
        SetText(m_MissionText, string.Format(CultureInfo.InvariantCulture, MissionFormat, TimeManager.FormatTimeRequire(index)));
        if (m_MissionRewardImage is not null)
        {
            var picture = weaponReward?.GetSprite(index);
            m_MissionRewardImage.sprite = picture;
            m_MissionRewardImage.enabled = picture is not null;
        }
    }

    /// <summary>One of the other games at random; with none configured nothing is shown.</summary>
    private void PickOtherGame()
    {
        if (m_OtherGames.Length == 0)
        {
            m_OtherGameIndex = -1;
            SetText(m_OtherGameNameField, "");
            if (m_OtherGameSpriteField is not null) m_OtherGameSpriteField.enabled = false;
            return;
        }
        m_OtherGameIndex = GameRandom.Range(0, m_OtherGames.Length);
        var game = m_OtherGames[m_OtherGameIndex];
        SetText(m_OtherGameNameField, game.GameName);
        if (m_OtherGameSpriteField is not null)
        {
            m_OtherGameSpriteField.sprite = game.GameImage;
            m_OtherGameSpriteField.enabled = game.GameImage is not null;
        }
    }

    // ---- Weapon carousel ----------------------------------------------------------------------------------------

    private void ClearSlots()
    {
        ClearSlot(LeftWeapon);
        ClearSlot(MidWeapon);
        ClearSlot(RightWeapon);
        indexLeft = indexCenter = indexRight = -1;
    }

    private static void ClearSlot(WeaponSelectionObj slot)
    {
        SetText(slot.WeaponAmmo, "");
        if (slot.WeaponImg is not null) slot.WeaponImg.enabled = false;
    }

    /// <summary>The rack's carried, unlocked weapons in rack order, bare hands left out.</summary>
    private void CollectWeapons()
    {
        weapons.Clear();
        if (playerWeapons is null) return;
        var carried = playerWeapons.weapons;
        for (int i = 0; i < carried.Count; i++)
            if (carried[i].IsAlive() && carried[i].id != WeaponID.Unarmed && carried[i].unlocked) weapons.Add(carried[i]);
    }

    private void ShowSlots()
    {
        ShowSlot(MidWeapon, weapons[indexCenter]);
        if (weapons.Count < 2) return;
        indexLeft = IndexUtility.Remove(indexCenter, weapons);
        indexRight = IndexUtility.Add(indexCenter, weapons);
        ShowSlot(LeftWeapon, weapons[indexLeft]);
        ShowSlot(RightWeapon, weapons[indexRight]);
    }

    /// <summary>A slot shows the weapon's picture (when it has one) and "clip/reserve".</summary>
    private static void ShowSlot(WeaponSelectionObj slot, Weapon weapon)
    {
        if (slot.WeaponImg is not null)
        {
            slot.WeaponImg.sprite = weapon.mySprite;
            slot.WeaponImg.enabled = weapon.mySprite is not null;
        }
        SetText(slot.WeaponAmmo, weapon.bulletsLeft.ToString(CultureInfo.InvariantCulture) + "/" + weapon.ammo.ToString(CultureInfo.InvariantCulture));
    }

    public void LeftWeaponButton() => MoveCentre(-1);

    public void RightWeaponButton() => MoveCentre(1);

    private void MoveCentre(int step)
    {
        if (weapons.Count < 2 || indexCenter < 0) return;
        indexCenter = step < 0 ? IndexUtility.Remove(indexCenter, weapons) : IndexUtility.Add(indexCenter, weapons);
        ShowSlots();
        string name = weapons[indexCenter].gameObject.Name;
        SetText(m_WeaponName, name == "Knife" ? "Machete" : name);
    }

    /// <summary>The weapon in the centre slot, or none.</summary>
    public Weapon? CentreWeapon() => indexCenter >= 0 && indexCenter < weapons.Count ? weapons[indexCenter] : null;


    // ---- Buttons ------------------------------------------------------------------------------------------------

    public void ClosePauseCanvas()
    {
        bClosing = true;
        gameObject.SetActive(false);
    }

    public void RemovePopup() => ClosePauseCanvas();

    public void RestartLevel() => FakeLoading.ShowFakeLoading(_afterRestart ??= AfterRestart, UIMenu.FillSeconds);

    private void AfterRestart()
    {
        gameObject.SetActive(false);
        UIManager.LoadScene(SceneManagement.Name);
    }

    public void ReturnToMenu() => FakeLoading.ShowFakeLoading(_afterMenu ??= AfterMenu, UIMenu.FillSeconds);

    private void AfterMenu()
    {
        SceneManagement.Load(SceneManagement.MenuScene);
        bClosing = true;
        gameObject.SetActive(false);
        var header = HeaderBarListener.instance;
        if (header.IsAlive()) header.ToggleHeader(true);
    }

    public void OpenOtherGameLink()
    {
        if (m_OtherGameIndex < 0 || m_OtherGameIndex >= m_OtherGames.Length) return;
        Debug.Log("ClickOtherGame");
        AppInfo.OpenURL(m_OtherGames[m_OtherGameIndex].GameLink);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
