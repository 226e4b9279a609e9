using System.Globalization;
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow.Result;

/// <summary>
/// The result screen of a scored level: it counts the four parts into the total under its animators, shows the
/// high-score banner, adds the gold, counts the overall score, lights the stars and offers Home, Retry, Next and
/// the next level's start popup. It opens and submits the total once. Leaving it any way (a button, Back, the scene
/// going) pays the gold and the overall score not paid yet, once, and puts the time scale back to 1.
/// </summary>
public partial class ResultScreenController : Behaviour, IPopup
{
    /// <summary>Seconds of the fill bar in front of Home, Retry and Next.</summary>
    public const float LeaveFillSeconds = 3f;

    /// <summary>Where the final-score label rests when the screen opens (the leaderboard clip moves it).</summary>
    public static readonly Vector3 FinalScoreLabelRest = new(0f, 14.47499f, 0f);

    public GameObject? parentCanvas;
    public LeaderboardManager? leaderboard;
    public Text? level, pointsCollected, FinishedLevelLabel, dificultyScore, timeBonusScore, levelBonusScore, cubesCollected,
        goldText, finalScore, finalScoreFly, OverAllScore, CubesScore;
    public Animator? resultScreenAnim, anim, leaderboardAnim, HighscoreAnim, GlowAnim, goldAnim;
    public GameObject? Congratulations, GoldObject, finalScoreUI, overAllScoreObj, totalCubesUI;
    public GameObject?[] congratulationsText = Array.Empty<GameObject?>();
    public GameObject?[] stars = new GameObject?[3];
    public Transform? bonusesUI, finalScoreLabelUI;

    /// <summary>Entry 0 an earned star, entry 1 a star not earned (the level select's stars are the other way round).</summary>
    public Sprite?[] starsSprites = new Sprite?[2];

    /// <summary>The button that opens the next level's start popup (levels 1 to 11 only).</summary>
    public GameObject? nextLevelPopupButton;

    /// <summary>The row of buttons, shown once the count is over (its first selection takes the keys).</summary>
    public GameObject? buttons;

    public PointSystemManager? PSM;
    public UIPoitSystemController? UIPointSystem;
    public int lvlNumber = 1;
    public float timeBetweenScores = 2f;
    public float duration = 0.2f;
    public bool isGoldBonus = true;
    public bool Highscore;
    public bool doItOnce = true;
    public int scoreNum;
    public int targetScore;
    public bool updatingScore;

    private bool _opened, _submitted, _goldPaid, _overallPaid, _leaving;

    protected override void Awake()
    {
        Locator.Add(this);
        PSM ??= GetComponent<PointSystemManager>();
    }

    protected override void Start()
    {
        if (!UIPointSystem.IsAlive()) UIPointSystem = Locator.Get<UIPoitSystemController>();
    }

    protected override void OnEnable() => BackButton.AddPopup(this);

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        ResetScreen();
    }

    /// <summary>A scene change that takes the screen away still pays what was earned.</summary>
    protected override void OnDestroy() => PayOutstanding();

    /// <summary>Shows the screen, copies the score and sets its texts a moment later; once per level.</summary>
    public void Open()
    {
        if (_opened || parentCanvas is null) return;
        _opened = true;
        // The result stands alone: the level's HUD (bars, mission clock, the level-complete panel) goes until the
        // next load switches canvases again. It goes first, so the panel's leaving takes the medium rectangle away
        // before the result asks for it again.
        if (UIManager.instance.IsAlive() && UIManager.instance!.m_GamePlayCanvas is { } hud) hud.SetActive(false);
        parentCanvas.SetActive(true);
        if (!UIPointSystem.IsAlive()) UIPointSystem = Locator.Get<UIPoitSystemController>();
        UIPointSystem?.GetScores();
        Invoke(nameof(SetScores), 0.1f);
        leaderboard?.LogIn();
    }

    /// <summary>Fills the rows from the score copy and submits the total to the level's leaderboard, once.</summary>
    public void SetScores()
    {
        var copy = UIPointSystem;
        if (copy is null) return;
        var s = copy.Scores;
        Write(pointsCollected, s[0]);
        Write(levelBonusScore, s[1]);
        Write(timeBonusScore, s[2]);
        Write(dificultyScore, s[3]);
        if (finalScore is not null) finalScore.text = "0";
        Write(cubesCollected, copy.cubesCollected);
        Write(goldText, copy.gold);
        string number = copy.level.ToString(CultureInfo.InvariantCulture);
        bool wave = copy.level == ScoreRules.WaveLevel;
        if (level is not null) level.text = wave ? "Wave Mode Cleared!" : "Level " + number + " Cleared!";
        // In capitals like the captions of the other rows.
        if (FinishedLevelLabel is not null) FinishedLevelLabel.text = wave ? "WAVE MODE BONUS" : "FINISH LEVEL " + number;
        Write(OverAllScore, copy.overAllScore);
        Highscore = copy.highscoreFlag;
        if (nextLevelPopupButton is not null) nextLevelPopupButton.SetActive(UIDifficultySelection.NextLevel(copy.level) != 0);
        Submit(copy);
    }

    private void Submit(UIPoitSystemController copy)
    {
        if (_submitted || leaderboard is null) return;
        _submitted = true;
        if (copy.level >= 1 && copy.level <= ScoreRules.WaveLevel) leaderboard.leaderboardID = LeaderboardSettings.Board(copy.level);
        leaderboard.LogIn();
        leaderboard.AddScore(copy.Scores[4], leaderboard.leaderboardID);
    }

    private static void Write(Text? text, int value)
    {
        if (text is not null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Buttons ------------------------------------------------------------------------------------------------

    public void GoHome()
    {
        if (!BeginLeaving()) return;
        FakeLoading.ShowFakeLoading(() => SceneManagement.Load(SceneNames.Menu), LeaveFillSeconds);
    }

    public void Retry()
    {
        if (!BeginLeaving()) return;
        FakeLoading.ShowFakeLoading(() =>
        {
            parentCanvas?.SetActive(false);
            SceneManagement.Load(SceneManagement.Index);
        }, LeaveFillSeconds);
    }

    public void NextLevel()
    {
        if (!BeginLeaving()) return;
        FakeLoading.ShowFakeLoading(GoToNextLevel, LeaveFillSeconds);
    }

    private void GoToNextLevel()
    {
        parentCanvas?.SetActive(false);
        int number = UIPointSystem?.level ?? PSM?.currentLevel ?? 0;
        bool campaign = number >= 1 && number <= 12;
        if (campaign && PlayerPrefs.GetInt("GameFinished") != 1)
        {
            PlayerPrefs.SetInt("LevelToZoom", number + 1);
            PlayerPrefs.SetInt("ComesFromMenu", 1);
        }
        else PlayerPrefs.SetInt("ComesFromMenu", 0);
        if (campaign) PlayerPrefs.SetInt("GameFinished", 1);
        PlayerPrefs.Save();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "PSM level: {0}", number));
        SceneManagement.Load(SceneNames.Menu);
        var root = UIManager.instance;
        if (root.IsAlive())
        {
            var top = root!.transform.root;
            for (int i = 0; i < 2 && i < top.childCount; i++) top.GetChild(i).gameObject.SetActive(false);
        }
    }

    /// <summary>Opens the start popup of the level after this one (levels 1 to 11).</summary>
    public void OpenNextLevelPopup()
    {
        int number = UIPointSystem?.level ?? 0;
        if (UIDifficultySelection.NextLevel(number) == 0) return;
        var popup = UIManager.instance.IsAlive() ? UIManager.instance!.difficultySelection : null;
        if (popup is null) return;
        Time.TimeScale = 1f;
        popup.Open();
    }

    /// <summary>The buttons appear as the board has slid in (an event of its clip).</summary>
    public void ShowButtons() => buttons?.SetActive(true);

    public void ShowLeaderboard() => leaderboard?.OnShowLeaderBoard();

    public void SetLeaderboardValues() => leaderboard?.ClearLeaderboard();

    /// <summary>The board's rows from what the services hold (an event of the board clip, after the rows are cleared).</summary>
    public void FillLeaderboard() => leaderboard?.OpenLeaderboard();

    /// <summary>The Back key: the count ends at once and the level select of this level opens.</summary>
    public void RemovePopup()
    {
        if (_leaving) return;
        _leaving = true;
        CancelAnimation();
        PayOutstanding();
        Time.TimeScale = 1f;
        gameObject.SetActive(false);
        parentCanvas?.SetActive(false);
        int number = PSM?.currentLevel ?? UIPointSystem?.level ?? 0;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Next Level index 3: {0}", number));
        SceneManagement.Load(number > 6 && number <= 12 ? SceneNames.LevelSelect1 : SceneNames.LevelSelect);
    }

    /// <summary>Interstitial, what is owed, time back to normal; false when a way out is already under way.</summary>
    private bool BeginLeaving()
    {
        if (_leaving) return false;
        _leaving = true;
        if (AD_Wrapper.instance.IsAlive()) AD_Wrapper.instance!.ShowInterstitial();
        PayOutstanding();
        Time.TimeScale = 1f;
        return true;
    }

    /// <summary>The gold and the overall score of this result, each paid once however the screen is left.</summary>
    private void PayOutstanding()
    {
        if (!_opened) return;
        if (!_goldPaid) PayGold();
        if (!_overallPaid) PayOverall();
    }

    private int PayGold()
    {
        _goldPaid = true;
        int gold = UIPointSystem?.gold ?? 0;
        BlockCurrency.Add(gold);
        return gold;
    }

    private int PayOverall()
    {
        _overallPaid = true;
        var copy = UIPointSystem;
        if (copy is null) return 0;
        int before = copy.overAllScore;
        copy.overAllScore = ScoreRules.Add(before, copy.Scores[4]);
        if (PSM is not null)
        {
            PSM.overallScore = copy.overAllScore;
            PSM.SetOverallScore(copy.overAllScore);
        }
        else PlayerPrefs.SetInt(PointSystemManager.OverallScoreKey, copy.overAllScore);
        PlayerPrefs.Save();
        return before;
    }

    /// <summary>Back to the closed look: counts cleared, banners hidden, rows home, stars earned again.</summary>
    private void ResetScreen()
    {
        scoreNum = 0;
        if (resultScreenAnim is not null && resultScreenAnim.isInitialized) resultScreenAnim.SetTrigger(ResultTriggers.Reset);
        if (anim is not null && anim.isInitialized) anim.SetTrigger(ResultTriggers.Reset);
        if (leaderboardAnim is not null && leaderboardAnim.isInitialized) leaderboardAnim.SetTrigger(ResultTriggers.Reset);
        Trigger(HighscoreAnim, ResultTriggers.Reset);
        Trigger(goldAnim, ResultTriggers.Reset);
        Hide(leaderboardAnim);
        Hide(HighscoreAnim);
        Hide(goldAnim);
        finalScoreUI?.SetActive(false);
        GoldObject?.SetActive(false);
        buttons?.SetActive(false);
        EnableAnimator(overAllScoreObj, false);
        EnableAnimator(totalCubesUI, false);
        Rest(bonusesUI, Vector3.Zero);
        Rest(finalScoreLabelUI, FinalScoreLabelRest);
        doItOnce = true;
        for (int i = 1; i < stars.Length; i++) SetStar(i, starsSprites[0]);
    }

    /// <summary>Puts a row back where it rests: its anchored position on a canvas, its local position elsewhere.</summary>
    private static void Rest(Transform? t, Vector3 at)
    {
        if (t is null) return;
        var rect = t.gameObject.GetComponent<RectTransform>();
        if (rect is not null) rect.anchoredPosition = new Vector2(at.X, at.Y);
        else t.localPosition = at;
    }

    private static void Trigger(Animator? animator, string trigger)
    {
        if (animator is not null && animator.isInitialized) animator.SetTrigger(trigger);
    }

    private static void Hide(Animator? animator) => animator?.gameObject.SetActive(false);

    private static void EnableAnimator(GameObject? obj, bool on)
    {
        var animator = obj?.GetComponent<Animator>();
        if (animator is not null) animator.enabled = on;
    }

    private void SetStar(int index, Sprite? sprite)
    {
        var image = index < stars.Length ? stars[index]?.GetComponent<Image>() : null;
        if (image is not null) image.sprite = sprite;
    }
}
