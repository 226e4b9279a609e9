using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Hosting;

/// <summary>The frame clock: long frames are capped, physics steps follow game time at any frame rate, a time scale of 0 stops game time only, and the smoothed delta follows the frame delta without its spikes.</summary>
public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(30, 5)]
    [InlineData(60, 5)]
    [InlineData(144, 5)]
    public void Physics_steps_follow_game_time_at_any_frame_rate(int fps, int seconds)
    {
        using var host = new HeadlessHost(1.0 / fps);
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        var perFrame = new List<int>();
        for (int frame = 0; frame < fps * seconds; frame++)
        {
            int before = counter.Steps;
            host.Step();
            perFrame.Add(counter.Steps - before);
        }

        // 50 steps a game second, give or take the one the accumulator still holds.
        Assert.InRange(counter.Steps, 50 * seconds - 1, 50 * seconds);
        Assert.Equal(0.02f * counter.Steps, Time.FixedTime, 3);
        // No frame owes more than the steps its own length holds (rounded up): steps are spread, not bunched.
        int most = (int)Math.Ceiling(50.0 / fps);
        Assert.All(perFrame, n => Assert.InRange(n, 0, most));
        if (fps > 50) Assert.Contains(0, perFrame); // a fast frame may owe no step at all
    }

    [Fact]
    public void A_long_frame_is_capped_so_a_stall_runs_only_a_third_of_a_second()
    {
        using var host = new HeadlessHost(2.0);
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        host.Step();

        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 3f, Time.GameTime, 5);
        Assert.Equal(2f, Time.RealtimeSinceStartup, 5); // real time still counts the whole stall
        Assert.Equal(16, counter.Steps); // 0.333 s of 0.02 s steps

        Time.MaximumDeltaTime = 0.1f;
        host.Step();
        Assert.Equal(0.1f, Time.DeltaTime, 5);
        Assert.Equal(21, counter.Steps);
    }

    [Fact]
    public void At_time_scale_zero_game_time_and_physics_stop_while_real_time_runs()
    {
        using var host = new HeadlessHost(0.05);
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        host.Step(4);
        float gameTime = Time.GameTime;
        int steps = counter.Steps;

        Time.TimeScale = 0f;
        host.Step(20);

        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(24 * 0.05f, Time.UnscaledTime, 4);
        Assert.Equal(24, Time.FrameCount);

        Time.TimeScale = 0.5f;
        host.Step();
        Assert.Equal(0.025f, Time.DeltaTime, 5);
    }

    [Fact]
    public void The_smoothed_delta_starts_at_the_first_frame_and_eases_toward_a_change()
    {
        using var host = new HeadlessHost(0.02);
        host.Step();
        Assert.Equal(0.02f, Time.SmoothDeltaTime, 6);
        host.Step(50);
        Assert.Equal(0.02f, Time.SmoothDeltaTime, 6);

        host.FrameDelta = 0.1; // a spike of one frame
        host.Step();
        Assert.Equal(0.1f, Time.DeltaTime, 6);
        Assert.InRange(Time.SmoothDeltaTime, 0.035f, 0.037f); // a fifth of the way
        host.FrameDelta = 0.02;
        host.Step();
        Assert.InRange(Time.SmoothDeltaTime, 0.02f, 0.035f);

        host.FrameDelta = 0.05; // a lasting change is reached
        host.Step(60);
        Assert.Equal(0.05f, Time.SmoothDeltaTime, 4);
    }
}
