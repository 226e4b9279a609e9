/*
 * Checks the loading cover from the request for a scene to the moment it hides itself. A load goes
 * through UIManager.LoadScene or straight to the overlay's LoadAsync, and the tests steer its
 * progress through asyncOperation and the number of async frames given to the world. Closing needs
 * both a completed load and half a second of game time, and the callbacks are counted to show that
 * they run once or not at all.
 */
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.UI;

public class LoadingOverlayTests
{
    [Fact]
    public void The_bar_follows_the_load_and_the_cover_closes_only_after_it_completed_and_half_a_second_passed()
    {
        using var world = new InterfaceWorld(asyncFrames: 2);
        var overlay = world.Root.loader!;
        int calls = 0;
        UIManager.LoadScene("LevelSelect", () => calls++);
        Assert.True(overlay.gameObject.activeSelf);
        // While it is up, the cover is registered in the popup list of BackButton, and it has to
        // leave that list when it closes.
        Assert.Contains(overlay, BackButton.popup);

        // Hold the load at 90%: the label says so and the bar never fills.
        overlay.asyncOperation!.allowSceneActivation = false;
        // A full second is longer than the half second minimum, so a cover that is still up here
        // is waiting for the held load and not for the clock.
        world.Host.StepSeconds(1.0);
        Assert.Equal("Loading 90%", overlay.loadingLabel!.text);
        Assert.True(overlay.loadingBar!.value < 100f);
        Assert.True(overlay.gameObject.activeSelf);
        Assert.Equal(0, calls);

        overlay.asyncOperation.allowSceneActivation = true;
        world.Host.RunUntil(() => !overlay.gameObject.activeSelf, 120);
        Assert.Equal("LevelSelect", world.ActiveScene);
        Assert.Equal(1, calls);
        Assert.DoesNotContain(overlay, BackButton.popup);
        // Another second after closing shows that the callback is not repeated in later frames.
        world.Host.StepSeconds(1.0);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_quick_load_still_shows_the_cover_for_half_a_second_of_game_time()
    {
        using var world = new InterfaceWorld(asyncFrames: 1);
        var overlay = world.Root.loader!;
        UIManager.LoadScene("Credits");
        int frames = world.Host.RunUntil(() => !overlay.gameObject.activeSelf, 120);
        Assert.InRange(frames, 30, 34); // 0.5 s at 60 frames a second, plus the frames the bar needs to notice
        Assert.Equal("Loading 100%", overlay.loadingLabel!.text);
    }

    [Fact]
    public void A_second_load_restarts_the_bar_and_the_first_callers_are_told_when_it_completes()
    {
        using var world = new InterfaceWorld();
        var overlay = world.Root.loader!;
        int first = 0, second = 0;
        overlay.LoadAsync("LevelSelect", () => first++);
        world.Host.Step(1);
        overlay.asyncOperation!.allowSceneActivation = false; // the first load never lands
        // The new request replaces the held one and sets the bar back to 0, but keeps the callback
        // of the first caller. Both counters reach 1 when Credits completes.
        overlay.LoadAsync("Credits", () => second++);
        Assert.Equal(0f, overlay.loadingBar!.value);
        world.Host.RunUntil(() => !overlay.gameObject.activeSelf, 120);
        Assert.Equal("Credits", world.ActiveScene);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_scene_that_is_not_in_the_build_takes_the_cover_down_at_once()
    {
        using var world = new InterfaceWorld();
        var overlay = world.Root.loader!;
        int calls = 0;
        overlay.LoadAsync("NoSuchScene", () => calls++);
        world.Host.Step(40);
        Assert.False(overlay.gameObject.activeSelf);
        Assert.Equal("Menu", world.ActiveScene);
        Assert.True(world.Host.Log.Contains("NoSuchScene"));
        UIManager.LoadScene("Credits");
        world.Host.RunUntil(() => !overlay.gameObject.activeSelf, 120);
        // The callback of the failed load is dropped, not queued: the later, successful load of
        // Credits does not run it either.
        Assert.Equal(0, calls);
    }
}
