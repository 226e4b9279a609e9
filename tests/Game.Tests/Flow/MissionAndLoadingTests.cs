/*
 * Covers the mission table and the parts that load levels: the borrowed wave-mode time, the
 * loading component and the dotted loading widget. Most tests build an InterfaceWorld, act on one
 * component and step the host until a scene or a text changes; the broken-file test needs only a
 * bare host. The table is a single TimeManager that survives scene loads, so a change to one of
 * its entries stays visible until something puts it back.
 */
using Cubefall.Content.Missions;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Flow;

public class MissionAndLoadingTests
{
    [Fact]
    public void The_mission_table_is_built_once_from_the_twelve_rows_and_outlives_scene_loads()
    {
        using var world = new InterfaceWorld();
        var table = MissionTable.EnsureTimeManager();
        Assert.Same(table, MissionTable.EnsureTimeManager());
        var rows = MissionTable.Load();
        Assert.Equal(("The Compound", "Hillside Village", "The Fortress"), (rows[0].name, rows[1].name, rows[11].name));
        Assert.Equal(new[] { 12, 16, 18, 20, 22, 24, 26, 28, 30, 32, 34, 40 }, table.m_EnemiesInLevel);
        // Indexes count from zero, so level 1 is 0 and the last of twelve rows is 11. Index 12 is
        // past the end and must give "0:00" instead of throwing.
        var times = new (int index, string text)[] { (0, "4:40"), (1, "5:00"), (4, "6:05"), (8, "8:45"), (11, "10:30"), (12, "0:00") };
        foreach (var (index, text) in times) Assert.Equal(text, TimeManager.FormatTimeRequire(index));
        Assert.Equal(40, TimeManager.Enemies(11));

        world.Load("Level1");
        // The scene load must neither replace the instance nor add a second one.
        Assert.Same(table, TimeManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<TimeManager>());
    }

    [Fact]
    public void A_broken_mission_file_is_logged_and_the_levels_get_named_rows_without_a_mission()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("cubefall-missions").FullName;
        // The text breaks off inside an object, so parsing fails. Load then returns substitute
        // rows named after the level with zero minutes and enemies, and logs an error.
        File.WriteAllText(Path.Combine(folder, "Missions.json"), "{ \"missions\": [ { \"name\": 5 ");
        Platform.Storage.Resources.RootOverride = folder;
        var rows = MissionTable.Load();
        Assert.Equal(("Level 1", 0, 0), (rows[0].name, rows[0].minutes, rows[0].enemies));
        Assert.True(host.Log.Contains("could not be read", Platform.Diagnostics.LogType.Error));
    }

    [Fact]
    public void The_wave_scene_borrows_level_1s_entry_for_15_minutes_and_gives_it_back_when_another_scene_loads()
    {
        using var world = new InterfaceWorld();
        var table = MissionTable.EnsureTimeManager();
        // The component takes the scene to load from its object's name, which is why the object is
        // called Level7.
        var button = new GameObject("Level7").AddComponent<LoadScene>();
        world.Host.Step();
        Assert.Equal("Level7", button.LevelToLoad);

        button.LoadSniperLevel();
        // Entry 0 changes at once, before the scene load, and keeps 15:00 while Level7 is active.
        // Loading Menu brings back 4:40.
        Assert.Equal("15:00", TimeManager.FormatTimeRequire(0));
        world.Host.RunUntil(() => world.ActiveScene == "Level7", 200);
        Assert.Equal("15:00", TimeManager.FormatTimeRequire(0));
        world.Load("Menu");
        Assert.Equal("4:40", TimeManager.FormatTimeRequire(0));
        Assert.True(world.Host.Log.Contains("Level to load: Level7"));
    }

    [Fact]
    public void The_load_component_takes_a_name_or_a_build_index_and_shows_the_progress_rounded_halves_to_even()
    {
        // 0.125 is 12.5 percent and goes down to 12, while 0.135 is 13.5 and goes up to 14: a half
        // goes to the even neighbour.
        Assert.Equal(new[] { "Loading 0%", "Loading 12%", "Loading 14%", "Loading 90%", "Loading 100%" },
            new[] { 0f, 0.125f, 0.135f, 0.9f, 1f }.Select(LoadingComponent.ProgressText));

        using var world = new InterfaceWorld();
        world.Root.m_LoadingText ??= new GameObject("Label").AddComponent<Cubefall.Platform.UI.Text>(); // the overlay's, once it has shown
        var loader = new GameObject("Loader").AddComponent<LoadingComponent>();
        EngineObject.DontDestroyOnLoad(loader.gameObject); // it lives on the legacy screens' persistent object
        world.Host.Step();
        // The message carries a build index here, so a scene's position in SceneNames has to match
        // its place in the build list.
        loader.gameObject.SendMessage("LoadNextLevel", Array.IndexOf(InterfaceWorld.SceneNames, "Tutorial"));
        world.Host.RunUntil(() => world.ActiveScene == "Tutorial", 200);
        world.Host.Step(2);
        Assert.Equal("Loading 100%", world.Root.m_LoadingText!.text);
        // The label is read first, because the loader has destroyed itself by the end of these 1.1
        // seconds.
        world.Host.StepSeconds(1.1);
        Assert.False(loader.IsAlive());
    }

    [Fact]
    public void The_widgets_dots_run_one_every_half_second_and_start_over_after_three()
    {
        using var world = new InterfaceWorld();
        var widget = new GameObject("Loading").AddComponent<Loading>();
        Assert.True(Loading.isLoading);
        var seen = new List<string>();
        // The samples follow a counter through 1, 2, 3, 0, 1, so the text without dots takes up a
        // half second of its own.
        for (int i = 0; i < 5; i++)
        {
            world.Host.StepSeconds(0.5);
            seen.Add(widget.loadingText);
        }
        Assert.Equal(new[] { "Loading.", "Loading..", "Loading...", "Loading", "Loading." }, seen);
        widget.StopLoading();
        Assert.Equal(("Loading", 0), (widget.loadingText, widget.counter));
        EngineObject.Destroy(widget.gameObject);
        // Destroy takes effect at the end of the frame, so the static flag is read only after a
        // step.
        world.Host.Step();
        Assert.False(Loading.isLoading);
    }
}
