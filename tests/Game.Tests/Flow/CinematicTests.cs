/*
 * Follows the film from its trigger to what comes after it, in two settings. In "Level6" the last
 * kill activates the cinematic object, the HUD goes away and the result screen opens when the film
 * ends, or within a few steps if the film cannot play. In "Cinematic" there is no enemy counter
 * and the end of the film loads the menu instead. Progress is read from the host's analytics
 * events and log, and time moves only when a test steps the host.
 */
using Cubefall.Content.Cinematic;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Video;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The film after the forest camp: handed over from the cleared "Level6", and on its own in "Cinematic".</summary>
public class CinematicTests
{
    /// <summary>
    /// A missing link anywhere in the chain gives null, and null == true is false, so "no result
    /// screen at all" also reads as not shown.
    /// </summary>
    private static bool ResultShown() => Locator.Get<PointSystemManager>()?.resultScreen?.parentCanvas?.activeSelf == true;

    /// <summary>
    /// Reaches the cinematic through the enemy counter's camera object, because it is still
    /// inactive at this point. The change runs before the kills, so a film broken by it is already
    /// broken when the last kill starts it.
    /// </summary>
    private static CinematicManager ClearLevel6(HeadlessHost host, Action<CinematicManager>? change = null)
    {
        GameStart.At(SceneNames.Level6);
        host.Step(3);
        var counter = EngineObject.FindObjectOfType<EnemyCounter>()!;
        var cinematic = counter.cinematicCamera!.GetComponent<CinematicManager>()!;
        Assert.False(cinematic.gameObject.activeSelf);
        change?.Invoke(cinematic);
        LevelClearTests.KillAll();
        host.Step(4);
        return cinematic;
    }

    private static int Count(HeadlessHost host, string name) => host.AnalyticsEvents.Count(e => e.Name == name);

    [Fact]
    public void Clearing_Level6_hides_the_HUD_plays_the_film_and_opens_the_result_once_when_it_ends()
    {
        using var host = new HeadlessHost();
        var cinematic = ClearLevel6(host);
        Assert.True(cinematic.gameObject.activeSelf);
        Assert.False(UIManager.instance!.m_GamePlayCanvas!.activeSelf);
        var player = cinematic.videoPlayer!;
        Assert.True(player.isPlaying);
        Assert.Equal(1, Count(host, CinematicManager.StartedEvent));

        // The trigger held through the last kill fires nothing while the film plays.
        var controls = EngineObject.FindObjectOfType<Cubefall.Game.Player.InputControl>()!;
        Cubefall.Platform.Input.ScriptedInput.MouseDown(0);
        Cubefall.Platform.Input.ScriptedInput.Press(Cubefall.Platform.Input.KeyCode.W);
        host.Step(2);
        Assert.False(controls.fireHold || controls.forwardHold);
        Cubefall.Platform.Input.ScriptedInput.ReleaseAll();

        host.StepSeconds(9); // past the 8 seconds a level without a film waits: nothing opens yet
        Assert.False(ResultShown());
        Assert.Equal("Landing", player.stage!.shot);

        // Nine seconds have been stepped already, so this lands half a second past the film's end.
        host.StepSeconds(CinematicFilm.Length - 9 + 0.5);
        Assert.True(ResultShown());
        Assert.Equal(1, Count(host, CinematicManager.EndedEvent));
        Assert.False(cinematic.gameObject.activeSelf);
        Assert.False(controls.controlsHeld);

        cinematic.EndReached(player); // a late second report acts on nothing
        host.Step(3);
        Assert.Equal(1, Count(host, CinematicManager.EndedEvent));
    }

    /// <summary>
    /// Each row holds a name for the failure message, a change that breaks the manager, and a part
    /// of the warning it must log. The "failing" clip has a length and a setUp, unlike "Blank", so
    /// it gets past the empty check and fails in its own set-up.
    /// </summary>
    public static IEnumerable<object[]> BrokenFilms()
    {
        yield return new object[] { "no clip", (Action<CinematicManager>)(c => c.clip = null), "has no clip" };
        yield return new object[] { "empty", (Action<CinematicManager>)(c => c.clip = new VideoClip("Blank")), "is empty" };
        yield return new object[] { "failing", (Action<CinematicManager>)(c => c.clip = new VideoClip("Broken") { length = 20, setUp = _ => throw new InvalidOperationException("lost") }), "failed to start" };
        yield return new object[] { "no player", (Action<CinematicManager>)(c => c.videoPlayer = null), "has no video player" };
    }

    [Theory]
    [MemberData(nameof(BrokenFilms))]
    public void A_film_that_cannot_play_still_brings_Level6_to_its_result_at_once(string what, Action<CinematicManager> breakIt, string line)
    {
        using var host = new HeadlessHost();
        var cinematic = ClearLevel6(host, breakIt);
        // With the four steps in ClearLevel6 that makes six after the kills, so the result cannot
        // have waited for a film or for the 8 seconds of a level without one.
        host.Step(2);
        Assert.True(host.Log.Contains(line, LogType.Warning), what);
        Assert.True(ResultShown());
        Assert.False(cinematic.gameObject.activeSelf);
    }

    [Fact]
    public void The_Cinematic_scene_plays_the_film_without_a_result_and_then_loads_the_menu()
    {
        using var host = new HeadlessHost();
        GameStart.At(SceneNames.Cinematic);
        host.Step(2);
        var cinematic = EngineObject.FindObjectOfType<CinematicManager>()!;
        Assert.Null(cinematic.enemyCounter);
        Assert.Equal(0, GameObject.Find("Enemies")!.transform.childCount);
        // The two waits bracket the end: about a second before it the scene is still active, and
        // half a second after it the menu is.
        host.StepSeconds(CinematicFilm.Length - 1);
        Assert.Equal(SceneNames.Cinematic, SceneManager.GetActiveScene().Name);
        host.StepSeconds(1.5);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().Name);
        Assert.False(host.Log.Contains("no result screen"));
        Assert.Equal(1, Count(host, CinematicManager.EndedEvent));
    }
}
