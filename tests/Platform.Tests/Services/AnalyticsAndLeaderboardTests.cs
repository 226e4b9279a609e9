/*
 * Covers two game services that leave traces in the data folder: analytics events, written as JSON
 * lines, and leaderboard scores, kept in a JSON file and shown on a screen. The tests call the
 * static services under a headless host, then compare the files, the host's captured events and
 * its log. Score reports answer in a later frame, so the host must be stepped before their results
 * are read.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Tests.UI;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.Services;

public class AnalyticsAndLeaderboardTests
{
    [Fact]
    public void A_custom_event_is_one_JSON_line_in_the_data_folder_and_in_the_hosts_list()
    {
        using var host = new HeadlessHost();
        var data = new Dictionary<string, object?> { ["NumberOfDeaths"] = 2, ["ratio"] = 0.5f, ["where"] = "Level8", ["won"] = true };
        Assert.True(Analytics.CustomEvent("Level8Completed", data));
        Assert.True(Analytics.CustomEvent("Bare"));
        // An empty name is refused and logged. It leaves no line and no captured event, which is
        // why two of each are expected below.
        Assert.False(Analytics.CustomEvent(""));
        data["NumberOfDeaths"] = 99; // the event keeps the values it was sent with

        var lines = File.ReadAllLines(Path.Combine(DataFolder.persistentDataPath, Analytics.FileName));
        Assert.Equal(new[]
        {
            "{\"time\":\"" + Stamp() + "\",\"frame\":0,\"sink\":\"engine\",\"name\":\"Level8Completed\",\"values\":{\"NumberOfDeaths\":2,\"ratio\":0.5,\"where\":\"Level8\",\"won\":true}}",
            "{\"time\":\"" + Stamp() + "\",\"frame\":0,\"sink\":\"engine\",\"name\":\"Bare\",\"values\":{}}",
        }, lines);
        Assert.Equal(2, host.AnalyticsEvents.Count);
        Assert.Equal(2, host.AnalyticsEvents[0].Data["NumberOfDeaths"]);
        Assert.True(host.Log.Contains("without a name"));
    }

    /// <summary>
    /// Gives the time text expected of an event sent before the first step, when the calendar clock
    /// still stands at its headless start. The invariant culture matters because a colon in a
    /// custom format is otherwise replaced by the culture's own time separator.
    /// </summary>
    private static string Stamp() =>
        Cubefall.Platform.Timing.CalendarClock.HeadlessStart.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Scores_complete_a_frame_later_the_best_is_kept_on_disk_and_reports_while_signed_out_are_dropped()
    {
        using var host = new HeadlessHost();
        var results = new List<bool>();
        GameServices.ReportScore(500, "level1", results.Add);
        host.Step(2);
        Assert.Equal(new[] { false }, results); // before the sign-in
        Assert.Null(GameServices.GetBestScore("level1"));

        GameServices.Authenticate(null);
        host.Step(2);
        GameServices.ReportScore(700, "level1", results.Add);
        GameServices.ReportScore(300, "level1", results.Add);
        GameServices.ReportScore(40, "level2", results.Add);
        // This is still the refusal from before the sign-in; the three new reports wait for the
        // next step.
        Assert.Single(results);
        host.Step();
        Assert.Equal(new[] { false, true, true, true }, results);
        // 700 stays although 300 was reported after it, so the highest score counts and not the
        // latest. The text check that follows also fixes the file's layout, with no spaces and
        // "best" first.
        Assert.Equal(700, GameServices.GetBestScore("level1"));
        Assert.Contains("\"level1\":{\"best\":700", File.ReadAllText(Path.Combine(DataFolder.persistentDataPath, GameServices.LeaderboardFile)));

        GameServices.ShowLeaderboardUI();
        Assert.True(host.Log.Contains("leaderboard screen"));
    }

    [Fact]
    public void A_broken_leaderboard_file_is_logged_and_the_boards_start_empty()
    {
        using var host = new HeadlessHost();
        // The host is already running when this is written, so the test relies on the boards not
        // being read from disk before the query that follows.
        File.WriteAllText(Path.Combine(DataFolder.persistentDataPath, GameServices.LeaderboardFile), "{not json");
        Assert.Null(GameServices.GetBestScore("level1"));
        Assert.True(host.Log.Contains("could not be read"));
    }

    [Fact]
    public void Return_on_a_focused_button_opens_the_leaderboard_screen_and_only_the_next_Return_closes_it()
    {
        using var host = new HeadlessHost();
        var board = UiFixture.Image(UiFixture.Canvas(), "Board", new Rect(860, 400, 200, 100)).gameObject.AddComponent<Button>();
        board.onClick.AddListener(GameServices.ShowLeaderboardUI);
        host.Step();
        EventSystem.current.SetSelectedGameObject(board.gameObject);

        ScriptedInput.Tap(KeyCode.Return);
        // One tap and three steps: a screen that also took the opening press would be gone by the
        // end of them.
        host.Step(3);
        Assert.NotNull(GameServices.Screen); // the press that opened it does not also close it

        ScriptedInput.Tap(KeyCode.Return);
        host.Step(3);
        Assert.Null(GameServices.Screen);
    }
}
