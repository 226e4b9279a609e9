/*
 * Follows a cleared level from its score to the way out of the result screen. Some tests check the
 * ScoreRules arithmetic alone; most others use Clear, which starts a level, earns cube points,
 * kills the enemies, fixes clock and difficulty, and waits for the result to open. From there
 * PointSystemManager holds the score and ResultScreenController counts it up, pays the gold and
 * handles Next, Home, Retry and Back. The count runs on game time and ends by stopping it, so
 * leaving has to start time again. Balances are checked before and after leaving because each exit
 * must pay exactly once.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Flow.Result;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>A cleared level scored and shown: the score chain, the counting screen, its buttons and the Back key.</summary>
public class ResultScreenTests
{
    [Theory]
    // seconds left, cube points, level bonus, difficulty → time bonus, difficulty bonus, total, gold
    [InlineData(150, 400, 700, 1, 1650, 687, 3437, 34)] // the worked example: level 3, 40 cubes, 2:30 left, medium
    [InlineData(0, 400, 700, 2, 0, 1100, 2200, 22)] // 0:00 left: no time bonus; hard doubles
    [InlineData(100, 0, 100, 0, 100, 0, 200, 2)] // easy adds nothing
    [InlineData(25, 0, 200, 0, 50, 0, 250, 2)] // 2.5 gold rounds to even
    [InlineData(75, 0, 200, 0, 150, 0, 350, 4)] // 3.5 gold rounds to even
    [InlineData(0, 549, 700, 0, 0, 0, 1249, 12)]
    public void The_score_chain_adds_time_and_difficulty_and_pays_gold(int left, int cubes, int bonus, int difficulty,
        int time, int extra, int total, int gold)
    {
        // The bonus is seconds left × (cubes + level bonus) / 100: 150 × 1100 / 100 = 1650, and 25
        // × 200 / 100 = 50.
        Assert.Equal(time, ScoreRules.TimeBonus(left, cubes, bonus));
        // Difficulty applies to the sum that already includes the time bonus. Easy adds nothing,
        // medium a quarter and hard the same again. A quarter of 2750 is 687.5 and the fraction is
        // dropped, giving 687.
        Assert.Equal(extra, ScoreRules.DifficultyBonus(difficulty, cubes + bonus + time));
        Assert.Equal(total, cubes + bonus + time + extra);
        // Gold is the total over 100, rounded with halves to even: 34.37 gives 34 and 12.49 gives
        // 12.
        Assert.Equal(gold, ScoreRules.Gold(total));
    }

    [Fact]
    public void Sums_near_the_top_saturate_instead_of_wrapping()
    {
        // The true sum is 5 above the largest int; without the clamp it would wrap to a negative
        // score.
        Assert.Equal(int.MaxValue, ScoreRules.Add(int.MaxValue - 5, 10));
        Assert.Equal(int.MaxValue, ScoreRules.TimeBonus(600, int.MaxValue, 1000));
    }

    /// <summary>Clears <paramref name="scene"/> with the clock and cube points given and runs to the result's opening.</summary>
    private static (PointSystemManager points, ResultScreenController screen) Clear(HeadlessHost host, string scene,
        DifficultyRange difficulty, int secondsLeft, int cubes, Action? stored = null)
    {
        // The level starts first and the stored action runs before any further frame, so
        // preferences a test sets replace those from the start of the game.
        GameStart.At(scene);
        stored?.Invoke();
        host.Step(3);
        var points = Locator.Get<PointSystemManager>()!;
        // Each call is worth 10 points, so 40 cubes give the 400 seen in the tests.
        for (int i = 0; i < cubes; i++) points.SetEnemyBlockPoints();
        LevelClearTests.KillAll();
        host.Step(2);
        var player = Locator.Get<FPSPlayer>()!;
        // Set after the kill and before the result opens, so the score uses exactly these values
        // and not the time the test happened to take: 150 seconds become 2 minutes and 30 seconds.
        player.countingDownMinutes = secondsLeft / 60;
        player.countingDownSeconds = secondsLeft % 60;
        DynamicDifficultyManager.Instance!.m_DifficultySetting = difficulty;
        // The level-complete panel comes first, with the HUD still on. The result takes over only
        // within the next 8.2 seconds, so it must not be active yet.
        Assert.True(UIManager.instance!.m_LevelCompleteCanvas!.activeSelf);
        Assert.True(UIManager.instance.m_GamePlayCanvas!.activeSelf);
        Assert.False(points.resultScreen!.parentCanvas!.activeSelf);
        host.StepSeconds(8.2);
        Assert.True(points.resultScreen.parentCanvas.activeSelf);
        Assert.False(UIManager.instance.m_GamePlayCanvas.activeSelf); // the result stands alone, no HUD behind it
        return (points, points.resultScreen);
    }

    /// <summary>
    /// An active object under an inactive parent counts as hidden, and so does null.
    /// </summary>
    private static bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;

    [Fact]
    public void A_cleared_level_counts_its_score_pays_once_lights_the_stars_and_stops_the_game()
    {
        using var host = new HeadlessHost();
        var (points, screen) = Clear(host, "Level3", DifficultyRange.medium, 150, 40, () => BlockCurrency.Balance = 0);
        Assert.Equal("Level 3 Cleared!", screen.level!.text);
        Assert.Equal("FINISH LEVEL 3", screen.FinishedLevelLabel!.text); // in capitals like the other rows
        Assert.Equal(("400", "700", "1650", "687"), (screen.pointsCollected!.text, screen.levelBonusScore!.text, screen.timeBonusScore!.text, screen.dificultyScore!.text));
        // The next level is unlocked as the result opens, without waiting for the count.
        Assert.Equal(1, PlayerPrefs.GetInt("UnlockedLevel4"));
        // The balance started at 0, so these 500 cubes are paid for the clear itself, before the
        // count adds the gold for the score.
        Assert.Equal(500, BlockCurrency.Balance);
        Assert.False(Shown(screen.buttons));

        // Counting: the final score climbs through the parts before it shows the total.
        host.StepSeconds(1.0);
        int midway = int.Parse(screen.finalScore!.text);
        // One second in, the number must have reached the first part, 400, but still be below the
        // total of 3437.
        Assert.InRange(midway, 400, 3436);
        host.StepSeconds(12);
        Assert.Equal("3437", screen.finalScore.text);
        Assert.Equal(3437, PlayerPrefs.GetInt("HighScore"));
        Assert.Equal(3437, PlayerPrefs.GetInt("OverallScore"));
        Assert.Equal("3437", screen.OverAllScore!.text);
        // The 500 for the clear plus 34 gold for 3437 points.
        Assert.Equal(534, BlockCurrency.Balance);
        Assert.Equal("x 534", screen.CubesScore!.text);
        Assert.All(screen.stars, s => Assert.True(Shown(s)));
        // Medium: two stars earned, the third not.
        Assert.Same(screen.starsSprites[0], screen.stars[1]!.GetComponent<Image>()!.sprite);
        Assert.Same(screen.starsSprites[1], screen.stars[2]!.GetComponent<Image>()!.sprite);
        Assert.True(Shown(screen.buttons));
        Assert.True(Shown(screen.nextLevelPopupButton));
        // The finished screen stops game time, so what follows on a button must set the scale back
        // before it can run.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(3437, GameServices.GetBestScore(Cubefall.Game.Services.LeaderboardSettings.Board(3)));

        // A late second call of the result neither reopens nor pays again.
        GameObject.Find("EnemyCounter")!.GetComponent<EnemyCounter>()!.StartResultScreen();
        host.Step(5);
        Assert.Equal(534, BlockCurrency.Balance);

        // Next: time runs again; the level to zoom to is written on the first Next of the whole game only.
        screen.NextLevel();
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(4);
        Assert.Equal(SceneNames.Menu, SceneManagement.Name);
        // The next level, 4, is stored together with GameFinished. That flag keeps later presses
        // of Next from writing the level to zoom to again.
        Assert.Equal((4, 1, 1), (PlayerPrefs.GetInt("LevelToZoom"), PlayerPrefs.GetInt("ComesFromMenu"), PlayerPrefs.GetInt("GameFinished")));
        Assert.Equal(534, BlockCurrency.Balance);
    }

    [Fact]
    public void A_second_next_leaves_the_level_to_zoom_alone_and_a_tie_is_no_high_score()
    {
        using var host = new HeadlessHost();
        var (points, screen) = Clear(host, "Level1", DifficultyRange.easy, 100, 0, () =>
        {
            PlayerPrefs.SetInt("GameFinished", 1);
            PlayerPrefs.SetInt("LevelToZoom", 2);
            PlayerPrefs.SetInt("HighScore", 200); // easy, 1:40 left on Level1: 100 + 100 = 200
        });
        Assert.Equal(200, points.TotalPoints);
        // The stored best is also 200; only a higher total counts as a record.
        Assert.False(points.isHighScore);
        host.StepSeconds(12);
        Assert.False(Shown(screen.HighscoreAnim?.gameObject));
        // Easy earns one star: the second already carries the sprite of an unearned one.
        Assert.Same(screen.starsSprites[1], screen.stars[1]!.GetComponent<Image>()!.sprite);
        screen.NextLevel();
        host.StepSeconds(4);
        // GameFinished was 1 beforehand, so Next keeps the stored 2 and leaves ComesFromMenu
        // unset, which reads as 0.
        Assert.Equal((2, 0), (PlayerPrefs.GetInt("LevelToZoom"), PlayerPrefs.GetInt("ComesFromMenu")));
    }

    [Theory]
    [InlineData(true, SceneNames.Menu)]
    [InlineData(false, SceneNames.Level1)]
    public void Home_and_Retry_run_time_again_and_leave_after_the_fill_bar_with_everything_paid_once(bool home, string scene)
    {
        using var host = new HeadlessHost();
        // No time left and no cubes leave just Level1's bonus of 100 as the total, and easy adds
        // nothing to it.
        var (points, screen) = Clear(host, "Level1", DifficultyRange.easy, 0, 0, () => BlockCurrency.Balance = 0);
        host.StepSeconds(12);
        Assert.Equal(0f, Time.TimeScale);
        if (home) screen.GoHome();
        else screen.Retry();
        // The scale is back at 1 right after the call; the fill bar that leads to the next scene
        // needs running time.
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(4);
        Assert.Equal(scene, SceneManagement.Name);
        Assert.Equal(500 + 1, BlockCurrency.Balance); // 100 points: one gold cube
        Assert.Equal(100, PlayerPrefs.GetInt("OverallScore"));
    }

    [Fact]
    public void Back_during_the_count_shows_the_total_pays_once_and_returns_to_the_second_level_select()
    {
        using var host = new HeadlessHost();
        var (points, screen) = Clear(host, "LevelExt-1", DifficultyRange.hard, 0, 10, () => BlockCurrency.Balance = 0);
        // Long enough for the count to have begun, too short for it to reach the total.
        host.StepSeconds(0.6);
        Assert.NotEqual("18000", screen.finalScore!.text);
        // Back has to finish at once what the count would have done: show the total, pay the gold
        // and add to the overall score, then leave.
        BackButton.Press();
        Assert.Equal("18000", screen.finalScore.text); // (100 + 8900) × 2: hard doubles, no time left
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(500 + 180, BlockCurrency.Balance);
        Assert.Equal(18000, PlayerPrefs.GetInt("OverallScore"));
        host.Step(3);
        Assert.Equal(SceneNames.LevelSelect1, SceneManagement.Name);
        // Checked again after the scene change, since a count still running or a second payment on
        // leaving would raise the balance.
        Assert.Equal(500 + 180, BlockCurrency.Balance);
    }

    [Fact]
    public void The_last_level_offers_no_next_mission_and_cube_points_collected_reach_the_score()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-6");
        host.Step(3);
        var manager = EngineObject.FindObjectOfType<CubePickupManager>()!;
        Assert.NotNull(manager.PointSystem);
        var points = Locator.Get<PointSystemManager>()!;
        // Numbering runs on from the plain levels into the LevelExt ones, so LevelExt-6 is level
        // 12, the last of the campaign.
        Assert.Equal(12, points.currentLevel);
        Assert.Equal(13900, points.LevelFinishBonus);
        LevelClearTests.KillAll();
        host.StepSeconds(8.5);
        Assert.False(Shown(points.resultScreen!.nextLevelPopupButton));
        // The unlock key for level 13 is still written, so hiding the next-mission button cannot
        // rest on that key being absent.
        Assert.Equal(1, PlayerPrefs.GetInt("UnlockedLevel13"));
    }

    [Fact]
    public void The_wave_mode_is_scored_as_level_13_with_its_own_board_and_no_campaign_unlock()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        Platform.Scenes.SceneManager.SetBuildList(new Platform.Scenes.SceneBuilder[]
        {
            new Core.TestScene("SniperHorde", () => { }), new Cubefall.Content.Scenes.UIPointSystemScene(),
        });
        Platform.Scenes.SceneManager.LoadFirstScene("SniperHorde");
        host.Step(1);
        // Loaded on top of SniperHorde, which stays the active scene, since the level number 13
        // comes from the scene being played.
        Platform.Scenes.SceneManager.LoadScene(SceneNames.UIPointSystem, Platform.Scenes.LoadSceneMode.Additive);
        host.Step(2);
        var points = EngineObject.FindObjectOfType<PointSystemManager>()!;
        // Called directly because there is no enemy counter here to start the result.
        points.SetTimeBonusPoints();
        host.StepSeconds(0.3);
        // Neither cubes nor bonuses add to the 10000, so the total equals the level bonus and
        // 10000 / 100 gives 100 gold.
        Assert.Equal((13, 10000, 10000, 100), (points.currentLevel, points.LevelFinishBonus, points.TotalPoints, points.Gold));
        var screen = points.resultScreen!;
        Assert.Equal("Wave Mode Cleared!", screen.level!.text);
        Assert.Equal(Cubefall.Game.Services.LeaderboardSettings.Board(13), screen.leaderboard!.leaderboardID);
        Assert.False(PlayerPrefs.HasKey("UnlockedLevel14"));
        Assert.False(screen.nextLevelPopupButton!.activeSelf);
    }
    /// <summary>
    /// The two rows vary the shape of the screen and the sign-in together, so both layouts and both
    /// board states are covered in two runs.
    /// </summary>
    public static TheoryData<int, int, bool> AdCornerCases => new()
    {
        // screen width, height, whether the sign-in succeeds
        { 1280, 720, true },
        { 1280, 800, false },
    };

    [Theory]
    [MemberData(nameof(AdCornerCases))]
    public void The_level_complete_panel_and_the_finished_result_keep_clear_of_the_medium_rectangle_and_the_board_reads_right(
        int width, int height, bool signIn)
    {
        using var host = new HeadlessHost();
        // Size and sign-in mode are set before the level starts, so layout and sign-in use them
        // from the first frame.
        DrawSystem.Headless!.SetScreenSize(width, height);
        if (!signIn) HostSettings.Set("services.signin", "fail");
        var (_, screen) = Clear(host, "Level3", DifficultyRange.medium, 150, 40);
        // The level-complete panel came first; its rectangles are those it was last drawn at.
        var complete = UIManager.instance!.m_LevelCompleteCanvas!;
        // Waits out the whole count, since the rows and the board reach their final places only at
        // its end.
        host.StepSeconds(13.0);
        Assert.True(Shown(screen.buttons));

        // The medium rectangle's strip, top right: 300x250 at two reference pixels a point.
        var canvas = screen.parentCanvas!.GetComponent<Canvas>()!;
        // Reference pixels become screen pixels through the canvas scale. At a scale of 0.5 on a
        // width of 1280, the strip would be 300 by 250 and start at x = 980.
        float scale = canvas.ComputeScale(width, height);
        var size = Platform.Services.Ads.AdSize.MediumRectangle;
        var ad = new Platform.Maths.Rect(width - size.Width * 2f * scale, 0f, size.Width * 2f * scale, size.Height * 2f * scale);
        // The order matters: the check after the loop takes the board by index 2 and the final
        // score by index 3.
        var readable = new (string what, Graphic? graphic)[]
        {
            ("title", screen.level!.transform.parent!.GetComponent<Image>()),
            ("balance", screen.totalCubesUI!.GetComponent<Image>()),
            ("board", screen.leaderboardAnim!.GetComponent<Image>()),
            ("score", screen.finalScoreLabelUI!.Find("Face")!.GetComponent<Image>()),
            ("level complete", complete.GetComponent<Image>()),
        };
        foreach (var (what, graphic) in readable)
        {
            var r = graphic!.drawnRect;
            // A graphic that was not drawn has an empty rectangle and could pass the overlap check
            // without proving anything.
            Assert.True(r.width > 0f, what + " was not drawn");
            // The comparisons are strict, so rectangles that only share an edge do not count as
            // overlapping.
            bool overlaps = r.xMin < ad.xMax && r.xMax > ad.xMin && r.yMin < ad.yMax && r.yMax > ad.yMin;
            Assert.False(overlaps, $"{what} {r} lies under the advertisement {ad}");
        }
        var board = screen.leaderboard!;
        // The final score stays where it is when the rows slide aside for the board: it must end before the board.
        Assert.True(readable[3].graphic!.drawnRect.xMax <= readable[2].graphic!.drawnRect.xMin);

        // Signed in, the player's own record is on the board; signed out, the board has nothing to show.
        string Row(int i) => board.leaderboardRanks[i]!.text + "|" + board.leaderboardNames[i]!.text + "|" + board.leaderboardScores[i]!.text;
        if (signIn)
        {
            // The top row stays blank when signed in, and the player's own row carries rank, name
            // and the score just reached.
            Assert.Equal("||", Row(0));
            Assert.Equal("1°|Player|" + board.playerScore!.value, Row(LeaderboardManager.PlayerRow));
        }
        else
        {
            // Signed out, the notice takes the name column of the first row, with rank and score
            // blank, and the player's row is empty.
            Assert.Equal("|" + LeaderboardManager.NoData + "|", Row(0));
            Assert.Equal("||", Row(LeaderboardManager.PlayerRow));
        }
    }
}
