using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// The menu's leaderboard popup: a table of up to 100 rows for the six levels of the first screen, level and
/// period buttons, LOG IN and LOG OUT, the next-level button, the cube balance ("x N"), and the shortcuts to the
/// weapon shop and to cubes for a rewarded video. Every button passes its own object to <see cref="OnClick"/>,
/// which acts by the object's name. The table is filled for the level and period shown each time they change (and
/// when the popup first shows); nothing asks the services for other players' scores, so it reads "No data".
/// </summary>
public partial class AllLeaderboardsManager : Behaviour, IPopup
{
    public const int Rows = 100;
    public const int Levels = LeaderboardSettings.PopupLevels;

    /// <summary>Rows the table has room for; it does not scroll, so the rows past them never show.</summary>
    public const int VisibleRows = 8;

    // Cleared when a host starts: the popup belongs to one run.
    public static AllLeaderboardsManager? _ALM;

    static AllLeaderboardsManager() => RuntimeStatics.Register(() => _ALM = null);

    /// <summary>Cubes the plus-cubes button grants once its rewarded video pays out.</summary>
    public int rewaredCubes = 250;

    public string leaderboardID = LeaderboardSettings.Board(1);
    public Text? cubesLabel, messageLog, info;
    public UIButton? weaponUpgradesButton, plusCubesButtons;
    public Text?[] leaderboardRanks = Array.Empty<Text?>(), leaderboardNames = Array.Empty<Text?>(), leaderboardScores = Array.Empty<Text?>();

    /// <summary>The rows: rank text under the first child's first child, name second, score third, the local player's highlight fourth.</summary>
    public Transform? grid;

    /// <summary>"Today", "Week" or "AllTime".</summary>
    public string currentMode = "AllTime";

    /// <summary>The level shown, 1 to 6.</summary>
    public int currentLevel = 1;

    /// <summary>The level buttons' toggles, one a level.</summary>
    public GameObject?[] buttonSelected = Array.Empty<GameObject?>();

    /// <summary>The period marks: Today 0, Week 1, AllTime 2.</summary>
    public GameObject?[] buttonModeSelected = Array.Empty<GameObject?>();

    public bool[] selectedLevels = new bool[Levels];

    public List<int> rankList = new();
    public List<string> nameIDList = new(), nameList = new(), scoreList = new();

    /// <summary>Lines of the trace the popup keeps on screen (the newest).</summary>
    public const int TraceLines = 5;

    private bool _handlersAttached;

    protected override void Start()
    {
        selectedLevels = new bool[Levels];
        selectedLevels[0] = true;
        _ALM = this;
        TakeRowTexts();
        clearLeaderboard();
        UpdateCubes();
        openLeaderboard();
    }

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        if (!_handlersAttached)
        {
            if (weaponUpgradesButton is not null) weaponUpgradesButton.up += LoadWeaponUpgrade;
            if (plusCubesButtons is not null) plusCubesButtons.up += ShowAd;
            _handlersAttached = true;
        }
        // The balance may have changed since the popup last showed (the shop, the daily reward).
        if (cubesLabel is not null) UpdateCubes();
    }

    protected override void OnDisable()
    {
        if (_handlersAttached)
        {
            if (weaponUpgradesButton is not null) weaponUpgradesButton.up -= LoadWeaponUpgrade;
            if (plusCubesButtons is not null) plusCubesButtons.up -= ShowAd;
            _handlersAttached = false;
        }
        BackButton.RemovePopup(this);
    }

    /// <summary>Every button of the popup: acts by the name of the button's object, then shows the level.</summary>
    public void OnClick(GameObject button)
    {
        string name = button is null ? "" : button.Name;
        if (name.Length == 7 && name.StartsWith("Lvl", StringComparison.Ordinal) && name.EndsWith("Btn", StringComparison.Ordinal)
            && name[3] >= '1' && name[3] <= '0' + Levels)
        {
            SelectLevel(name[3] - '0');
        }
        else
        {
            switch (name)
            {
                case "LdrBrdTodayBtn":
                    SetMode("Today", 0);
                    break;
                case "LdrBrdWeekBtn":
                    SetMode("Week", 1);
                    break;
                case "LdrBrdAllTimeBtn":
                    SetMode("AllTime", 2);
                    break;
                case "ButtonLogIn":
                    LogIn();
                    break;
                case "ButtonLogOut":
                    Append("Log Out");
                    break;
            }
        }
        ShowLevel();
    }

    /// <summary>The next-level button: level 6 goes round to level 1.</summary>
    public void pageChange()
    {
        clearLeaderboard();
        int next = currentLevel < Levels ? currentLevel + 1 : 1;
        ShowPage(next);
        openLeaderboard();
        ShowLevel();
    }

    public void LogIn()
    {
        Append("Checking if user is logged...\n");
        if (GameServices.LocalUser.authenticated)
        {
            Append("Already Logged In\n");
            return;
        }
        Append("Logging in..\n");
        GameServices.Authenticate(ok =>
        {
            if (this.IsAlive()) Append(ok ? "Login Sucess\n" : "Login failed\n");
        });
    }

    public void UpdateCubes()
    {
        if (cubesLabel is not null) cubesLabel.text = "x " + BlockCurrency.Balance;
    }

    public void RemovePopup() => gameObject.SetActive(false);

    public void CloseAllLeaderboard() => gameObject.SetActive(false);

    public void OpenAllLeaderboard() => gameObject.SetActive(true);

    public void InicializeLeaderboardFields() => clearLeaderboard();

    /// <summary>The weapon-shop shortcut: the shop, with the whole interface hidden until it closes.</summary>
    public void LoadWeaponUpgrade()
    {
        SceneManagement.Load(SceneNames.WeaponUpgrade);
        var root = Locator.Get<UIManager>();
        if (root is not null) root.gameObject.SetActive(false);
    }

    /// <summary>The plus-cubes button: a rewarded video, and the cubes only when it pays out.</summary>
    public void ShowAd()
    {
        var gate = AD_Wrapper.instance;
        if (!gate.IsAlive())
        {
            Debug.Log("Leaderboards: no advertisement service, so no cubes");
            return;
        }
        gate!.ShowRewarded(GrantCubes);
    }

    private void GrantCubes()
    {
        BlockCurrency.Add(rewaredCubes);
        if (this.IsAlive()) UpdateCubes();
    }

    public void AnalyticsForLeaderboard()
    {
        Debug.Log("Analytics");
        Analytics.CustomEvent("SixLevelsLeaderboard", new Dictionary<string, object?>());
    }

    private void SelectLevel(int level)
    {
        if (selectedLevels.Length >= level && selectedLevels[level - 1]) return;
        clearLeaderboard();
        ShowPage(level);
        Append("Getting leaderboard Level" + level + "...\n");
        openLeaderboard();
    }

    private void ShowPage(int level)
    {
        for (int i = 0; i < selectedLevels.Length; i++) selectedLevels[i] = i == level - 1;
        leaderboardID = LeaderboardSettings.Board(level);
        currentLevel = level;
        for (int i = 0; i < buttonSelected.Length; i++)
            if (buttonSelected[i]?.GetComponent<Toggle>() is { } toggle) toggle.isOn = i == level - 1;
    }

    private void SetMode(string mode, int mark)
    {
        currentMode = mode;
        for (int i = 0; i < buttonModeSelected.Length; i++) buttonModeSelected[i]?.SetActive(i == mark);
        openLeaderboard();
    }

    private void ShowLevel()
    {
        if (info is not null) info.text = "Level " + currentLevel;
    }

    /// <summary>Adds to the trace, keeping the newest lines on screen.</summary>
    internal void Append(string line)
    {
        if (messageLog is null) return;
        string text = messageLog.text + line;
        messageLog.text = text;
        if (CountLines(text) > TraceLines * 2) messageLog.text = Tail(text, TraceLines);
    }

    private static int CountLines(string text)
    {
        int n = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') n++;
        return n;
    }

    private static string Tail(string text, int lines)
    {
        int at = text.Length;
        for (int n = 0; n <= lines && at > 0; n++)
        {
            int found = text.LastIndexOf('\n', at - 1);
            if (found < 0) return text;
            at = found;
        }
        return text.Substring(at + 1);
    }
}
