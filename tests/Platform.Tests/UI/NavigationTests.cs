/*
 * Checks how keys, gamepad and mouse move the selection between buttons, and what a popup does to
 * it. The tests share a Screen of five buttons that logs clicks by name, drive it with scripted
 * input stepped through a HeadlessHost, and read the result from EventSystem.current. Later tests
 * also count the bars drawn around the selected button and use FirstSelection to see where the
 * selection goes when a popup opens and closes.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// A screen of five buttons:      Top
    ///                          Left  Mid  Right
    ///                                Low (not interactable)
    /// </summary>
    private sealed class Screen
    {
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, Button> Buttons = new();

        /// <summary>
        /// The rectangles are the map the arrow tests rely on. Top, Mid and Low share the centre x
        /// of 960, while Left and Right flank Mid. Right sits 20 pixels lower than Mid, so a
        /// sideways move must work without exact alignment.
        /// </summary>
        public Screen()
        {
            var canvas = UiFixture.Canvas();
            Add(canvas, "Top", new Rect(860, 100, 200, 100));
            Add(canvas, "Left", new Rect(300, 400, 200, 100));
            Add(canvas, "Mid", new Rect(860, 400, 200, 100));
            Add(canvas, "Right", new Rect(1500, 420, 200, 100));
            Add(canvas, "Low", new Rect(860, 800, 200, 100)).interactable = false;
        }

        /// <summary>
        /// The listener captures the name, so Clicks holds the buttons in the order they were
        /// clicked, and a button clicked twice appears twice.
        /// </summary>
        private Button Add(Canvas canvas, string name, Rect rect)
        {
            var b = UiFixture.Image(canvas, name, rect).gameObject.AddComponent<Button>();
            b.onClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Null when nothing is selected, which the mouse test checks for.
        /// </summary>
        public string? Selected => EventSystem.current.currentSelectedGameObject?.Name;
    }

    /// <summary>
    /// The frames run after the tap let the key be handled before the caller checks the selection.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        ScriptedInput.Tap(key);
        host.Step(2);
    }

    [Fact]
    public void The_first_press_selects_the_screens_first_selection_and_arrows_move_to_the_nearest_control_that_way()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        host.Step();
        EventSystem.current.firstSelectedGameObject = screen.Buttons["Mid"].gameObject;

        Tap(host, KeyCode.RightArrow);
        Assert.Equal("Mid", screen.Selected); // nothing was selected: the first selection, no move
        Assert.Equal(SelectionState.Highlighted, screen.Buttons["Mid"].currentSelectionState);

        // Each row starts from the selection the row before it left, so the order matters: a row
        // put in or taken out shifts the start of those after it. The walk begins on Mid. Going
        // left from Right stops at Mid, the nearest, and not at Left.
        var moves = new (KeyCode key, string expected)[]
        {
            (KeyCode.RightArrow, "Right"),
            (KeyCode.RightArrow, "Right"), // nothing further right: the selection stays
            (KeyCode.LeftArrow, "Mid"),
            (KeyCode.LeftArrow, "Left"),
            (KeyCode.RightArrow, "Mid"),
            (KeyCode.UpArrow, "Top"),
            (KeyCode.DownArrow, "Mid"),
            (KeyCode.DownArrow, "Mid"), // the control below is not interactable
        };
        foreach (var (key, expected) in moves)
        {
            Tap(host, key);
            Assert.Equal(expected, screen.Selected);
        }
        // Right was selected on the way, so this shows that a button drops its highlight when the
        // selection leaves it.
        Assert.Equal(SelectionState.Normal, screen.Buttons["Right"].currentSelectionState);
        Assert.Empty(screen.Clicks);
    }

    [Fact]
    public void The_pad_and_the_stick_move_the_selection_a_held_stick_repeats_and_Submit_clicks()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        host.Step();
        EventSystem.current.SetSelectedGameObject(screen.Buttons["Left"].gameObject);

        ScriptedInput.GamepadTap(GamepadButton.DpadRight);
        host.Step(2);
        Assert.Equal("Mid", screen.Selected);

        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickY, 0.9f); // up
        host.Step();
        Assert.Equal("Top", screen.Selected);
        // The stick goes back to the centre for a frame, so that the next push counts as a new one
        // and not as a held repeat.
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
        host.Step();

        // Held to the left from Right: one move at once, the next after half a second.
        EventSystem.current.SetSelectedGameObject(screen.Buttons["Right"].gameObject);
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickX, -1f);
        host.Step();
        Assert.Equal("Mid", screen.Selected);
        // After 0.3 seconds the half-second delay has not run out; after 0.6 it has, and a single
        // repeat takes the selection from Mid to Left.
        host.StepSeconds(0.3);
        Assert.Equal("Mid", screen.Selected);
        host.StepSeconds(0.3);
        Assert.Equal("Left", screen.Selected);
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);

        // Return and the pad's A button both submit the selected button, so Left is logged once
        // for each.
        Tap(host, KeyCode.Return);
        ScriptedInput.GamepadTap(GamepadButton.A);
        host.Step(2);
        Assert.Equal(new[] { "Left", "Left" }, screen.Clicks);
    }

    [Fact]
    public void A_mouse_press_takes_the_selection_without_the_highlight_and_a_control_out_of_navigation_never_takes_it()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        screen.Buttons["Right"].navigationMode = NavigationMode.None;
        host.Step();

        var mid = new Vector2(960, 450);
        UiFixture.MousePress(mid);
        host.Step();
        UiFixture.MouseRelease(mid);
        host.Step();
        // The pointer leaves the button, so hovering cannot affect the state checked next.
        UiFixture.MouseMove(new Vector2(10, 1000));
        host.Step(2);
        Assert.Equal("Mid", screen.Selected);
        Assert.Equal(SelectionState.Normal, screen.Buttons["Mid"].currentSelectionState);

        Tap(host, KeyCode.RightArrow); // Right is out of navigation: nothing that way
        Assert.Equal("Mid", screen.Selected);
        Assert.Equal(SelectionState.Highlighted, screen.Buttons["Mid"].currentSelectionState); // but the keys' frame shows

        // The centre of Right. A button with navigation off still takes the click, but the press
        // clears the selection and does not move it there.
        var right = new Vector2(1600, 470);
        UiFixture.MousePress(right);
        host.Step();
        UiFixture.MouseRelease(right);
        host.Step(2);
        Assert.Null(screen.Selected);
        Assert.Equal(new[] { "Mid", "Right" }, screen.Clicks);
    }

    [Fact]
    public void A_selection_by_keys_is_framed_over_its_button_and_one_by_a_press_is_not()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        host.Step();
        EventSystem.current.firstSelectedGameObject = screen.Buttons["Mid"].gameObject;
        // The list is fetched once and read again after later steps, so it has to be the same
        // object refilled each frame.
        var frame = Cubefall.Platform.Rendering.DrawSystem.Frame;
        int Framed(string name) => Count(frame, screen.Buttons[name]);

        // With nothing selected, this first key just selects Mid, although it is the down arrow.
        Tap(host, KeyCode.DownArrow);
        Assert.Equal(8, Framed("Mid")); // a dark rim and a light band, four bars each
        // Mid's rectangle starts at (860, 400), so a bar with both smaller x and smaller y begins
        // outside its top left corner.
        var top = frame[frame.IndexOf(screen.Buttons["Mid"])];
        Assert.True(top.Rect.y < 400 && top.Rect.x < 860, "the frame lies outside the button: " + top.Rect);

        Tap(host, KeyCode.UpArrow);
        Assert.Equal(0, Framed("Mid"));
        Assert.Equal(8, Framed("Top"));

        var mid = new Vector2(960, 450);
        UiFixture.MousePress(mid);
        host.Step();
        UiFixture.MouseRelease(mid);
        host.Step();
        Assert.Equal("Mid", screen.Selected);
        // The press selects Mid again, yet neither button has bars: the frame follows keys, not
        // the selection alone.
        Assert.Equal(0, Framed("Mid") + Framed("Top"));
    }

    [Fact]
    public void A_popup_keeps_the_arrows_to_itself_its_slider_steps_and_closing_it_hands_back_the_screen_below()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        // The parent of the buttons is the canvas object, so the menu's FirstSelection sits on the
        // root of the whole screen.
        var menu = screen.Buttons["Mid"].gameObject.transform.parent!.gameObject;
        var start = menu.AddComponent<FirstSelection>();
        // The component is off while its target is set, so it is enabled with the target already
        // in place.
        start.enabled = false;
        start.first = screen.Buttons["Mid"].gameObject;
        start.enabled = true;
        // The dimmer fills the 1920 by 1080 screen and is the parent of the slider and Ok, so
        // switching this one object opens or closes the whole popup.
        var popup = UiFixture.Image(UiFixture.Canvas("Popup", 10), "Dim", new Rect(0, 0, 1920, 1080));
        var slider = UiFixture.Image(popup, "Volume", new Rect(760, 300, 400, 60)).gameObject.AddComponent<Slider>();
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        slider.value = 5f;
        var ok = UiFixture.Image(popup, "Ok", new Rect(860, 700, 200, 100)).gameObject.AddComponent<Button>();
        popup.gameObject.AddComponent<FirstSelection>().first = slider.gameObject;
        popup.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Mid", screen.Selected);

        popup.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Volume", screen.Selected);
        // Sideways arrows change the slider's value in place of moving the selection: 5 goes to 6,
        // 7 and back to 6.
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.LeftArrow);
        Assert.Equal(6f, slider.value);
        Tap(host, KeyCode.UpArrow); // Top lies that way, under the popup's dimmer
        Assert.Equal("Volume", screen.Selected);
        Tap(host, KeyCode.DownArrow);
        Assert.Equal("Ok", screen.Selected);
        // The menu's Left button lies that way, but under the popup, so the selection stays on Ok.
        Tap(host, KeyCode.LeftArrow);
        Assert.Equal("Ok", screen.Selected);

        popup.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Mid", screen.Selected);
        // The first selection goes back to the menu's as well, so a later key press cannot start
        // on the closed popup's slider.
        Assert.Same(screen.Buttons["Mid"].gameObject, EventSystem.current.firstSelectedGameObject);
        Tap(host, KeyCode.UpArrow);
        Assert.Equal("Top", screen.Selected);
    }

    [Fact]
    public void Closing_a_popup_gives_the_selection_back_to_the_control_that_opened_it()
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        var menu = screen.Buttons["Mid"].gameObject.transform.parent!.gameObject;
        menu.AddComponent<FirstSelection>().first = screen.Buttons["Mid"].gameObject;
        var popup = UiFixture.Image(UiFixture.Canvas("Popup", 10), "Dim", new Rect(0, 0, 1920, 1080));
        var ok = UiFixture.Image(popup, "Ok", new Rect(860, 700, 200, 100)).gameObject.AddComponent<Button>();
        popup.gameObject.AddComponent<FirstSelection>().first = ok.gameObject;
        popup.gameObject.SetActive(false);
        host.Step();
        // The selection is moved off the menu's first control, so that giving back the last
        // selection and starting afresh have different results: Top or Mid.
        Tap(host, KeyCode.UpArrow);
        Assert.Equal("Top", screen.Selected);

        popup.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("Ok", screen.Selected);
        popup.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Top", screen.Selected);
        // The menu still starts on its own first control the next time keys take it up.
        Assert.Same(screen.Buttons["Mid"].gameObject, EventSystem.current.firstSelectedGameObject);
    }

    /// <summary>
    /// Counts the draw entries whose source is this very component. The frame's bars carry the
    /// Button as source, so what the Image on the same object draws is not counted.
    /// </summary>
    private static int Count(Cubefall.Platform.Rendering.DrawList frame, Component source)
    {
        int n = 0;
        for (int i = 0; i < frame.Count; i++) if (ReferenceEquals(frame[i].Source, source)) n++;
        return n;
    }
}
