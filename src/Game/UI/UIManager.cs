using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The persistent interface root: the one object that owns the screens several scenes show (menu, in-level HUD,
/// power-up offer, loading overlay, death, rating and level-start popups, shield panel, HUD bars and the
/// sensitivity sliders). It switches canvases when a scene has loaded and is how flow code loads a scene behind
/// the loading overlay. Copies built by later scenes destroy themselves at creation.
/// </summary>
public class UIManager : Behaviour
{
    public const string FirstTimeKey = "FirstTime";
    public const string MovementKey = "Movement";
    public const string CameraKey = "Camera";

    /// <summary>Slider value of both sensitivities on a first run and after "restore defaults".</summary>
    public const float DefaultSensitivity = 10f;

    /// <summary>Trigger of the shield panel's animator that plays its closing clip.</summary>
    public const string CloseShieldTrigger = "CloseShieldTrigger";

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    /// <summary>The single live root.</summary>
    public static UIManager? instance;

    static UIManager() => RuntimeStatics.Register(() => instance = null);

    /// <summary>Taken from the locator when a scene loads; its level count decides which scenes are levels.</summary>
    public LaunchController? launchController;

    public GameObject? m_GamePlayCanvas;
    public GameObject? m_MenuCanvas;

    /// <summary>The power-up offer; its first child is the offer panel.</summary>
    public GameObject? m_PowerUpCanvas;

    public GameObject? m_HeadshotCanvas;
    public GameObject? m_LevelCompleteCanvas;

    /// <summary>The death popup, opened by the player's lethal hit.</summary>
    public UISaveMe? saveMe;

    public SaveLifeScript? m_SaveLifeButton;
    public EarnAmmoScript? m_EarnAmmoButton;

    /// <summary>HUD bars, 0 to 1.</summary>
    public Slider? m_HealthBar, m_AmmoBar, m_StaminaBar;

    /// <summary>The kill-streak announcement text's object.</summary>
    public GameObject? killStreakText;

    /// <summary>The container of the on-screen buttons; while it is active the player reads the on-screen buttons.</summary>
    public GameObject? m_GamePlayButtons;

    public UIMovementTouch? m_CameraMovement;

    /// <summary>Movement and look sensitivity sliders (slider units; 10 is the default and reads as 1.0).</summary>
    public Slider? m_MovementSlider, m_CameraSlider;

    /// <summary>The loading overlay's bar and label, handed over by the overlay on its first frame.</summary>
    public Slider? m_TipSlider;

    public Text? m_LoadingText;

    public CubePickupUI? m_CubeUIManager;
    public UIGamePlay? gameplay;
    public UILoading? loader;
    public RateUsManager? rateUs;
    public UIDifficultySelection? difficultySelection;

    /// <summary>Revives granted and ammunition advertisements requested in this run; the root never lowers it.</summary>
    public int adsCount;

    /// <summary>The shield panel; its animator offers <see cref="CloseShieldTrigger"/>.</summary>
    public GameObject? invulnerabilityPanel;

    /// <summary>The shield panel's seconds read-out, found among the panel's children at creation.</summary>
    public Text? invulnerabilityCountText;

    /// <summary>The scene the player came from, as far as the power-up offer needs it.</summary>
    public string lastScene = "";

    private bool _listening;

    public UIGamePlay? GamePlay => gameplay;

    public UILoading? Loader => loader;

    public RateUsManager? RateUs => rateUs;

    public UIDifficultySelection? DifficultySelection => difficultySelection;

    public int AdsCount
    {
        get => adsCount;
        set => adsCount = value;
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }

        if (gameplay is not null) Locator.Add(gameplay);
        Locator.Add(this);
        instance = this;
        DontDestroyOnLoad(gameObject);
        if (gameplay?.joystick is not null) gameplay.joystick.CreateVirtualAxes();
        SceneManager.SceneLoaded += OnSceneLoaded;
        _listening = true;

        if (PlayerPrefs.GetInt(FirstTimeKey) != 1)
        {
            PlayerPrefs.SetInt(FirstTimeKey, 1);
            PlayerPrefs.SetInt(MovementKey, (int)DefaultSensitivity);
            PlayerPrefs.SetInt(CameraKey, (int)DefaultSensitivity);
            SetSlider(m_MovementSlider, DefaultSensitivity);
            SetSlider(m_CameraSlider, DefaultSensitivity);
        }

        if (invulnerabilityPanel is not null)
        {
            invulnerabilityCountText = invulnerabilityPanel.GetComponentInChildren<Text>(true);
            invulnerabilityPanel.SetActive(false);
        }
    }

    /// <summary>Later runs start from the stored sensitivities (the first run stored 10 for both in Awake).</summary>
    protected override void Start() => InitSensitivity();

    protected override void OnDestroy()
    {
        if (_listening) SceneManager.SceneLoaded -= OnSceneLoaded;
        _listening = false;
        if (instance == this) instance = null;
    }

    // ---- Scene changes ------------------------------------------------------------------------------------------

    /// <summary>Loads a scene behind the loading overlay; without the root or its overlay, a plain asynchronous load.</summary>
    public static void LoadScene(string name)
    {
        var overlay = LiveLoader();
        if (overlay is not null) overlay.LoadAsync(name);
        else SceneManagement.LoadAsync(name);
    }

    /// <summary>
    /// As <see cref="LoadScene(string)"/>, and <paramref name="call"/> runs once when the overlay's bar is full.
    /// Without the overlay the plain load runs and <paramref name="call"/> is not invoked.
    /// </summary>
    public static void LoadScene(string name, Action call)
    {
        var overlay = LiveLoader();
        if (overlay is not null) overlay.LoadAsync(name, call);
        else SceneManagement.LoadAsync(name);
    }

    private static UILoading? LiveLoader()
    {
        var root = instance;
        if (!root.IsAlive()) return null;
        return root.loader.IsAlive() ? root.loader : null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!this.IsAlive()) return;
        string name = SceneManagement.Name;

        if (!launchController.IsAlive()) launchController = Locator.Get<LaunchController>();
        if (launchController is not null && IsCampaignLevel(name, launchController._levels)) SwitchToHud();

        if (name == SceneNames.LevelSelect)
        {
            SetActive(m_MenuCanvas, false);
            SetActive(m_GamePlayCanvas, false);
            if (loader is not null && loader.gameObject.activeInHierarchy) return;
            if (lastScene == SceneNames.Menu)
            {
                OpenPowerUpScreen();
                lastScene = "";
            }
        }

        if (name == SceneNames.Menu)
        {
            SetActive(m_MenuCanvas, true);
            SetActive(m_GamePlayCanvas, false);
            SetActive(m_PowerUpCanvas, false);
        }
    }

    /// <summary>"Level" followed by 1 to <paramref name="levels"/>, or any name with "LevelExt" in it.</summary>
    public static bool IsCampaignLevel(string name, int levels)
    {
        if (levels < 1) return false;
        if (name.Contains("LevelExt", StringComparison.Ordinal)) return true;
        if (!name.StartsWith("Level", StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(5);
        if (digits.Length == 0 || digits[0] == '0') return false;
        for (int i = 0; i < digits.Length; i++)
            if (digits[i] < '0' || digits[i] > '9') return false;
        return int.TryParse(digits, out int number) && number >= 1 && number <= levels;
    }

    private void SwitchToHud()
    {
        SetActive(m_PowerUpCanvas, false);
        SetActive(m_GamePlayCanvas, true);
        if (gameplay is not null)
        {
            if (gameplay.joystick is not null) gameplay.joystick.enabled = true;
            var icon = gameplay.tapIcon;
            if (icon is not null && icon.gameObject.activeInHierarchy)
            {
                if (gameplay.tapLabel is not null) gameplay.tapLabel.gameObject.SetActive(false);
                icon.gameObject.SetActive(false);
                if (gameplay.crosshairs is not null) gameplay.crosshairs.gameObject.SetActive(true);
            }
        }
        SetActive(invulnerabilityPanel, false);
    }

    /// <summary>Shows the power-up offer and its panel.</summary>
    public void OpenPowerUpScreen()
    {
        if (m_PowerUpCanvas is null) return;
        m_PowerUpCanvas.SetActive(true);
        if (m_PowerUpCanvas.transform.childCount > 0) m_PowerUpCanvas.transform.GetChild(0).gameObject.SetActive(true);
    }

    // ---- HUD bars -----------------------------------------------------------------------------------------------

    /// <summary>Full above the maximum, else current / maximum.</summary>
    public void SetHealth(float current, float healthMax)
    {
        if (m_HealthBar is null) return;
        m_HealthBar.value = current > healthMax ? 1f : Ratio(current, healthMax);
    }

    public void SetAmmo(float current, float clipMax)
    {
        if (m_AmmoBar is not null) m_AmmoBar.value = Ratio(current, clipMax);
    }

    /// <summary>Called by the walker every physics step.</summary>
    public void SetStamina(float current, float max)
    {
        if (m_StaminaBar is not null) m_StaminaBar.value = Ratio(current, max);
    }

    /// <summary>A weapon or body without a maximum shows an empty bar rather than a broken one.</summary>
    private static float Ratio(float current, float max) => max > 0f ? current / max : 0f;

    // ---- Shield panel -------------------------------------------------------------------------------------------

    /// <summary>True: shows the panel afresh (its opening plays again). False: plays its closing clip, which hides it.</summary>
    public void SetInvulnerabilityPanelStatus(bool invulnerabilityShield)
    {
        if (invulnerabilityPanel is null) return;
        if (invulnerabilityShield)
        {
            invulnerabilityPanel.SetActive(false);
            invulnerabilityPanel.SetActive(true);
            return;
        }
        if (!invulnerabilityPanel.activeInHierarchy) return;
        var animator = invulnerabilityPanel.GetComponent<Animator>();
        if (animator is not null) animator.SetTrigger(CloseShieldTrigger);
        else DisableInvulnerabilityPanelEvent();
    }

    /// <summary>The seconds left on the shield.</summary>
    public void UpdateInvulnerabilityShieldText(string text)
    {
        if (invulnerabilityCountText is not null) invulnerabilityCountText.text = text;
    }

    /// <summary>Hides the shield panel; the end event of its closing clip.</summary>
    public void DisableInvulnerabilityPanelEvent() => SetActive(invulnerabilityPanel, false);

    // ---- Sensitivity --------------------------------------------------------------------------------------------

    /// <summary>Touch look sensitivity: the camera slider × 0.1 (1 without a slider).</summary>
    public float GetCameraSensitivity() => (m_CameraSlider is null ? DefaultSensitivity : m_CameraSlider.value) * 0.1f;

    public float GetMovementSensitivity() => (m_MovementSlider is null ? DefaultSensitivity : m_MovementSlider.value) * 0.1f;

    /// <summary>Stores the camera slider's value (whole units); bound to its value change.</summary>
    public void CameraChange()
    {
        if (m_CameraSlider is not null) PlayerPrefs.SetInt(CameraKey, (int)m_CameraSlider.value);
    }

    /// <summary>Stores the movement slider's value (whole units); bound to its value change.</summary>
    public void MovementChange()
    {
        if (m_MovementSlider is not null) PlayerPrefs.SetInt(MovementKey, (int)m_MovementSlider.value);
    }

    /// <summary>Sets both sliders from the stored values.</summary>
    public void InitSensitivity()
    {
        SetSlider(m_MovementSlider, PlayerPrefs.GetInt(MovementKey));
        SetSlider(m_CameraSlider, PlayerPrefs.GetInt(CameraKey));
    }

    /// <summary>Both sliders back to 10; bound to a button.</summary>
    public void RestoreDefaults()
    {
        SetSlider(m_MovementSlider, DefaultSensitivity);
        SetSlider(m_CameraSlider, DefaultSensitivity);
    }

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider is not null) slider.value = value;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null) go.SetActive(active);
    }
}
