/*
 * Checks when SceneManager swaps scenes and what survives. A test opens a host, registers its
 * scenes with TestScenes.Use, builds the first with LoadFirstScene, which takes effect at once,
 * and then asks for another load that is carried out while the host steps. Failed requests are
 * seen in the host's log.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void Single_load_happens_at_end_of_frame_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        GameObject? keeper = null;
        TestScenes.Use(("A", () => { keeper = new GameObject("keeper"); new GameObject("a-only"); }), ("B", () => new GameObject("b-only")));
        SceneManager.LoadFirstScene("A");
        // The builder has already run inside LoadFirstScene, so keeper is set here. It has to be
        // marked before the step that unloads scene A.
        EngineObject.DontDestroyOnLoad(keeper!);
        SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.GetActiveScene().Name); // the caller's code runs on
        host.Step(1);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
        // The build index is the place in the registered list, so B, the second, has 1.
        Assert.Equal(1, SceneManager.GetActiveScene().BuildIndex);
        Assert.Null(GameObject.Find("a-only"));
        Assert.NotNull(GameObject.Find("b-only"));
        Assert.True(keeper.IsAlive());
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_is_unloaded()
    {
        using var host = new HeadlessHost();
        TestScenes.Use(("A", () => new GameObject("a-only")));
        SceneManager.LoadFirstScene("A");
        SceneManager.LoadScene("Nowhere");
        // Only index 0 is registered. Together with the two unknown names this makes the three
        // errors counted below.
        SceneManager.LoadScene(5);
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        host.Step(1);
        Assert.Equal("A", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("a-only"));
        Assert.Equal(3, host.Log.Count(Diagnostics.LogType.Error));
    }

    [Fact]
    public void Async_load_reports_progress_below_one_then_completes_even_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        TestScenes.Use(("A", () => { }), ("B", () => new GameObject("b-only")));
        SceneManager.LoadFirstScene("A");
        // With scaled time standing still, the load can finish only if it does not wait for game
        // time.
        Time.TimeScale = 0f;
        var op = SceneManager.LoadSceneAsync("B")!;
        var seen = new List<float>();
        // The condition notes the progress before it tells whether to stop, so the values on the
        // way are caught. The limit of 20 keeps a load that never finishes from running on.
        host.RunUntil(() => { seen.Add(op.progress); return op.isDone; }, 20);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_its_objects()
    {
        using var host = new HeadlessHost();
        var modes = new List<LoadSceneMode>();
        TestScenes.Use(("Level1", () => new GameObject("level")), ("UIPointSystem", () => new GameObject("score")));
        SceneManager.LoadFirstScene("Level1");
        // Subscribed after the first scene is loaded, so the list holds the additive load alone.
        SceneManager.SceneLoaded += (_, m) => modes.Add(m);
        SceneManager.LoadScene("UIPointSystem", LoadSceneMode.Additive);
        host.Step(1);
        Assert.Equal("Level1", SceneManager.GetActiveScene().Name);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.NotNull(GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("score"));
        Assert.Equal(new[] { LoadSceneMode.Additive }, modes);
    }
}
