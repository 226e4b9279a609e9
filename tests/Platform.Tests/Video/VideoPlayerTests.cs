/*
 * Checks that a video player runs a film as a live stage on game time and reports its end once per
 * play, even when the film cannot start. TwoSeconds builds a playable clip from an animation,
 * timed events and a set-up callback, and Player wraps a clip in a player that records its end
 * reports. The tests step a headless host past chosen moments and read the player, its stage, the
 * draw frame and the log.
 */
using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.Video;

namespace Cubefall.Platform.Tests.Video;

public class VideoPlayerTests
{
    /// <summary>A two-second film: a box the camera moves past, a caption at 0.5 s, a cut at 1 s.</summary>
    private static VideoClip TwoSeconds()
    {
        var animation = new AnimationClip("Film");
        animation.SetCurve(VideoStage.CameraName, typeof(Transform), "localPosition.z", AnimationCurve.Linear(0f, 0f, 2f, 4f));
        // Events name a stage method and pass it the string, so nameof keeps them valid if the
        // method is renamed.
        animation.AddEvent(0.5f, nameof(VideoStage.SetCaption), "Hello");
        animation.AddEvent(1f, nameof(VideoStage.Cut), "Second");
        return new VideoClip("Film")
        {
            length = 2.0,
            animation = animation,
            setUp = stage =>
            {
                var box = new GameObject("Box");
                box.transform.SetParent(stage.root, false);
                box.transform.localPosition = new Vector3(0f, 0f, 10f);
                box.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
                box.AddComponent<MeshRenderer>();
            },
        };
    }

    private static (VideoPlayer Player, List<double> Ends) Player(VideoClip? clip)
    {
        var player = new GameObject("Screen").AddComponent<VideoPlayer>();
        player.clip = clip;
        var ends = new List<double>();
        // Stores the player's time at each end, so the list shows both how often the end came and
        // at what time.
        player.loopPointReached += p => ends.Add(p.time);
        return (player, ends);
    }

    [Fact]
    public void A_film_runs_its_length_on_game_time_draws_over_the_scene_and_reports_its_end_once()
    {
        using var host = new HeadlessHost();
        var sceneCamera = new GameObject("SceneCamera").AddComponent<Camera>();
        // A high depth makes the scene's camera a real rival: the film must still end up on top.
        sceneCamera.depth = 50f;
        var (player, ends) = Player(TwoSeconds());
        player.Play();
        // 0.75 s lies between the caption at 0.5 s and the cut at 1 s, so only the caption has
        // run.
        host.StepSeconds(0.75);
        var stage = player.stage!;
        Assert.True(player.isPlaying);
        Assert.Equal("Hello", stage.caption.text);
        Assert.Equal(2.0, player.length);
        // The film's camera clears the whole screen after the scene's, so the scene's is not drawn at all.
        Assert.True(DrawSystem.Frame.IndexOf(stage.camera) >= 0);
        Assert.Equal(-1, DrawSystem.Frame.IndexOf(sceneCamera));

        Time.TimeScale = 0f; // a pause holds the film
        double held = player.time;
        host.StepSeconds(3);
        Assert.Equal(held, player.time);
        Assert.Empty(ends);
        // Time scale is static state, so it must be restored or the film would stay held in the
        // steps below.
        Time.TimeScale = 1f;

        host.StepSeconds(1.5);
        Assert.Equal("Second", stage.shot);
        // 0.75 + 1.5 = 2.25 s have passed, yet the reported time is exactly 2: it stops at the
        // film's length.
        Assert.Equal(new[] { 2.0 }, ends);
        Assert.False(player.isPlaying);
        host.StepSeconds(1);
        Assert.Single(ends);

        player.Play(); // a second play reports its own end
        host.StepSeconds(2.1);
        Assert.Equal(2, ends.Count);
        // The stage is checked after one more step, by when the player has let go of it and its
        // object is no longer alive.
        player.Stop();
        host.Step();
        Assert.Null(player.stage);
        Assert.False(stage.IsAlive());
    }

    public static IEnumerable<object?[]> Unplayable()
    {
        // Each case pairs a clip with a piece of the warning it must log: no clip at all, a clip
        // with nothing set, and a set-up that throws.
        yield return new object?[] { null, "has no clip" };
        yield return new object?[] { new VideoClip("Blank"), "'Blank' is empty" };
        yield return new object?[] { new VideoClip("Broken") { length = 5, setUp = _ => throw new InvalidOperationException("no set") }, "'Broken' failed to start" };
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_film_that_cannot_play_logs_one_line_and_ends_on_the_next_frame(VideoClip? clip, string line)
    {
        using var host = new HeadlessHost();
        var (player, ends) = Player(clip);
        host.Step();
        player.Play();
        // The end must not be reported from inside Play, even on failure; it comes with the next
        // frame. The exception from the broken set-up must not escape to the caller either.
        Assert.Empty(ends);
        host.Step();
        Assert.Single(ends);
        Assert.Null(player.stage);
        Assert.Single(host.Log.Entries, e => e.Type == LogType.Warning && e.Message.Contains(line));
        // Further frames must not repeat the report for a film that never started.
        host.Step(30);
        Assert.Single(ends);
    }
}
