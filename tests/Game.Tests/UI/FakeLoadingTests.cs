/*
 * Drives the fake loading cover through its static entry point and the instance it keeps, checking
 * that the fill runs on real time while the hiding waits for game time.
 */
using Cubefall.Game.Flow;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.UI;

public class FakeLoadingTests
{
    [Fact]
    public void The_bar_fills_over_real_seconds_while_time_stands_still_and_runs_its_callback_once()
    {
        using var world = new InterfaceWorld();
        var fake = FakeLoading.instance!;
        int calls = 0;
        Time.TimeScale = 0f;
        FakeLoading.ShowFakeLoading(() => calls++, 3f);
        Assert.True(fake.canvas!.activeSelf);

        // 2.9 s of 3 s is a fill of about 0.967; the next 0.2 s goes clearly past the end.
        world.Host.StepSeconds(2.9);
        Assert.Equal(0, calls);
        Assert.InRange(fake.fillBarImage!.fillAmount, 0.95f, 0.99f);
        world.Host.StepSeconds(0.2);
        Assert.Equal(1, calls);
        Assert.Equal(1f, fake.fillBarImage.fillAmount);

        world.Host.StepSeconds(1.0);
        Assert.True(fake.canvas.activeSelf); // the cover waits for game time to run again
        Time.TimeScale = 1f;
        world.Host.StepSeconds(0.2);
        Assert.False(fake.canvas.activeSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_fill_of_no_time_takes_a_tenth_of_a_second_and_a_second_cover_stays_out()
    {
        using var world = new InterfaceWorld();
        int calls = 0;
        FakeLoading.ShowFakeLoading(() => calls++, 0f);
        // At 1/60 s a frame, five steps are 0.083 s and seven are 0.117 s, which avoids testing
        // exactly on 0.1 s.
        world.Host.Step(5);
        Assert.Equal(0, calls);
        world.Host.Step(2);
        Assert.Equal(1, calls);

        var first = FakeLoading.instance;
        // Building a second cover must leave the instance alone; the newcomer is gone after one
        // frame.
        var copy = Cubefall.Content.UI.LoadingOverlayBuilder.BuildFillBar(world.Root.transform);
        world.Host.Step();
        Assert.Same(first, FakeLoading.instance);
        Assert.False(copy.IsAlive());
    }
}
