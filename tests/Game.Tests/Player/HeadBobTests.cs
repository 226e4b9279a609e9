/*
 * Checks footstep sounds and the camera's bob, first on a full camera rig and then on a bare
 * walker. The rig tests step the host frame by frame: StepTimes notes when a step clip starts, and
 * the standing test records the range of the camera height. The table test sets the walker's state
 * by hand and calls FootstepSfx directly, so no frame runs in between that could change the flags.
 */
using Cubefall.Game.Player;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

public class HeadBobTests
{
    /// <summary>Game times at which a new step sound of <paramref name="clip"/> started, over <paramref name="seconds"/>.</summary>
    private static List<float> StepTimes(HeadlessHost host, AudioClip clip, double seconds)
    {
        // One-shot sources are reused once their sound ends, so a step is a source that starts playing the clip.
        var playing = new HashSet<int>();
        // The sets swap roles after each frame, so a source counts as a step only if it was not
        // playing the clip one frame earlier, and both sets are reused.
        var nowPlaying = new HashSet<int>();
        var times = new List<float>();
        int frames = (int)Math.Round(seconds * 60.0);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            nowPlaying.Clear();
            foreach (var source in EngineObject.FindObjectsOfType<AudioSource>())
            {
                if (!ReferenceEquals(source.clip, clip) || !source.isPlaying) continue;
                nowPlaying.Add(source.InstanceId);
                if (!playing.Contains(source.InstanceId)) times.Add(Time.GameTime);
            }
            (playing, nowPlaying) = (nowPlaying, playing);
        }
        return times;
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(8f)]
    public void Walking_at_full_stick_plays_one_step_per_turn_of_the_bob_phase(float bobbingSpeed)
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var step = AudioClip.Silent("step", 0.1f);
        view.Footsteps.dirtSteps = new[] { step };
        view.VerticalBob.bobbingSpeed = bobbingSpeed;
        PlayerRig.Settle(host);

        ScriptedInput.Press(KeyCode.W);
        host.StepSeconds(0.5);
        var times = StepTimes(host, step, 4.0);

        float expected = 2f * MathF.PI / bobbingSpeed; // 0.52 s at the walk's 12
        // At 12 a turn takes 0.524 s, so 4 s hold 7 whole turns and 6 to 8 steps pass; at 8 it
        // takes 0.785 s, giving 5 turns and 4 to 6 steps. The margin of one allows for where in
        // the phase the window opens.
        Assert.InRange(times.Count, (int)(4f / expected) - 1, (int)(4f / expected) + 1);
        for (int i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void Standing_still_plays_no_steps_and_the_camera_breathes_at_the_stance_height()
    {
        using var host = new HeadlessHost();
        var view = CameraRig.Build();
        var step = AudioClip.Silent("step", 0.1f);
        view.Footsteps.dirtSteps = new[] { step };
        PlayerRig.Settle(host);

        float low = float.MaxValue, high = float.MinValue;
        // 360 frames are 6 s at 60 a second. The bounds below need a swing of at least 0.005 to
        // each side, so a camera that stands still fails too.
        for (int i = 0; i < 360; i++)
        {
            host.Step();
            low = MathF.Min(low, view.Kick.dampOriginY);
            high = MathF.Max(high, view.Kick.dampOriginY);
        }
        Assert.Empty(StepTimes(host, step, 0.1));
        float mid = view.Body.Walker.midPos;
        Assert.InRange(low, mid - 0.016f, mid - 0.005f);
        Assert.InRange(high, mid + 0.005f, mid + 0.016f);
    }

    [Theory]
    [InlineData("prone", "", 5f, "prone")]
    [InlineData("climbing", "Metal", 5f, "climb")]
    [InlineData("water", "Stone", 5f, "water")]
    [InlineData("water", "", 0.1f, "water")] // just after a landing: still heard in water
    [InlineData("ground", "Wood", 5f, "wood")]
    [InlineData("ground", "Metal", 5f, "metal")]
    [InlineData("ground", "Stone", 5f, "stone")]
    [InlineData("ground", "Dirt", 5f, "dirt")]
    [InlineData("ground", "Untagged", 5f, "dirt")]
    [InlineData("ground", "Wood", 0.1f, null)] // just after a landing: the landing sound covers the step
    [InlineData("air", "Wood", 5f, null)]
    public void The_step_sound_follows_the_stance_then_the_ground(string state, string ground, float sinceLanding, string? expected)
    {
        using var host = new HeadlessHost();
        // Game time must be past 5 s, or the landing time computed as now minus 5 would be
        // negative.
        host.StepSeconds(6.0);
        var player = new GameObject("Player") { Tag = "Player" };
        var walker = player.AddComponent<FPSRigidBodyWalker>();
        var steps = player.AddComponent<Footsteps>();
        // Each clip is named after its own list, so the name of the chosen clip tells which list
        // was used.
        AudioClip Set(string name) => AudioClip.Silent(name, 0.1f);
        steps.proneSteps = new[] { Set("prone") };
        steps.climbSounds = new[] { Set("climb") };
        steps.waterSounds = new[] { Set("water") };
        steps.woodSteps = new[] { Set("wood") };
        steps.metalSteps = new[] { Set("metal") };
        steps.stoneSteps = new[] { Set("stone") };
        steps.dirtSteps = new[] { Set("dirt") };
        steps.woodStepVol = 0.7f;

        walker.prone = state == "prone";
        walker.climbing = state == "climbing";
        walker.inWater = state == "water";
        // Prone, climbing and water also count as grounded here, so they must be picked by their
        // own flags ahead of the ground tag.
        walker.grounded = state != "air";
        walker.landStartTime = Time.GameTime - sinceLanding;
        steps.materialType = ground;
        steps.FootstepSfx();

        // No clip chosen gives null, which matches the rows that expect silence.
        Assert.Equal(expected, steps.footStepClip?.name);
        if (expected == "wood") Assert.Equal(0.7f, steps.volumeAmt);
    }
}
