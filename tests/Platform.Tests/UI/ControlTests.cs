/*
 * Checks buttons from scripted input through to what is clicked and drawn. A test places
 * image-backed buttons on a canvas, feeds touches or mouse events to ScriptedInput, and steps the
 * host so that the input is processed and a frame is drawn. It then reads the list of clicks, the
 * selection state, or the colour found in DrawSystem.Frame. Input is set before a step and its
 * effect read after it, so that order matters in every test.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The listener adds the button's name to the shared list, so the list shows both which buttons
    /// clicked and in which order.
    /// </summary>
    private static Button MakeButton(Component parent, string name, Rect rect, List<string> clicks)
    {
        var image = UiFixture.Image(parent, name, rect);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void Two_fingers_press_two_buttons_at_once_and_each_clicks_once()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        var canvas = UiFixture.Canvas();
        var fire = MakeButton(canvas, "Fire", new Rect(1600, 700, 200, 200), clicks);
        var jump = MakeButton(canvas, "Jump", new Rect(100, 700, 200, 200), clicks);
        host.Step();

        // Both points are the centres of their buttons: 1600 + 100 and 700 + 100 for Fire, 100 +
        // 100 and 700 + 100 for Jump.
        ScriptedInput.TouchBegin(1, new Vector2(1700, 800));
        ScriptedInput.TouchBegin(2, new Vector2(200, 800));
        host.Step();
        Assert.Equal(SelectionState.Pressed, fire.currentSelectionState);
        Assert.Equal(SelectionState.Pressed, jump.currentSelectionState);
        // The fingers are lifted in the opposite order to their pressing, so each release has to
        // be matched by touch id and must leave the other button pressed.
        ScriptedInput.TouchEnd(2);
        host.Step();
        Assert.Equal(new[] { "Jump" }, clicks);
        Assert.Equal(SelectionState.Pressed, fire.currentSelectionState);
        Assert.Equal(SelectionState.Normal, jump.currentSelectionState);
        ScriptedInput.TouchEnd(1);
        // The extra frames would reveal a click that repeats after the release.
        host.Step(3);
        Assert.Equal(new[] { "Jump", "Fire" }, clicks);
    }

    [Fact]
    public void A_click_calls_the_scene_configured_targets_then_the_listeners_and_nothing_while_not_interactable()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var canvas = UiFixture.Canvas();
        var rect = new Rect(100, 100, 200, 80);
        var button = MakeButton(canvas, "Play", rect, calls);
        var target = new GameObject("Menu").AddComponent<MenuProbe>();
        target.calls = calls;
        // This target is added after the listener from MakeButton but is expected first, so the
        // order goes by kind of target and not by time of adding.
        button.onClick.Add(target, nameof(MenuProbe.PlayButton));
        host.Step();

        Click(host, rect.center);
        Assert.Equal(new[] { "PlayButton", "Play" }, calls);

        button.interactable = false;
        Click(host, rect.center);
        // The button is blocked in two ways in turn: by its own flag, then by a group on its
        // object while the flag is true again. Either alone must stop the click, so the count
        // stays at the two calls of the first click.
        var group = button.gameObject.AddComponent<CanvasGroup>();
        button.interactable = true;
        group.interactable = false;
        Click(host, rect.center);
        Assert.Equal(2, calls.Count);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void The_target_graphic_is_drawn_in_its_colour_times_the_state_tint()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rect = new Rect(100, 100, 200, 80);
        var button = MakeButton(canvas, "Button", rect, new List<string>());
        var image = (Image)button.targetGraphic!;
        image.color = new Color(0.5f, 1f, 1f, 1f);
        var colors = button.colors;
        colors.highlightedColor = new Color(1f, 0.5f, 1f, 1f);
        colors.pressedColor = new Color(1f, 1f, 0.5f, 1f);
        colors.disabledColor = new Color(1f, 1f, 1f, 0.25f);
        // With no fade the full tint is drawn after a single step, so exact colours can be
        // compared.
        colors.fadeDuration = 0f;
        button.colors = colors;
        host.Step();
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), DrawnColor(image));

        UiFixture.MouseMove(rect.center);
        host.Step();
        // The tint is multiplied channel by channel: 0.5 × 1, 1 × 0.5, 1 × 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), DrawnColor(image));
        ScriptedInput.MouseDown(0);
        host.Step();
        // Green is back at 1, so the pressed tint replaces the highlighted one and is not
        // multiplied on top of it.
        Assert.Equal(new Color(0.5f, 1f, 0.5f, 1f), DrawnColor(image));
        ScriptedInput.MouseUp(0);
        button.interactable = false;
        host.Step();
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.25f), DrawnColor(image));
        // The graphic's own colour is never overwritten by the tint.
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), image.color);
    }

    [Fact]
    public void A_state_change_fades_over_the_fade_duration_in_real_time()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rect = new Rect(100, 100, 200, 80);
        var button = MakeButton(canvas, "Button", rect, new List<string>());
        var colors = button.colors;
        colors.highlightedColor = new Color(0f, 0f, 0f, 1f);
        colors.fadeDuration = 0.1f;
        button.colors = colors;
        host.Step();
        // Game time stands still from here on, so the fade can only advance on real time.
        Time.TimeScale = 0f;
        UiFixture.MouseMove(rect.center);
        host.Step(4);
        // The image is white and the highlight black, so red falls from 1 to 0 and shows directly
        // how much of the fade is left. The wide range asks only that the change is under way,
        // neither skipped nor finished.
        float mid = DrawnColor(button.targetGraphic!).r;
        Assert.InRange(mid, 0.2f, 0.8f);
        host.Step(6);
        Assert.Equal(0f, DrawnColor(button.targetGraphic!).r, 3);
    }

    /// <summary>
    /// Reads the colour as last drawn, tint included, which differs from the graphic's own color.
    /// The host must have stepped since the change under test; a graphic missing from the frame
    /// fails the assertion with its name.
    /// </summary>
    private static Color DrawnColor(Graphic g)
    {
        var frame = DrawSystem.Frame;
        int i = frame.IndexOf(g);
        Assert.True(i >= 0, g.gameObject.Name + " was not drawn");
        return frame[i].Color;
    }

    /// <summary>
    /// Presses and releases in separate frames, so the button goes through its pressed state before
    /// the click. The pointer stays at the given point afterwards.
    /// </summary>
    internal static void Click(HeadlessHost host, Vector2 at)
    {
        UiFixture.MousePress(at);
        host.Step();
        ScriptedInput.MouseUp(0);
        host.Step();
    }
}
