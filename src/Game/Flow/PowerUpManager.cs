using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The day's booster offer on the level select reached from the menu: each opening draws a booster the player does
/// not own; WATCH VIDEO asks for a rewarded advertisement whose reward grants it, NO THANKS or Back declines. The
/// first decline of a day leaves one "last chance" offer; a second decline or a grant ends today's offers, and an
/// opening with nothing to offer closes at once. Offline only a notice and the close button show.
/// </summary>
public class PowerUpManager : Behaviour, IPopup
{
    public const string LastChanceTitle = "last chance";
    public const string UnlockedText = "POWER-UP UNLOCKED";
    public const float CongratulationSeconds = 10f;

    /// <summary>The parts of the offer shown while it is earned.</summary>
    [Serializable]
    public sealed class PanelEarn
    {
        public GameObject? main;
        public GameObject? buttonGameObject;
        public GameObject? noThanksGameObject;
        public GameObject? noInternetGameObject;
    }

    public Text? title;
    public Image? image;
    public Sprite? spriteSpecialBullet, spriteDoubleDamage, spriteBodyArmor, spriteSprint;
    public GameObject? panelCongratulations;
    public GameObject? closeButton;
    public PanelEarn panelEarn = new();
    public GameObject? watchVideoTextObject;
    public PowerUp.Type powerupType = PowerUp.Type.none;

    /// <summary>What the object closes: the canvas the offer sits on (its own object without one).</summary>
    public GameObject? popupRoot;

    public LaunchController? launchController;

    private string _setTitle = "";
    private bool _onStack;

    protected override void Awake()
    {
        if (watchVideoTextObject is not null) watchVideoTextObject.SetActive(true);
        if (title is not null) _setTitle = title.text;
    }

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        _onStack = true;
        launchController ??= Locator.Get<LaunchController>();
        PowerUp.Load();

        if (title is not null) title.text = PlayerPrefs.GetInt(PowerUp.LastPowerUpDayKey) == PowerUp.Today ? LastChanceTitle : _setTitle;

        bool online = InternetPing.Instance.IsAlive() && InternetPing.Instance!.m_InternetAvailable;
        SetActive(panelEarn.main, true);
        SetActive(panelEarn.buttonGameObject, online);
        SetActive(panelEarn.noThanksGameObject, online);
        SetActive(panelEarn.noInternetGameObject, !online);
        SetActive(closeButton, !online);
        SetActive(panelCongratulations, false);
        FocusOn(online ? panelEarn.buttonGameObject : closeButton);

        powerupType = PowerUp.ChoosePowerUp(false);
        if (image is not null) image.sprite = SpriteOf(powerupType) ?? image.sprite;
        if (powerupType == PowerUp.Type.none) Hide();
    }

    protected override void OnDisable()
    {
        if (_onStack) BackButton.RemovePopup(this);
        _onStack = false;
    }

    private Sprite? SpriteOf(PowerUp.Type type) => type switch
    {
        PowerUp.Type.bullet => spriteSpecialBullet,
        PowerUp.Type.bulletRIP => spriteDoubleDamage,
        PowerUp.Type.armor => spriteBodyArmor,
        PowerUp.Type.speed => spriteSprint,
        _ => null,
    };

    /// <summary>NO THANKS (and Back): the first decline of the day leaves a last chance; the second ends the day's offers.</summary>
    public void NoThanks()
    {
        int today = PowerUp.Today;
        if (PlayerPrefs.GetInt(PowerUp.LastPowerUpDayKey) == today)
        {
            if (PlayerPrefs.GetInt(PowerUp.LastChanceDayKey) != today) PlayerPrefs.SetInt(PowerUp.LastChanceDayKey, today);
        }
        else PlayerPrefs.SetInt(PowerUp.LastPowerUpDayKey, today);
        PlayerPrefs.Save();
        Hide();
    }

    /// <summary>WATCH VIDEO: a rewarded advertisement whose reward is the grant; none available shows nothing and the offer stays.</summary>
    public void EarnPowerUp()
    {
        var stats = AnalyticsManager.Instance;
        if (stats.IsAlive())
        {
            stats!.IncrementPowerUpWatches();
            stats.SendOffPowerUpVideos();
        }
        RewardedOffer.ShowRewarded(OnRewardedWatch);
    }

    public virtual void RemovePopup() => NoThanks();

    /// <summary>The reward: the booster owned and stored, no more offers today, the congratulation for 10 s.</summary>
    public void OnRewardedWatch()
    {
        PowerUp.Grant(powerupType);
        PowerUp.Save();
        int today = PowerUp.Today;
        PlayerPrefs.SetInt(PowerUp.LastPowerUpDayKey, today);
        PlayerPrefs.SetInt(PowerUp.LastChanceDayKey, today);
        PlayerPrefs.Save();
        SetActive(panelEarn.main, false);
        // Icons already on screen (the level select's row) light up too, not only those shown from now on.
        var icons = FindObjectsOfType<PowerUpSwapScript>();
        for (int i = 0; i < icons.Length; i++) icons[i].Refresh();
        SetActive(panelCongratulations, true);
        SetActive(closeButton, true);
        FocusOn(closeButton);
        if (isActiveAndEnabled) StartCoroutine(CloseAfterCongratulation());
    }

    private IEnumerator CloseAfterCongratulation()
    {
        yield return new WaitForSeconds(CongratulationSeconds);
        if (SceneManagement.LevelIndex == 0) UIManager.LoadScene(SceneNames.Level1);
        Hide();
    }

    /// <summary>Closes the offer (the close button's action too).</summary>
    public void Hide()
    {
        var root = popupRoot ?? gameObject;
        root.SetActive(false);
    }

    public virtual void onVideoAdWatched(int result)
    {
    }

    public virtual void onVideoFailed()
    {
    }

    /// <summary>Keys and pad start on the control the offer shows: WATCH VIDEO online, CLOSE offline and after a grant.</summary>
    private void FocusOn(GameObject? control)
    {
        var start = GetComponent<FirstSelection>();
        if (start is not null && control is not null) start.first = control;
    }

    private static void SetActive(GameObject? o, bool on)
    {
        if (o is not null) o.SetActive(on);
    }
}
