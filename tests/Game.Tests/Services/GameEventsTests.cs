/*
 * Checks which analytics events are sent as scenes load, levels end, videos are counted and the
 * program quits. Run sets up a headless host with a short list of test scenes; its Boot scene
 * creates AnalyticsManager and TessarAnalyticsIntegration, which live on through later loads,
 * while each level scene has its own LevelAnalytics. Load changes the scene and returns the events
 * sent since the last read, so a call to Load or New uses up the events before it.
 */
using Cubefall.Game.Services;
using Cubefall.Game.Tests.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Services;

public class GameEventsTests
{
    private sealed class Run : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// How many entries of Analytics.Sent have been handed out; New skips these, then moves the
        /// mark to the end.
        /// </summary>
        private int _seen;

        /// <summary>
        /// The order matters: the prefs are loaded, before may change them, and only then does Boot
        /// create the managers, which so start from the seeded totals.
        /// </summary>
        public Run(Action? before = null)
        {
            PlayerPrefs.Load(Host.DataFolderPath!);
            before?.Invoke();
            SceneManager.SetBuildList(new SceneBuilder[]
            {
                new TestScene("Boot", () =>
                {
                    var o = new GameObject("Services");
                    o.AddComponent<AnalyticsManager>();
                    o.AddComponent<TessarAnalyticsIntegration>();
                }),
                new TestScene("Menu", () => { }),
                new TestScene("LevelSelect", () => { }),
                new TestScene("LevelSelect1", () => { }),
                Level("Level2", 2),
                Level("LevelExt-3", 9),
                new TestScene("Score", () => { }),
                Level("Sniper", 1),
            });
            SceneManager.LoadFirstScene("Boot");
            Host.Step(2);
        }

        /// <summary>
        /// Name and number are independent: LevelExt-3 has number 9, so it sends level9_Started on
        /// entry, while its Played event carries the name.
        /// </summary>
        private static TestScene Level(string name, int number) => new(name, () =>
        {
            var stats = new GameObject("LevelAnalytics").AddComponent<LevelAnalytics>();
            stats.levelName = name;
            stats.levelNumber = number;
        });

        /// <summary>Loads a scene, plays it for <paramref name="seconds"/> and gives the events sent meanwhile.</summary>
        public string[] Load(string name, double seconds = 1, LoadSceneMode mode = LoadSceneMode.Single)
        {
            SceneManager.LoadScene(name, mode);
            Host.StepSeconds(seconds);
            return New();
        }

        public string[] New()
        {
            var names = Analytics.Sent.Skip(_seen).Select(e => e.Name).ToArray();
            _seen = Analytics.Sent.Count;
            return names;
        }

        /// <summary>
        /// Searches the whole list, whatever New has already handed out, and throws if no such
        /// event was sent.
        /// </summary>
        public AnalyticsEvent Last(string name) => Analytics.Sent.Last(e => e.Name == name);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Scene_loads_send_the_first_visits_level_starts_by_number_and_the_modes()
    {
        using var run = new Run();
        // Loading Boot sends this event by itself, before Menu has been loaded.
        Assert.Equal(new[] { "EnteredMainMenu" }, run.New());
        Assert.Equal(new[] { "EnteredMainMenu" }, run.Load("Menu"));
        Assert.Equal(new[] { "Enterednormalmode" }, run.Load("LevelSelect1")); // no level played yet
        Assert.Equal(new[] { "LevelSelect" }, run.Load("LevelSelect"));
        Assert.Empty(run.Load("Menu")); // the first visit is over
        Assert.Equal(new[] { "Level2Started", "Enterednormalmode", "level2_Started" }, run.Load("Level2"));
        Assert.Empty(run.Load("Score", mode: LoadSceneMode.Additive)); // the score screen over a level re-sends nothing
        Assert.Equal(new[] { "Level2_Played", "Enterednormalmode" }, run.Load("LevelSelect")); // left unwon; no level start again
        Assert.Equal("False", run.Last("Level2_Played").Data["isLevelFinished"]);
        Assert.Equal(new[] { "Level9Started", "Enterednormalmode", "level9_Started" }, run.Load("LevelExt-3"));
        Assert.Equal(new[] { "LevelExt-3_Played", "EnteredSurvivalmode", "level1_Started" }, run.Load("Sniper"));
    }

    [Fact]
    public void Game_time_counts_into_its_mode_and_a_level_reports_its_time_once_when_won()
    {
        using var run = new Run();
        run.Load("Menu", 2);
        run.Load("LevelSelect", 3);
        run.Load("Level2", 4);
        var stats = EngineObject.FindObjectOfType<LevelAnalytics>()!;
        // The last argument is the number of decimals, so both times are rounded to a tenth of a
        // second before they are compared.
        Assert.Equal(4f, stats.levelTime, 1);
        stats.ammoAdsLevel = 2;
        stats.isLevelfinished = true;
        stats.LevelEnded();
        stats.SendAnalytics();
        run.Host.StepSeconds(1);
        Assert.Equal(2, run.Last("level2_Ended").Data["Ammo_Level2"]);
        Assert.Equal(0, stats.ammoAdsLevel);
        Assert.Equal("True", run.Last("Level2_Played").Data["isLevelFinished"]);
        Assert.Equal(4f, (float)run.Last("Level2_Played").Data["LevelTime"]!, 1); // the clock stops once won
        // Uses up what has been sent so far; otherwise Load would return the Level2_Played of the
        // win, and the check for a second one would fail.
        run.New();
        Assert.DoesNotContain("Level2_Played", run.Load("Sniper", 2));
        var modes = EngineObject.FindObjectOfType<TessarAnalyticsIntegration>()!;
        // The level select gives 3 s and Level2 gives 5 s: 4 before the win and 1 after it, when
        // the level's own clock has stopped. The 2 s in the menu count for neither mode.
        Assert.Equal(3f + 5f, modes.levelNormalTime, 1); // the level select counts as normal play
        Assert.Equal(2f, modes.levelSniperTime, 1);
    }

    [Fact]
    public void Video_counts_go_on_from_the_stored_totals_and_the_level_count_restarts_at_each_load()
    {
        using var run = new Run(() => PlayerPrefs.SetInt(AnalyticsManager.AmmoTotalKey, 10));
        run.Load("Level2");
        var stats = AnalyticsManager.Instance!;
        for (int i = 0; i < 2; i++)
        {
            stats.IncrementAmmoWatches();
            stats.SendOffAmmoVideos();
        }
        // The total goes on from the stored 10, so two videos give 12, with 2 in the session and 2
        // in the level. The next load sets only the level count to 0, so one more video gives 13,
        // 3 and 1.
        Assert.Equal(new object?[] { 12, 2, 2 }, Values(run.Last("AmmoVideoWatched")));
        run.Load("LevelSelect");
        Assert.Equal(0, stats.m_NumberOfAmmoWatches);
        stats.IncrementAmmoWatches();
        stats.SendOffAmmoVideos();
        Assert.Equal(new object?[] { 13, 3, 1 }, Values(run.Last("AmmoVideoWatched")));
        Assert.Equal(13, PlayerPrefs.GetInt(AnalyticsManager.AmmoTotalKey));
    }

    [Fact]
    public void Quitting_in_a_level_destroys_what_lives_so_the_level_and_the_run_report_their_play_and_the_file_has_them()
    {
        using (var run = new Run())
        {
            run.Load("Level2", 3);
            // The using block disposes the run again at its end, so Host.Dispose has to bear a
            // second call. The sent events can still be read in between.
            run.Host.Dispose(); // the quit: OnApplicationQuit, then every live object destroyed
            var names = run.New();
            Assert.Contains("Level2_Played", names);
            Assert.Equal("ExitAplication", names[^1]);
            Assert.Equal(3f, (float)run.Last("ExitAplication").Data["TotalPlayTime_normalmode"]!, 1);
            Assert.Contains(EventLog.Written, r => r.Name == "ExitAplication" && r.Line.Contains("TotalPlayTime_wavemode", StringComparison.Ordinal));
        }
    }

    private static object?[] Values(AnalyticsEvent e) => new[] { e.Data["Total"], e.Data["Session"], e.Data["Level"] };
}
