/*
 * Drives GUI controls through scripted mouse, touch and keyboard input in a headless host. Each
 * test puts its GUI calls in a GuiProbe, whose delegate runs in the GUI pass and records results
 * in captured locals. Input is scripted first, and a Step must follow before the controls can
 * react to it, so assertions come after the Step. The host is created before any probe and
 * disposed at the end of the test.
 */
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Gui;

public class GuiButtonTests
{
    private static readonly Rect ButtonRect = new(10, 10, 280, 30);

    [Fact]
    public void A_button_is_true_once_in_the_frame_it_is_released_over_and_never_when_released_elsewhere()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        // Storing the frame number rather than a flag lets the test check both how often the
        // button fired and in which frame.
        var probe = GuiProbe.Create("Gui", () => { if (GUI.Button(ButtonRect, "Big Loading 2")) frames.Add(Timing.Time.FrameCount); });
        host.Step();

        ScriptedInput.SetMousePosition(new Vector2(100, 20));
        ScriptedInput.MouseDown(0);
        host.Step(3);
        Assert.Empty(frames);
        ScriptedInput.MouseUp(0);
        host.Step();
        int released = Timing.Time.FrameCount;
        host.Step(3);
        Assert.Equal(new[] { released }, frames);
        // The steps so far add up to 1 + 3 + 1 + 3 = 8 frames.
        Assert.Equal(8, probe.Passes); // one GUI pass a frame

        // Pressed on the button, let go beside it: no click. Pressed beside it, let go on it: none either.
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.SetMousePosition(new Vector2(400, 20));
        ScriptedInput.MouseUp(0);
        host.Step(2);
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.SetMousePosition(new Vector2(100, 20));
        ScriptedInput.MouseUp(0);
        host.Step(2);
        // Still only the first click: neither mixed press and release added a frame.
        Assert.Single(frames);

        // A finger works the same way; a disabled button never fires.
        ScriptedInput.TouchBegin(4, new Vector2(20, 20));
        host.Step();
        ScriptedInput.TouchEnd(4);
        host.Step();
        Assert.Equal(2, frames.Count);
        // Replaces the probe's delegate for the following passes. The mouse was last placed at
        // (100, 20), inside the button, so only the disabled state can stop the click; a wrong one
        // would add -1 and raise the count.
        probe.Draw = () => { GUI.enabled = false; if (GUI.Button(ButtonRect, "x")) frames.Add(-1); };
        ScriptedInput.Click(0);
        host.Step(3);
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void Overlapping_buttons_give_the_press_to_the_lowest_depth_then_to_the_first_drawn()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        // Captured by the delegate below, so a later assignment changes the depth from the next
        // pass on.
        int backDepth = 5;
        GuiProbe.Create("Back", () => { GUI.depth = backDepth; if (GUI.Button(ButtonRect, "back")) clicks.Add("back"); });
        GuiProbe.Create("Front", () =>
        {
            GUI.depth = 1;
            if (GUI.Button(ButtonRect, "front")) clicks.Add("front");
            if (GUI.Button(ButtonRect, "front 2")) clicks.Add("front 2");
        });
        host.Step();
        ScriptedInput.SetMousePosition(new Vector2(50, 20));
        ScriptedInput.Click(0);
        host.Step(3);
        // Depth 1 beats depth 5 although Back was created first. Within Front both buttons share
        // one rectangle and depth, and the one drawn first keeps the press.
        Assert.Equal(new[] { "front" }, clicks);

        // Now lower than Front's 1, so the same click must go to the other behaviour.
        backDepth = 0;
        ScriptedInput.Click(0);
        host.Step(3);
        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void Groups_move_and_cut_presses_and_a_rotated_matrix_turns_the_hit_area()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        GuiProbe.Create("Gui", () =>
        {
            // Positions inside are relative to the group, so the button spans x 510 to 710 and y
            // 510 to 530 on screen, but the group cuts it off at x 600.
            GUI.BeginGroup(new Rect(500, 500, 100, 100));
            if (GUI.Button(new Rect(10, 10, 200, 20), "in group")) clicks.Add("group");
            GUI.EndGroup();
            // A tall thin button turned a quarter about its centre lies across (650..750, 295..305).
            GUIUtility.RotateAroundPivot(90f, new Vector2(700, 300));
            // The rotation is not undone afterwards, so the group's button can be hit in later
            // frames only because each pass begins with an unrotated matrix.
            if (GUI.Button(new Rect(695, 250, 10, 100), "turned")) clicks.Add("turned");
        });
        host.Step();
        void ClickAt(float x, float y)
        {
            ScriptedInput.SetMousePosition(new Vector2(x, y));
            ScriptedInput.Click(0);
            // Lets the click run its course before the mouse moves to the next point.
            host.Step(3);
        }
        ClickAt(520, 515);
        ClickAt(650, 515); // inside the button's rectangle but outside its group
        ClickAt(660, 300);
        ClickAt(700, 260); // where the button would be unturned
        Assert.Equal(new[] { "group", "turned" }, clicks);
    }

    [Fact]
    public void A_text_field_takes_the_keyboard_when_pressed_and_edits_its_text()
    {
        using var host = new HeadlessHost();
        string text = "ab";
        // The field returns the edited text, which must be stored and passed back in the next pass
        // or the edit is lost. The last argument limits the text to 5 characters.
        GuiProbe.Create("Gui", () => text = GUI.TextField(new Rect(10, 10, 200, 30), text, 5));
        host.Step();
        ScriptedInput.TypeText("x");
        host.Step();
        Assert.Equal("ab", text); // not focused yet
        ScriptedInput.SetMousePosition(new Vector2(50, 20));
        ScriptedInput.Click(0);
        host.Step(2);
        // Traced from "ab": c is added and erased by the backspace, d and e give "abde", the
        // newline is dropped, f reaches the limit of 5, and g and h are refused.
        ScriptedInput.TypeText("c\bde\nfgh");
        host.Step();
        Assert.Equal("abdef", text);
        // Clicking outside the field takes the keyboard away from it, so the backspace typed next
        // must leave the text alone.
        ScriptedInput.SetMousePosition(new Vector2(800, 800));
        ScriptedInput.Click(0);
        host.Step(2);
        ScriptedInput.TypeText("\b");
        host.Step();
        Assert.Equal("abdef", text);
        Assert.Equal(0, GUIUtility.keyboardControl);
    }

    [Fact]
    public void A_toggle_flips_on_click()
    {
        using var host = new HeadlessHost();
        bool on = false;
        // The returned state is fed back in on the next pass. An even number of flips during the
        // three frames would end at false, so the final check also catches a double flip.
        GuiProbe.Create("Gui", () => on = GUI.Toggle(new Rect(10, 10, 200, 30), on, "Sound"));
        host.Step();
        ScriptedInput.SetMousePosition(new Vector2(50, 20));
        ScriptedInput.Click(0);
        host.Step(3);
        Assert.True(on);
    }
}
