/*
 * Checks that the advertisement banner gives way to the film and the comic and returns when they
 * end. FillingHost sets up a host in which ads load, and BannerUp reads the visible state from the
 * shared ad controller after each scene change or step.
 */
using Cubefall.Content.Cinematic;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The advertisement banner over the full-screen story screens: away while they show, back after.</summary>
public class StoryBannerTests
{
    /// <summary>
    /// Online, filling ads and no consent form together let a banner load without any input; the
    /// settings must be in place before the game starts.
    /// </summary>
    private static HeadlessHost FillingHost()
    {
        var host = new HeadlessHost();
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        return host;
    }

    /// <summary>
    /// Also false when there is no controller or banner yet, so a false result alone does not prove
    /// that a loaded banner was hidden.
    /// </summary>
    private static bool BannerUp => GoogleAdMobController.instance?.bannerView?.IsVisible == true;

    [Fact]
    public void The_film_keeps_the_banner_off_even_one_loaded_after_it_began_and_the_menu_after_it_has_it_back()
    {
        using var host = FillingHost();
        GameStart.At(SceneNames.Cinematic);
        host.StepSeconds(2);
        Assert.True(GoogleAdMobController.instance!.bannerView!.IsLoaded); // loaded while the film already played
        Assert.False(BannerUp);

        // The limit is in frames: the film's length plus 2 s, at 60 a second.
        host.RunUntil(() => SceneManager.GetActiveScene().Name == SceneNames.Menu, (int)((CinematicFilm.Length + 2) * 60));
        host.Step(2);
        Assert.True(BannerUp);
    }

    [Fact]
    public void The_comic_hides_the_banner_on_show_and_a_skip_brings_it_back()
    {
        using var host = FillingHost();
        GameStart.At(SceneNames.LevelSelect);
        host.StepSeconds(2);
        Assert.True(BannerUp);

        // The comic is inactive at first, so the search must include inactive objects.
        var comic = EngineObject.FindObjectOfType<ComicController>(includeInactive: true)!;
        comic.gameObject.SetActive(true);
        host.Step(2);
        Assert.False(BannerUp);

        comic.Skip();
        host.Step();
        Assert.True(BannerUp);
    }
}
