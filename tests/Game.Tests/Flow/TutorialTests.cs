/*
 * Drives the training yard through a headless host with scripted input, then checks the stage, the
 * hint objects, the stored flags, the analytics events and the scene that follows. Tests begin
 * with Start, which opens the tutorial scene, writes the flags and steps two frames before handing
 * back the manager. Input, teleports and kills show their effect only once the host is stepped, so
 * Step or StepSeconds stands between an act and its asserts. PlayerPrefs, Locator, ScriptedInput
 * and SceneManager are reached statically, so each test creates its host before touching them.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Stage = Cubefall.Game.Flow.TutorialManager.TutorialStage;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The training yard played headless: its stages, its end and where leaving it goes.</summary>
public class TutorialTests
{
    /// <summary>
    /// The preferences are written before the two frames run, so those frames already see them. A
    /// flag passed as 0 is not written at all; the tests rely on GetInt reading an absent key as 0.
    /// </summary>
    private static TutorialManager Start(HeadlessHost host, int replaying = 0, int finished = 0, bool touch = false)
    {
        GameStart.At(SceneNames.Tutorial);
        if (touch) PlayerPrefs.SetInt("touch", 1);
        if (replaying != 0) PlayerPrefs.SetInt(TutorialManager.ReplayingKey, replaying);
        if (finished != 0) PlayerPrefs.SetInt(TutorialManager.FinishedKey, finished);
        host.Step(2);
        return Locator.Get<TutorialManager>()!;
    }

    /// <summary>
    /// Destroys the soldiers' objects outright, with no shot or damage involved. The manager reacts
    /// on a later frame, so callers step the host before they assert.
    /// </summary>
    private static void KillSoldiers(TutorialManager tutorial)
    {
        foreach (var s in tutorial.enemies) EngineObject.Destroy(s.gameObject);
    }

    /// <summary>
    /// Holds the mouse axis for half a second of game time, then clears it so that the view does
    /// not keep turning in the stages that follow.
    /// </summary>
    private static void Turn(HeadlessHost host)
    {
        ScriptedInput.SetAxis("Mouse X", 3f);
        host.StepSeconds(0.5);
        ScriptedInput.ClearAxis("Mouse X");
    }

    /// <summary>A finger's tap on the middle of <paramref name="element"/>.</summary>
    private static void Tap(HeadlessHost host, Transform element)
    {
        var rect = element.gameObject.GetComponent<Platform.UI.RectTransform>()!.screenRect;
        // The middle is the corner plus half the size: x 100 and width 50 give 125. Begin and end
        // each get a frame of their own, so the press and the release are seen one after the
        // other.
        ScriptedInput.TouchBegin(0, new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f));
        host.Step();
        ScriptedInput.TouchEnd(0);
        host.Step();
    }

    private static void Teleport(Vector3 to)
    {
        var player = Locator.Get<FPSPlayer>()!;
        // The transform and the rigid body are moved together, so that the physics step does not
        // work from the old position.
        player.transform.position = to;
        player.GetComponent<Rigidbody>()!.position = to;
    }

    [Fact]
    public void The_four_stages_run_in_order_each_showing_its_hint_and_control_and_a_played_tutorial_is_stored_as_finished()
    {
        using var host = new HeadlessHost();
        var t = Start(host);
        var gameplay = t.gameplay!;
        Assert.True(t.LookTutorial!.gameObject.activeSelf);
        Assert.False(gameplay.joystick!.gameObject.activeSelf);
        Assert.False(gameplay.firePanel!.activeSelf);
        Assert.False(gameplay.pauseButton!.activeSelf);
        Assert.True(t.infomngr!.SkipTutorialButton!.activeSelf);

        host.StepSeconds(3.2);
        Assert.Equal(Stage.Look, t.stage); // standing still is not looking around
        Turn(host);
        host.StepSeconds(1.5); // the look hint fades
        Assert.Equal(Stage.Movement, t.stage);
        Assert.False(t.LookTutorial.gameObject.activeSelf);
        Assert.True(t.MovementTutorial!.gameObject.activeSelf);
        Assert.True(gameplay.joystick.gameObject.activeSelf);
        Assert.Equal(new Platform.Maths.Color(1f, 0f, 0f, 1f), t.StickTint);

        // The check is √10 m: 3 m is not enough, 3.3 m is.
        host.StepSeconds(3.1);
        // Offsets are taken from originalpos, the point the walk is measured from. Squared, 3 m
        // gives 9, short of 10, and 3.3 m gives 10.89, just past it.
        Teleport(t.originalpos + new Vector3(3f, 0f, 0f));
        host.Step(3);
        Assert.Equal(Stage.Movement, t.stage);
        Teleport(t.originalpos + new Vector3(3.3f, 0f, 0f));
        host.Step(3);
        Assert.Equal(Stage.Pickup, t.stage);
        Assert.True(t.GrabWeaponTutorial[0].activeSelf);
        // Only the loss of the red tint is checked, not which colour replaces it.
        Assert.NotEqual(new Platform.Maths.Color(1f, 0f, 0f, 1f), t.StickTint);

        // Bare hands hold no clip; walking into the MP5 does.
        host.StepSeconds(3.2);
        Assert.Equal(Stage.Pickup, t.stage);
        var gun = EngineObject.FindObjectOfType<WeaponPickupC17>()!;
        // The player is set 1 m above the gun's own position, and the four seconds leave time for
        // both the pickup and the change of stage.
        Teleport(gun.transform.position + new Vector3(0f, 1f, 0f));
        host.StepSeconds(4);
        Assert.Equal(Stage.Shoot, t.stage);
        Assert.False(t.TutorialGun.IsAlive());
        Assert.False(t.GrabWeaponTutorial[0].activeSelf);
        Assert.True(t.ShootTutorial[0].activeSelf);
        Assert.True(gameplay.firePanel.activeSelf);
        Assert.True(gameplay.crosshairs!.gameObject.activeSelf);

        KillSoldiers(t);
        host.Step(3);
        Assert.Equal(Stage.Finished, t.stage);
        Assert.True(t.EndTutorialObj!.activeSelf);
        Assert.False(t.infomngr.SkipTutorialButton.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialManager.FinishedKey));

        // The wait is built on the panel's own constant, so a change to its length needs no change
        // here; the 3 s on top cover the move to the level select.
        host.StepSeconds(TutorialCanvasBuilder.EndSeconds + 3);
        Assert.Equal(SceneNames.LevelSelect, SceneManager.GetActiveScene().Name);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialManager.ReplayingKey));
        // Counts of exactly one catch an event that is sent again on later frames as well as one
        // that is missing.
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "TutorialFinished"));
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "TutorialStarted"));
    }

    /// <summary>
    /// No turn is scripted, and in the first test the same idle 3.2 s leave the stage at Look. Here
    /// the empty list of soldiers alone must carry it to Finished.
    /// </summary>
    [Fact]
    public void Killing_every_soldier_during_the_look_stage_jumps_to_the_end_panel()
    {
        using var host = new HeadlessHost();
        var t = Start(host);
        KillSoldiers(t);
        host.StepSeconds(3.2);
        Assert.Equal(Stage.Finished, t.stage);
        Assert.True(t.EndTutorialObj!.activeSelf);
    }

    [Fact]
    public void A_hint_that_fades_within_its_first_frame_still_lets_the_walk_stage_advance()
    {
        using var host = new HeadlessHost();
        var t = Start(host);
        // At this speed a hint is gone within one frame, where the first test allows 1.5 s for the
        // fade. Two frames after the turn must therefore be enough to reach Movement.
        t.LookTutorial!.FadeSpeed = 1000f;
        t.MovementTutorial!.FadeSpeed = 1000f;
        host.StepSeconds(3.2);
        Turn(host);
        host.Step(2);
        Assert.Equal(Stage.Movement, t.stage);
        host.StepSeconds(3.2);
        // 3.5 m squares to 12.25, over the limit of 10, this time along Z instead of X.
        Teleport(t.originalpos + new Vector3(0f, 0f, 3.5f));
        host.Step(3);
        Assert.Equal(Stage.Pickup, t.stage);
    }

    [Theory]
    [InlineData("skip", 0, 0, SceneNames.LevelSelect)] // a first skip goes on to the level select
    [InlineData("skip", 1, 0, SceneNames.Menu)] // skipped before and never completed: back to the menu
    [InlineData("skip", 1, 1, SceneNames.LevelSelect)] // completed once: the level select
    [InlineData("back", 0, 0, SceneNames.Menu)] // the Back key always goes to the menu
    public void Leaving_goes_where_the_stored_flags_say_and_never_stores_a_skipped_tutorial_as_finished(string how, int replaying, int finished, string scene)
    {
        using var host = new HeadlessHost();
        // SKIP is tapped in the touch layout (the keyboard layout's locked cursor leaves it to Escape).
        var t = Start(host, replaying, finished, touch: how == "skip");
        host.StepSeconds(1);
        if (how == "skip") Tap(host, t.infomngr!.SkipTutorialButton!.transform);
        else BackButton.Press();
        host.StepSeconds(4);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        // Leaving stores ReplayingKey as 1 whichever value the row began with, while FinishedKey
        // keeps the row's own 0 or 1, so a skip neither sets it nor clears it.
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialManager.ReplayingKey));
        Assert.Equal(finished, PlayerPrefs.GetInt(TutorialManager.FinishedKey));
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "TutorialSkipped"));
        Assert.Equal(0, host.AnalyticsEvents.Count(e => e.Name == "TutorialFinished"));
    }

    [Fact]
    public void The_skip_button_stays_hidden_while_the_loading_overlay_shows()
    {
        using var host = new HeadlessHost();
        var t = Start(host);
        var overlay = UIManager.instance!.loader!.gameObject;
        var skip = t.infomngr!.SkipTutorialButton!;
        // The button is switched off by hand. The tutorial switches it on again by itself, but
        // only while the overlay is inactive: five frames under the overlay change nothing, two
        // without it bring the button back.
        skip.SetActive(false);
        overlay.SetActive(true);
        host.Step(5);
        Assert.False(skip.activeSelf);
        overlay.SetActive(false);
        host.Step(2);
        Assert.True(skip.activeSelf);
    }

    [Fact]
    public void The_arrow_points_at_the_gun_then_each_soldier_and_hides_after_the_last()
    {
        using var host = new HeadlessHost();
        var t = Start(host);
        var arrow = EngineObject.FindObjectOfType<TutorialArrow>(includeInactive: true)!;
        Assert.True(arrow.gameObject.activeSelf); // switched on by the tutorial
        var gun = arrow.ObjectsToPointAt[0];
        Assert.NotNull(gun.GetComponent<WeaponPickupC17>());
        host.Step();
        var toGun = Vector3.Normalize(gun.position - arrow.transform.position);
        // The dot product of two unit vectors is the cosine of their angle, so 0.99 allows the
        // arrow to be about 8 degrees off.
        Assert.True(Vector3.Dot(arrow.transform.forward, toGun) > 0.99f);

        // Entry 0 is the gun, so losing it moves CurObj on to 1, the first soldier. Once the
        // soldiers are gone too, no target is left and the arrow hides.
        EngineObject.Destroy(gun.gameObject);
        host.Step(2);
        Assert.Equal(1, arrow.CurObj);
        KillSoldiers(t);
        host.Step(2);
        Assert.False(arrow.gameObject.activeSelf);
    }
}
