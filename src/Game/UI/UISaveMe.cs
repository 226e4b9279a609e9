using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The death popup's face: it opens when its object is activated (a lethal hit or a fall), freezes the game, counts
/// the death, offers the revive when online and counts down 15 real seconds ("This message will self-destruct in
/// 15 Seconds" down to 0), after which the player dies. REVIVE answers a click, Return or the pad's A; NO THANKS a
/// click, Escape (through the Back stack) or the pad's Back. The cursor is free while it is open.
/// </summary>
public class UISaveMe : Behaviour, IPopup
{
    public const string DeathsKey = "Deaths";
    public const int DefaultLimit = 15;

    public int closeSeconds = -1;
    public int deaths;
    public UIManager? UI;
    public TouchController? touchController;
    public SaveLifeScript? saveLife;
    public GameObject? saveButtonGameObject;
    public GameObject? noInternetGameObject;
    public Text? selfDestructLabel;

    private bool _looked;
    private CursorLockMode _lock;
    private bool _cursorVisible;

    /// <summary>The countdown's text for <paramref name="seconds"/> left.</summary>
    public static string Label(int seconds) => "This message will self-destruct in " + seconds + " Seconds";

    protected override void OnEnable()
    {
        if (!_looked)
        {
            _looked = true;
            UI = Locator.Get<UIManager>() ?? UIManager.instance;
            touchController = FindObjectOfType<TouchController>(includeInactive: true);
        }
        saveLife ??= GetComponent<SaveLifeScript>();
        BackButton.AddPopup(this);

        bool online = InternetPing.Instance.IsAlive() && InternetPing.Instance!.m_InternetAvailable;
        if (saveButtonGameObject is not null) saveButtonGameObject.SetActive(online);
        if (noInternetGameObject is not null) noInternetGameObject.SetActive(!online);
        saveLife?.ShowSpent();
        if (touchController.IsAlive()) touchController!.gameObject.SetActive(false);

        deaths = PlayerPrefs.GetInt(DeathsKey) + 1;
        DynamicDifficultyManager.Instance?.IncrementDeath();
        PlayerPrefs.SetInt(DeathsKey, deaths);
        PlayerPrefs.Save();

        _lock = Cursor.lockState;
        _cursorVisible = Cursor.visible;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;

        StartCoroutine(Countdown());
        Platform.Timing.Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        if (touchController.IsAlive()) touchController!.gameObject.SetActive(true);
        BackButton.RemovePopup(this);
        Cursor.lockState = _lock;
        Cursor.visible = _cursorVisible;
        saveLife?.Closed();
    }

    protected override void Update()
    {
        if (saveLife is null) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)GamepadButton.A)) saveLife.SaveLife();
        else if (Input.GetKeyUp(KeyCode.JoystickButton0 + (int)GamepadButton.Back)) saveLife.DontSave();
    }

    private IEnumerator Countdown()
    {
        closeSeconds = -1;
        var launch = LaunchController.Instance;
        int limit = launch.IsAlive() ? launch!.autoWatchTime : DefaultLimit;
        while (closeSeconds < limit)
        {
            closeSeconds++;
            if (selfDestructLabel is not null) selfDestructLabel.text = Label(limit - closeSeconds);
            yield return new WaitForRealSeconds(1f);
        }
        var root = UI;
        if (!root.IsAlive()) yield break;
        if (root!.transform.childCount > 0) root.transform.GetChild(0).gameObject.SetActive(false);
        root.m_SaveLifeButton?.DontSave();
    }

    public void RemovePopup() => saveLife?.DontSave();
}
