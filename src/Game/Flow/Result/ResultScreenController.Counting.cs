using System.Collections;
using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow.Result;

/// <summary>The counting: each part counted into the final score in turn, then the gold, the board and the stars.</summary>
public partial class ResultScreenController
{
    /// <summary>What a count writes: the final score, the cube balance ("x " + value), or the overall score.</summary>
    public const int FinalDisplay = 0, CubesDisplay = 1, OverallDisplay = 2;

    /// <summary>Seconds of game time between one star and the next.</summary>
    public const float StarSeconds = 0.5f;

    private static readonly WaitForSeconds StarWait = new(StarSeconds);

    private int Part(int index) => UIPointSystem is { } copy ? copy.Scores[index] : 0;

    private int Total => Part(4);

    public void StartCounters() => anim?.SetTrigger(ResultTriggers.CollectingEnemyBlocks);

    public void StartHighScoreAnimation() => anim?.SetTrigger(ResultTriggers.HighScore);

    public void StartCollectingEnemyBlocksAnimation() => CountPart(0);

    public void StartLevelFinishBonusAnimation() => CountPart(1);

    public void StartTimeCompletionBonusAnimation() => CountPart(2);

    public void StartDifficultyBonusAnimation() => CountPart(3);

    private void CountPart(int index)
    {
        if (!doItOnce) return;
        Glow();
        UpdateScore(scoreNum + Part(index), duration, null, scoreNum, FinalDisplay);
    }

    private void Glow()
    {
        if (GlowAnim is not null && GlowAnim.isInitialized) GlowAnim.SetTrigger(ResultTriggers.Glow);
    }

    public void StartFinalScoreAnimation()
    {
        if (!doItOnce) return;
        Glow();
        StopScoreCount();
        ShowFinal();
        doItOnce = false;
        if (Highscore) HighscoreAnim?.gameObject.SetActive(true);
        Invoke(isGoldBonus ? nameof(StartGoldBonusPoints) : nameof(StartLeaderboardAnimation), timeBetweenScores);
    }

    private void ShowFinal()
    {
        string total = Total.ToString(CultureInfo.InvariantCulture);
        scoreNum = Total;
        finalScoreUI?.SetActive(true);
        if (finalScore is not null) finalScore.text = total;
        if (finalScoreFly is not null) finalScoreFly.text = total;
    }

    public void StartGoldBonusPoints()
    {
        Trigger(HighscoreAnim, ResultTriggers.Reset);
        HighscoreAnim?.gameObject.SetActive(false);
        GoldObject?.SetActive(true);
        Invoke(nameof(StartLeaderboardAnimation), timeBetweenScores);
    }

    public void StartLeaderboardAnimation()
    {
        HighscoreAnim?.gameObject.SetActive(false);
        resultScreenAnim?.SetTrigger(ResultTriggers.Leaderboard);
        OpenBoard();
        ShowStars();
    }

    /// <summary>The gold earned joins the balance (once), and the balance counts up to it over a second.</summary>
    public void AddGoldCubes()
    {
        if (_goldPaid) return;
        int balance = BlockCurrency.Balance;
        int gold = PayGold();
        UpdateScore(ScoreRules.Add(balance, gold), 1f, null, balance, CubesDisplay);
        EnableAnimator(totalCubesUI, true);
    }

    /// <summary>The total joins the overall score (once), counted up over a second.</summary>
    public void SetOverAllScore()
    {
        if (_overallPaid) return;
        EnableAnimator(overAllScoreObj, true);
        int before = PayOverall();
        UpdateScore(ScoreRules.Add(before, Total), 1f, null, before, OverallDisplay);
    }

    /// <summary>Stops the game behind the finished screen.</summary>
    public void PauseGame() => Time.TimeScale = 0f;

    public void ItsDone()
    {
    }

    /// <summary>Ends the count at once and shows the finished screen (Back, or a skip).</summary>
    public void CancelAnimation()
    {
        if (!doItOnce) return;
        doItOnce = false;
        StopAllCoroutines();
        CancelInvoke();
        updatingScore = false;
        anim?.SetTrigger(ResultTriggers.CancelAnimation);
        ShowFinal();
        resultScreenAnim?.SetTrigger(ResultTriggers.Leaderboard);
        OpenBoard();
        Trigger(HighscoreAnim, ResultTriggers.Reset);
        Trigger(goldAnim, ResultTriggers.Reset);
        ShowStars();
    }

    /// <summary>The leaderboard rows slide in.</summary>
    private void OpenBoard()
    {
        if (leaderboardAnim is null) return;
        leaderboardAnim.gameObject.SetActive(true);
        leaderboardAnim.SetTrigger(ResultTriggers.Open);
    }

    // ---- Counting -----------------------------------------------------------------------------------------------

    private Coroutine? _count;
    private float _countDuration;
    private int _countFrom, _countDisplay;
    private Action? _countDone;

    /// <summary>Counts the display from <paramref name="from"/> to <paramref name="target"/> over game seconds; a call while one runs only moves the target.</summary>
    public void UpdateScore(int target, float seconds, Action? done, int from, int display)
    {
        targetScore = target;
        if (updatingScore) return;
        updatingScore = true;
        _countDuration = seconds;
        _countFrom = from;
        _countDisplay = display;
        _countDone = done;
        _count = StartCoroutine(Count());
    }

    private void StopScoreCount()
    {
        if (_count is not null) StopCoroutine(_count);
        _count = null;
        updatingScore = false;
    }

    private IEnumerator Count()
    {
        float t = 0f;
        while (true)
        {
            t += _countDuration > 0f ? Time.DeltaTime / _countDuration : 1f;
            float k = Math.Clamp(t, 0f, 1f);
            int shown = (int)(_countFrom + (float)(targetScore - _countFrom) * k);
            if (k >= 1f) shown = targetScore;
            Show(shown, _countDisplay);
            if (shown == targetScore) break;
            yield return null;
        }
        updatingScore = false;
        _count = null;
        var done = _countDone;
        _countDone = null;
        done?.Invoke();
    }

    private void Show(int value, int display)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        switch (display)
        {
            case FinalDisplay:
                scoreNum = value;
                if (finalScore is not null) finalScore.text = text;
                break;
            case CubesDisplay:
                if (CubesScore is not null) CubesScore.text = "x " + text;
                break;
            default:
                if (OverAllScore is not null) OverAllScore.text = text;
                break;
        }
    }

    // ---- Stars --------------------------------------------------------------------------------------------------

    private void ShowStars()
    {
        if (finalScore is not null) finalScore.text = Total.ToString(CultureInfo.InvariantCulture);
        int difficulty = UIPointSystem?.dificulty ?? 0;
        // Easy earns one star, medium two, hard three: the rest show the star not earned.
        for (int i = 1; i < stars.Length; i++) SetStar(i, i <= difficulty ? starsSprites[0] : starsSprites[1]);
        StartCoroutine(StarsOneByOne());
    }

    private IEnumerator StarsOneByOne()
    {
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(true);
            if (i < stars.Length - 1) yield return StarWait;
        }
    }
}
