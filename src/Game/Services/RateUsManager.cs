using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Net;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// The rating popup of the interface root: five stars; a rating stores itself, shows a face and a message, and 7
/// real seconds later (so also while the game is paused) opens the feedback mail (one to three stars) or the
/// game's store page (four or five), then closes and loads a level select. NO THANKS stores "DontAsk"; the popup
/// then closes at once when it opens, unless it was opened from the settings (<see cref="Prompted"/>).
/// Pages open only through the safe address opener (web and mail addresses).
/// </summary>
public class RateUsManager : Behaviour, IPopup
{
    public const string DontAskKey = "DontAsk";
    public const string StarKeyPrefix = "Star";
    public const float AutomationSeconds = 7f;

    public UIGamePlay? gameplayUI;
    public PointSystemManager? PSM;

    /// <summary>The star index (0 to 4) of the last rating.</summary>
    public int m_IndexHolder;

    public bool dontAsk;

    /// <summary>The popup was opened from the settings screen: it shows even after "DontAsk".</summary>
    public bool fromSettings;

    public GameObject? panelA, panleB;
    public Text? message;
    public Image? m_Face;
    public Sprite? m_GreyStar, m_GoldStar;
    public Sprite[] m_Faces = Array.Empty<Sprite>();
    public Image[] m_Stars = Array.Empty<Image>();
    public string[] messageText = Array.Empty<string>();

    private List<Action>? onEnable, onDisable;

    // What opening the popup hid, so closing it shows exactly that again.
    private GameObject? _hiddenCrosshair, _hiddenTapHint;
    private Behaviour? _disabledStick;

    protected override void Awake()
    {
        gameplayUI = Locator.Get<UIGamePlay>();
        PSM = FindObjectOfType<PointSystemManager>();
    }

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        if (panleB is not null && panleB.activeSelf)
        {
            panleB.SetActive(false);
            if (panelA is not null) panelA.SetActive(true);
        }
        RunOnce(ref onEnable);
        HideGameplayControls();
        // The pad and arrows start on the middle star (not on the button that opened the popup); A or Return
        // presses the one highlighted.
        if (m_Stars.Length > 2 && m_Stars[2] is not null)
        {
            var events = Platform.UI.Events.EventSystem.current;
            events.firstSelectedGameObject = m_Stars[2].gameObject;
            events.SetSelectedGameObject(m_Stars[2].gameObject);
        }
        dontAsk = PlayerPrefs.GetInt(DontAskKey) == 1;
        if (!dontAsk || fromSettings) ShowStoredStars();
        else Close();
    }

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        var events = Platform.UI.Events.EventSystem.current;
        if (m_Stars.Length > 2 && m_Stars[2] is not null && ReferenceEquals(events.firstSelectedGameObject, m_Stars[2].gameObject))
            events.firstSelectedGameObject = null;
        RestoreGameplayControls();
        RunOnce(ref onDisable);
    }

    /// <summary>The 1 to 5 keys rate while the stars show (the pad moves between the stars and A presses one).</summary>
    protected override void Update()
    {
        if (panelA is null || !panelA.activeSelf) return;
        for (int i = 0; i < 5; i++)
        {
            if (!Input.GetKeyDown(KeyCode.Alpha1 + i)) continue;
            SetStars(i);
            return;
        }
    }

    /// <summary>Rates with <paramref name="starIndex"/> + 1 stars (the star buttons, the 1-5 keys).</summary>
    public void SetStars(int starIndex)
    {
        for (int i = 0; i < 5; i++) PlayerPrefs.SetInt(StarKeyPrefix + i, i <= starIndex ? 1 : 0);
        PlayerPrefs.SetInt(DontAskKey, 1);
        ShowStoredStars();
        m_IndexHolder = starIndex;
        switch (starIndex)
        {
            case 0:
                ShowAnswer(2, Message(0));
                break;
            case 1:
            case 2:
                ShowAnswer(0, Message(1));
                break;
            case 3:
                ShowAnswer(1, Message(2) + "\n\n" + LastMessage());
                break;
            case 4:
                ShowAnswer(1, Message(3) + "\n\n" + LastMessage());
                break;
        }
        if (panelA is not null) panelA.SetActive(false);
        if (panleB is not null) panleB.SetActive(true);
        StartCoroutine(nameof(StartEmailAutomation));
    }

    /// <summary>NO THANKS: never ask again (unless from the settings), then close.</summary>
    public void DontAskAgain()
    {
        PlayerPrefs.SetInt(DontAskKey, 1);
        Close();
    }

    /// <summary>RATE NOW on the answer panel: the store page at once, then close.</summary>
    public void ConfirmEmail()
    {
        AppInfo.OpenURL(WebAddresses.StoreAppPage);
        Close();
    }

    public void Prompted() => fromSettings = true;

    public void OverrideDontAsk() => dontAsk = false;

    public void RemovePopup() => Close();

    /// <summary>Closes the popup and leaves for the level select of the furthest level.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        if (PSM.IsAlive()) Debug.Log(string.Format("Rate us Level: {0}", PSM.currentLevel));
        int lastUnlocked = PlayerPrefs.GetInt("lastUnlockedLevel", 0);
        string scene = SceneManagement.Name;
        SceneManagement.Load(scene.Contains("LevelExt") || lastUnlocked > 6 || scene.Contains("Level6")
            ? SceneNames.LevelSelect1
            : SceneNames.LevelSelect);
        var root = transform.root;
        if (root.childCount > 0) root.GetChild(0).gameObject.SetActive(false);
    }

    public void AddOnEnable(Action action) => (onEnable ??= new List<Action>()).Add(action);

    public void AddOnDisable(Action action) => (onDisable ??= new List<Action>()).Add(action);

    /// <summary>Waits 7 real seconds, then opens the mail or the store page and closes. Hiding the popup first stops it.</summary>
    private IEnumerator StartEmailAutomation()
    {
        yield return new WaitForRealSeconds(AutomationSeconds);
        if (m_IndexHolder < 3) SendBadEmail();
        else AppInfo.OpenURL(WebAddresses.StoreAppPage);
        Close();
    }

    /// <summary>Opens the feedback mail to the studio with a filled-in subject and body.</summary>
    public void SendBadEmail() => AppInfo.OpenURL(FeedbackMail(StudioSettings.Instance.Email));

    /// <summary>The "mailto:" address of the feedback mail to <paramref name="address"/>.</summary>
    public static string FeedbackMail(string address)
    {
        string body = "Tell us what you think about our game, send suggestions and ideas! And feel free to report bugs!\nBundleID "
            + AppInfo.identifier + " " + AppInfo.version + ", BVC " + ReadLoadBVC.BVC;
        return "mailto:" + address + "?subject=" + MyEscapeURL("Customer Feedback") + "&body=" + MyEscapeURL(body);
    }

    /// <summary>Form-style escaping with spaces as "%20", which mail programs read as spaces.</summary>
    public static string MyEscapeURL(string text) => UrlEscaping.EscapeUrl(text).Replace("+", "%20");

    private void ShowStoredStars()
    {
        for (int i = 0; i < m_Stars.Length; i++)
        {
            if (m_Stars[i] is null) continue;
            m_Stars[i].sprite = PlayerPrefs.GetInt(StarKeyPrefix + i) == 1 ? m_GoldStar : m_GreyStar;
        }
    }

    private void ShowAnswer(int face, string text)
    {
        if (m_Face is not null && face < m_Faces.Length) m_Face.sprite = m_Faces[face];
        if (message is not null) message.text = text;
    }

    private string Message(int index) => index < messageText.Length ? messageText[index] : "";

    private string LastMessage() => messageText.Length > 0 ? messageText[^1] : "";

    private void HideGameplayControls()
    {
        if (!gameplayUI.IsAlive()) return;
        var crosshair = gameplayUI.crosshairs;
        if (crosshair.IsAlive() && crosshair.gameObject.activeSelf)
        {
            crosshair.gameObject.SetActive(false);
            _hiddenCrosshair = crosshair.gameObject;
        }
        var tap = gameplayUI.tapIcon;
        if (tap.IsAlive() && tap.gameObject.activeSelf)
        {
            tap.gameObject.SetActive(false);
            _hiddenTapHint = tap.gameObject;
        }
        var stick = gameplayUI.joystick;
        if (stick.IsAlive() && stick.enabled)
        {
            stick.enabled = false;
            _disabledStick = stick;
        }
        gameplayUI.ActiveAllPopups(false);
    }

    private void RestoreGameplayControls()
    {
        if (_hiddenCrosshair.IsAlive()) _hiddenCrosshair.SetActive(true);
        if (_hiddenTapHint.IsAlive()) _hiddenTapHint.SetActive(true);
        if (_disabledStick.IsAlive()) _disabledStick.enabled = true;
        _hiddenCrosshair = _hiddenTapHint = null;
        _disabledStick = null;
    }

    private static void RunOnce(ref List<Action>? listeners)
    {
        if (listeners is null) return;
        var calls = listeners.ToArray();
        listeners.Clear();
        for (int i = 0; i < calls.Length; i++) calls[i]();
    }
}
