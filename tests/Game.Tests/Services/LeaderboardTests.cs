/*
 * Checks how scores travel from LeaderboardManager to the boards of GameServices and back to the
 * screen. A score added without a sign-in waits in HeldLeaderboardScores and is reported once a
 * sign-in succeeds; after that, scores go straight to the board. Answers come some frames later,
 * so the tests step the host between a call and its check. Manager builds a bare component for
 * most of this, while the refresh test loads the real level-select scenes.
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Leaderboards;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Services;

public class LeaderboardTests
{
    /// <summary>
    /// The text arrays are assigned before the host steps, so they are in place by the manager's
    /// first frame, which also starts a sign-in. Index 3 of each array is the player's own row.
    /// </summary>
    private static LeaderboardManager Manager(out Text[] ranks, out Text[] names, out Text[] scores)
    {
        var go = new GameObject("Leaderboard");
        var manager = go.AddComponent<LeaderboardManager>();
        ranks = Texts(go, "Rank");
        names = Texts(go, "Name");
        scores = Texts(go, "Score");
        manager.leaderboardRanks = ranks;
        manager.leaderboardNames = names;
        manager.leaderboardScores = scores;
        return manager;
    }

    private static Text[] Texts(GameObject parent, string name)
    {
        var texts = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject(name + i);
            go.transform.SetParent(parent.transform, false);
            texts[i] = go.AddComponent<Text>();
            // A text that isn't empty, so that a later check for "" proves the cell was written.
            texts[i].text = "old";
        }
        return texts;
    }

    [Fact]
    public void A_total_sent_while_signing_in_or_signed_out_is_held_best_per_board_and_reported_when_a_sign_in_succeeds()
    {
        using var host = new HeadlessHost();
        HostSettings.Set("services.signin", "fail");
        var manager = Manager(out _, out _, out _);
        string board = LeaderboardSettings.Board(3);
        manager.LogIn(); // pending
        manager.AddScore(900, board);
        manager.AddScore(400, board);
        host.Step(3);
        Assert.Equal(SignInState.Failed, GameServices.SignInState);
        Assert.Null(GameServices.GetBestScore(board));
        // The later 400 does not replace the held 900, and the failed sign-in does not discard it.
        Assert.Equal(900, HeldLeaderboardScores.Get(board));

        HostSettings.Set("services.signin", "");
        // No score is added again here: the sign-in that succeeds reports the held 900 and empties
        // the store.
        manager.LogIn();
        Assert.Equal(SignInState.Pending, GameServices.SignInState);
        host.Step(3);
        Assert.Equal(SignInState.In, GameServices.SignInState);
        Assert.Equal(900, GameServices.GetBestScore(board));
        Assert.Equal(0, HeldLeaderboardScores.Count);

        manager.AddScore(1200, board); // signed in: straight to the board
        host.Step(2);
        Assert.Equal(1200, GameServices.GetBestScore(board));
    }

    [Fact]
    public void The_player_row_shows_the_record_of_the_board_or_no_data_and_clear_empties_the_rows()
    {
        using var host = new HeadlessHost();
        var manager = Manager(out var ranks, out var names, out var scores);
        manager.leaderboardID = LeaderboardSettings.Board(2);
        host.Step(3); // signs in on its first frame
        Assert.True(GameServices.LocalUser.authenticated);

        // The id list says who stands in row 0, and OpenLeaderboard turns the id into the name
        // "Player". Index 3 shows NoData until the player has a score on this board.
        manager.nameIDList.Add(GameServices.LocalUser.id);
        manager.OpenLeaderboard();
        host.Step(2);
        Assert.Equal("Player", names[0].text);
        Assert.Equal("", ranks[3].text);
        Assert.Equal(LeaderboardManager.NoData, scores[3].text);

        manager.AddScore(5150, manager.leaderboardID);
        host.Step(2);
        manager.OpenLeaderboard();
        host.Step(2);
        Assert.Equal("1°", ranks[3].text);
        Assert.Equal("5150", scores[3].text);

        manager.ClearLeaderboard();
        for (int i = 0; i < 4; i++) Assert.Equal("", ranks[i].text + names[i].text + scores[i].text);
    }

    [Fact]
    public void The_local_boards_keep_today_this_week_and_all_time_by_the_local_calendar()
    {
        using var host = new HeadlessHost();
        GameServices.Authenticate(null);
        host.Step(2);
        string board = LeaderboardSettings.Board(1);
        GameServices.ReportScore(800, board, null);
        host.Step(2);
        // With 800 set on Monday and 300 on Tuesday, today's best is 300 while the week keeps the
        // higher 800.
        CalendarClock.Advance(TimeSpan.FromDays(1)); // Tuesday, same week
        GameServices.ReportScore(300, board, null);
        host.Step(2);
        Assert.Equal(300, GameServices.GetLocalScore(board, LeaderboardPeriod.Today)!.value);
        Assert.Equal(800, GameServices.GetLocalScore(board, LeaderboardPeriod.Week)!.value);
        // Now it is Tuesday of the next week, so both scores lie outside today and this week. Only
        // the all-time board keeps the 800, with the date on which it was set.
        CalendarClock.Advance(TimeSpan.FromDays(7));
        Assert.Null(GameServices.GetLocalScore(board, LeaderboardPeriod.Today));
        Assert.Null(GameServices.GetLocalScore(board, LeaderboardPeriod.Week));
        var best = GameServices.GetLocalScore(board, LeaderboardPeriod.AllTime)!;
        Assert.Equal((800L, 1, CalendarClock.HeadlessStart.Date), (best.value, best.rank, best.date.Date));
    }

    public static TheoryData<string> Closers => new() { "close", "escape", "padB" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void The_services_screen_lists_every_level_with_the_players_bests_and_sign_in_and_closes_by_close_escape_or_pad_B(string closer)
    {
        using var host = new HeadlessHost();
        var manager = Manager(out _, out _, out _);
        // One step starts the sign-in but does not finish it, so the screen opens with the pending
        // label.
        host.Step(); // its first frame starts the sign-in
        manager.OnShowLeaderBoard(); // before the sign-in answers
        var screen = GameServices.Screen!;
        Assert.Equal("Signing in", screen.SignInLabel.text);
        // Closed so that the next call opens a screen that shows the finished sign-in and the new
        // score.
        screen.Close();
        host.Step(3);
        manager.AddScore(4200, LeaderboardSettings.Board(2));
        host.Step(2);

        manager.OnShowLeaderBoard();
        screen = GameServices.Screen!;
        Assert.True(StandInCards.Suspending);
        Assert.Equal("Signed in as Player", screen.SignInLabel.text);
        Assert.Equal(LeaderboardSettings.Levels, screen.Rows.Count);
        // Captures the variable screen, which by now holds the second screen. Rows count from 0,
        // so row 1 is level 2.
        string Cell(int row, string name) => screen.Rows[row].Find(name)!.GetComponent<Text>()!.text;
        // The one score of 4200 is the best of today, the week and all time, so it appears three
        // times; a board without scores shows "-" in these cells.
        Assert.Equal(new[] { "LEVEL 2", "4,200", "4,200", "4,200", "1" },
            new[] { Cell(1, "Title"), Cell(1, "Today"), Cell(1, "Week"), Cell(1, "AllTime"), Cell(1, "Rank") });
        Assert.Equal(new[] { "LEVEL 1", "-", "-", "-", "-" },
            new[] { Cell(0, "Title"), Cell(0, "Today"), Cell(0, "Week"), Cell(0, "AllTime"), Cell(0, "Rank") });

        switch (closer)
        {
            case "close":
                screen.CloseButton.onClick.Invoke();
                break;
            case "escape":
                Platform.Input.ScriptedInput.Tap(Platform.Input.KeyCode.Escape);
                break;
            default:
                Platform.Input.ScriptedInput.GamepadTap(Platform.Input.GamepadButton.B);
                break;
        }
        host.Step(3);
        Assert.False(screen.IsShowing);
        Assert.Null(GameServices.Screen);
        Assert.False(StandInCards.Suspending);
    }

    [Theory]
    [InlineData("LevelSelect")]
    [InlineData("LevelSelect1")]
    public void A_level_select_refreshes_its_leaderboard_places_after_the_sign_in_and_every_ten_seconds(string scene)
    {
        using var host = new HeadlessHost();
        UI.RealMenu.Start(host, host.DataFolderPath!);
        // Drops what the menu logged, so that only refreshes from the level select are counted.
        host.Log.Clear();
        Platform.Scenes.SceneManager.LoadScene(scene);
        host.Step(3);
        var data = EngineObject.FindObjectOfType<LeaderboardUserDataManager>()!;
        Assert.Equal(LeaderboardSettings.Boards(12), data.leaderboardIds);
        // The 25 s end midway between the third refresh at 20 s and a fourth at 30 s, so a few
        // frames more or less don't change the count.
        host.StepSeconds(25); // at its start, then 10 and 20 s later
        Assert.Equal(3, host.Log.Entries.Count(e => e.Message == "Getting leaderboard data to the UI"));
    }
}
