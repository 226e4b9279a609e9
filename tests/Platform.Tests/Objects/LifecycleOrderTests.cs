using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Tests.Scenes;

namespace Cubefall.Platform.Tests.Objects;

public class LifecycleOrderTests
{
    private static List<string> J => LifecycleRecorder.Journal;

    /// <summary>
    /// The order of one scene load and its first frames, pinned as a table: every object's Awake/OnEnable, then
    /// the scene-loaded callbacks, then Start for all before any Update, FixedUpdate before Update, LateUpdate last;
    /// then disabling, re-enabling and destroying.
    /// </summary>
    [Fact]
    public void Scene_load_and_first_frames_follow_the_pinned_order()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        J.Clear();
        LifecycleRecorder? a = null, b = null;
        TestScenes.Use(("First", () =>
        {
            a = TestScenes.Recorder("A", "a").Recorder;
            b = TestScenes.Recorder("B", "b").Recorder;
            J.Add("built");
        }));
        SceneManager.SceneLoaded += (_, _) => J.Add("sceneLoaded");
        SceneManager.LoadFirstScene("First");
        host.Step(1);
        b!.enabled = false;
        b.enabled = true;
        EngineObject.Destroy(a!.gameObject);
        J.Add("destroy called");
        host.Step(1);

        string[] expected =
        {
            "built",
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "sceneLoaded",
            "A.Start", "B.Start",
            "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
            "B.OnDisable", "B.OnEnable",
            "destroy called",
            // a is dead at once: no frame calls; its disable and destroy run at the end of the frame.
            "B.FixedUpdate", "B.Update", "B.LateUpdate",
            "A.OnDisable", "A.OnDestroy",
        };
        Assert.Equal(expected, J);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Disabled_behaviour_awakes_but_waits_for_enable_before_start()
    {
        using var host = new HeadlessHost();
        J.Clear();
        var go = new GameObject("x");
        go.SetActive(false);
        LifecycleRecorder.NextLabel = "R";
        var r = go.AddComponent<LifecycleRecorder>();
        r.enabled = false;
        Assert.Empty(J);                 // inactive object: nothing yet
        go.SetActive(true);
        Assert.Equal(new[] { "R.Awake" }, J);
        host.Step(1);
        Assert.Equal(new[] { "R.Awake" }, J); // disabled: no Start, no Update
        r.enabled = true;
        host.Step(1);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate" }, J.Where(s => !s.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroy_before_start_skips_start_and_destroy_callbacks_run_once()
    {
        using var host = new HeadlessHost();
        J.Clear();
        var h = TestScenes.Recorder("R", "x");
        EngineObject.Destroy(h.Object);
        EngineObject.Destroy(h.Object);
        Assert.False(h.Object.IsAlive());
        Assert.False(h.Recorder.IsAlive());
        host.Step(1);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable", "R.OnDestroy" }, J);
    }

    [Fact]
    public void Only_overridden_hooks_are_listed()
    {
        using var host = new HeadlessHost();
        new GameObject("plain").AddComponent<EmptyBehaviour>();
        TestScenes.Recorder("R", "r");
        Assert.Equal(1, World.UpdateList.Count);
        Assert.Equal(0, World.GuiList.Count);
    }

    private sealed class EmptyBehaviour : Behaviour
    {
    }
}
