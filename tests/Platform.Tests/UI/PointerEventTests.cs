/*
 * Checks which pointer events an element gets, and in what order, for mouse and touch. Most tests
 * use Build, which places images A and B side by side with recorders that write to one log, then
 * feed scripted input frame by frame and compare the whole log. The last two build their own
 * scenes, one for how events travel from a child to its parents and one for a handler that throws.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// InA and InB are the centres of their rectangles. The gap between them, x 300 to 600, belongs
    /// to neither, and the drag test ends there.
    /// </summary>
    private static readonly Rect ARect = new(100, 100, 200, 100);
    private static readonly Rect BRect = new(600, 100, 200, 100);
    private static readonly Vector2 InA = new(200, 150);
    private static readonly Vector2 InB = new(700, 150);

    private sealed class Scene
    {
        public readonly List<string> Log = new();
        public EventRecorder A = null!;
        public EventRecorder B = null!;
    }

    /// <summary>
    /// Both recorders share one list, so the log also shows the order of events between A and B.
    /// With drag set, A takes drag events as well. The step at the end puts the scene in place
    /// before any input.
    /// </summary>
    private static Scene Build(HeadlessHost host, bool drag = false)
    {
        var s = new Scene();
        var canvas = UiFixture.Canvas();
        var a = UiFixture.Image(canvas, "A", ARect).gameObject;
        var b = UiFixture.Image(canvas, "B", BRect).gameObject;
        s.A = drag ? a.AddComponent<DragRecorder>() : a.AddComponent<EventRecorder>();
        s.B = b.AddComponent<EventRecorder>();
        s.A.log = s.B.log = s.Log;
        host.Step();
        return s;
    }

    [Fact]
    public void A_mouse_click_on_an_element_enters_presses_releases_then_clicks_and_keeps_hovering()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        UiFixture.MouseMove(InA);
        host.Step();
        Assert.Equal(new[] { "A:Enter" }, s.Log);
        ScriptedInput.MouseDown(0);
        // The button is held for three frames, yet Down is logged once.
        host.Step(3);
        ScriptedInput.MouseUp(0);
        host.Step();
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Click" }, s.Log);
        UiFixture.MouseMove(InB);
        host.Step();
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Click", "A:Exit", "B:Enter" }, s.Log);
    }

    /// <summary>
    /// A finger has no hover before or after its touch: Enter comes with the press, and Exit
    /// follows Click when it lifts.
    /// </summary>
    [Fact]
    public void A_lifted_finger_gets_up_and_click_before_it_leaves()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        ScriptedInput.TouchBegin(3, InA);
        host.Step(2);
        ScriptedInput.TouchEnd(3);
        host.Step();
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Click", "A:Exit" }, s.Log);
        Assert.False(EventSystem.current.IsPointerOverGameObject(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_released_over_another_element_sends_up_to_the_pressed_one_and_no_click(bool finger)
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        if (finger) ScriptedInput.TouchBegin(1, InA);
        else UiFixture.MousePress(InA);
        host.Step();
        if (finger) ScriptedInput.TouchMove(1, InB);
        else UiFixture.MouseMove(InB);
        host.Step();
        if (finger) ScriptedInput.TouchEnd(1);
        else ScriptedInput.MouseUp(0);
        host.Step();
        // Up goes to A, where the press began, although the pointer is over B. The mouse stays
        // over B afterwards, while a lifted finger leaves it, hence the extra B:Exit.
        var expected = new List<string> { "A:Enter", "A:Down", "A:Exit", "B:Enter", "A:Up" };
        if (finger) expected.Add("B:Exit");
        Assert.Equal(expected, s.Log);
    }

    [Fact]
    public void Dragging_out_of_an_element_begins_after_the_threshold_and_ends_at_release_without_a_click()
    {
        using var host = new HeadlessHost();
        var s = Build(host, drag: true);
        UiFixture.MousePress(InA);
        host.Step();
        UiFixture.MouseMove(InA + new Vector2(5, 0)); // under the 10-pixel threshold: no drag yet
        host.Step();
        Assert.Equal(new[] { "A:Enter", "A:Down" }, s.Log);
        // This is x 350, past A's edge at 300 but short of B at 600, so B logs nothing. BeginDrag
        // and the first Drag come in the same frame.
        UiFixture.MouseMove(InA + new Vector2(150, 0)); // out of A, past the threshold
        host.Step();
        host.Step(); // not moving: no drag event
        // The release also moves the pointer 10 pixels, but the log shows no second Drag, just Up
        // and then EndDrag.
        UiFixture.MouseRelease(InA + new Vector2(160, 0));
        host.Step();
        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Exit", "A:BeginDrag", "A:Drag", "A:Up", "A:EndDrag" }, s.Log);

        var data = EventSystem.current.GetPointerEventData(0)!;
        // The press position outlives the release, while the pressed object and the drag flag are
        // cleared.
        Assert.Equal(InA, data.pressPosition);
        Assert.Null(data.pointerPress);
        Assert.False(data.dragging);
    }

    [Fact]
    public void Events_reach_the_nearest_parent_that_handles_them_and_enter_reaches_every_ancestor()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Image(canvas, "Panel", new Rect(100, 100, 400, 400));
        // The icon's rectangle is in screen pixels, not relative to the panel, so (160, 160) lies
        // inside it.
        var icon = UiFixture.Image(panel, "Icon", new Rect(150, 150, 50, 50));
        panel.gameObject.AddComponent<EventRecorder>().log = log;
        PointerEventData? seen = null;
        // The probe handles Down and nothing else. Down therefore stops at the icon, while Enter
        // still reaches the recorder on the panel.
        icon.gameObject.AddComponent<DownProbe>().Seen = d => seen = d;
        host.Step();

        UiFixture.MousePress(new Vector2(160, 160));
        host.Step();
        Assert.Equal(new[] { "Panel:Enter" }, log); // the icon took the press itself
        Assert.NotNull(seen);
        Assert.Same(icon.gameObject, seen!.pointerPress);
        Assert.Same(icon.gameObject, seen.pointerEnter);
        Assert.Equal(new Vector2(160, 160), seen.position);
        Assert.Equal(0, seen.pointerId);
        Assert.Equal(PointerEventData.InputButton.Left, seen.button);

        // Moving from the icon onto the panel leaves no ancestor: the panel was entered already.
        UiFixture.MouseMove(new Vector2(400, 400));
        host.Step();
        Assert.Equal(new[] { "Panel:Enter" }, log);
        // The movement since the press: 400 - 160 = 240 on both axes.
        Assert.Equal(new Vector2(240, 240), EventSystem.current.GetPointerEventData(0)!.delta);
    }

    [Fact]
    public void A_handler_that_throws_fails_the_test_host_and_is_named()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        UiFixture.Image(canvas, "Broken", ARect).gameObject.AddComponent<DownProbe>().Seen = _ => throw new InvalidOperationException("boom");
        host.Step();
        UiFixture.MousePress(InA);
        // The exception leaves through Step, the call that delivers the event. Its message names
        // the callback, and the host's log names the object.
        var e = Assert.Throws<Cubefall.Platform.Objects.CallbackException>(() => host.Step());
        Assert.Contains("OnPointerDown", e.Message);
        Assert.True(host.Log.Contains("Broken"));
    }
}
