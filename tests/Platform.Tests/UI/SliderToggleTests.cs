/*
 * Checks sliders and toggles from the user's side: scripted mouse input goes in, and values,
 * reports and drawn parts come out. Each test creates its headless host first, then builds its
 * controls on a canvas. In the slider tests a press, move or release counts only at the next host
 * step, so each one is followed by a step before anything is read. MakeSlider gives those tests
 * one geometry, a track of 200 pixels from x = 100, so a pointer position converts to a fraction
 * as (x - 100) / 200.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

public class SliderToggleTests
{
    /// <summary>A slider 200 pixels wide from x = 100, with its fill and handle areas spanning it.</summary>
    private static Slider MakeSlider(Canvas canvas, out RectTransform fill, out RectTransform handle)
    {
        var root = UiFixture.Image(canvas, "Slider", new Rect(100, 500, 200, 20));
        var fillArea = UiFixture.Element(root, "Fill Area", new Rect(100, 500, 200, 20));
        fill = UiFixture.Image(fillArea.transform, "Fill", new Rect(100, 500, 200, 20)).rectTransform;
        // With no size of its own the fill covers just the span between its anchors. The slider
        // can then size it by moving anchors alone, and the tests read the value back from
        // anchorMin and anchorMax.
        fill.sizeDelta = Vector2.Zero;
        var handleArea = UiFixture.Element(root, "Handle Area", new Rect(100, 500, 200, 20));
        handle = UiFixture.Image(handleArea.transform, "Handle", new Rect(100, 495, 20, 30)).rectTransform;
        handle.pivot = new Vector2(0.5f, 0.5f);
        // Both anchors share one point and the pivot is the middle, so the handle's centre sits on
        // the anchor. At 0.5 that is x = 100 + 0.5 * 200 = 200, and the 20 pixel wide handle spans
        // 190 to 210.
        handle.anchorMin = handle.anchorMax = new Vector2(0f, 0.5f);
        handle.anchoredPosition = Vector2.Zero;
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return slider;
    }

    [Fact]
    public void Dragging_a_whole_number_slider_reports_each_new_value_once()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(UiFixture.Canvas(), out var fill, out var handle);
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        host.Step();

        // At value 0 the handle is centred on x = 100, so this press lands on the bare track and
        // the value jumps to the pointer.
        UiFixture.MousePress(new Vector2(150, 510)); // a quarter: 2.5, rounded half to even
        host.Step();
        UiFixture.MouseMove(new Vector2(148, 540)); // 2.4: still 2 (and off the slider, still dragging)
        host.Step();
        UiFixture.MouseMove(new Vector2(262, 510)); // 8.1
        host.Step();
        UiFixture.MouseMove(new Vector2(900, 510)); // past the end
        host.Step();
        UiFixture.MouseRelease(new Vector2(900, 510));
        host.Step();
        // Four pointer positions give three reports: x = 148 still rounds to 2, and x = 900 is
        // clamped to the maximum of 10.
        Assert.Equal(new[] { 2f, 8f, 10f }, values);
        Assert.Equal(1f, slider.normalizedValue);
        Assert.Equal(1f, fill.anchorMax.X);
        Assert.Equal(1f, handle.anchorMin.X);

        // Setting silently still rounds 3.4 to 3 and moves the fill and handle to 3 / 10. It skips
        // only the listeners, so the list checked below gains no 3.
        slider.SetValueWithoutNotify(3.4f);
        Assert.Equal(3f, slider.value);
        Assert.Equal(0.3f, fill.anchorMax.X, 5);
        Assert.Equal(0.3f, handle.anchorMax.X, 5);
        // 12 is clamped to 10, which differs from the 3 held before, so this makes the fourth
        // report.
        slider.value = 12f;
        slider.value = 10f; // unchanged after clamping: no report
        Assert.Equal(new[] { 2f, 8f, 10f, 10f }, values);
    }

    [Fact]
    public void Grabbing_the_handle_keeps_the_grip_point_and_a_scene_target_receives_the_value()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(UiFixture.Canvas(), out _, out var handle);
        var probe = new GameObject("Settings").AddComponent<MenuProbe>();
        slider.onValueChanged.Add(probe, nameof(MenuProbe.SetVolume));
        // This assignment, not the mouse, causes the one SetVolume 0.5 call checked after the
        // press. It must follow the binding above, or the probe would miss it.
        slider.value = 0.5f;
        host.Step();
        Assert.Equal(new Rect(190, 495, 20, 30), handle.screenRect);

        UiFixture.MousePress(new Vector2(205, 510)); // 5 pixels right of the handle's centre
        host.Step();
        Assert.Equal(new[] { "SetVolume 0.5" }, probe.calls); // pressing the handle does not move it
        // The grip offset is subtracted from the pointer: 245 - 5 = 240, and (240 - 100) / 200 =
        // 0.7. Without the offset the value would be 0.725.
        UiFixture.MouseMove(new Vector2(245, 510));
        host.Step();
        Assert.Equal(0.7f, slider.value, 4);
        ScriptedInput.MouseUp(0);
        host.Step();
    }

    [Fact]
    public void A_right_to_left_slider_grows_from_the_right()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider(UiFixture.Canvas(), out var fill, out _);
        slider.direction = Slider.Direction.RightToLeft;
        host.Step();
        // The pointer is a quarter of the way from the left, so three quarters from the right: the
        // value is 0.75 and the fill runs from anchor 0.25 to 1.
        UiFixture.MousePress(new Vector2(150, 510));
        host.Step();
        Assert.Equal(0.75f, slider.value, 4);
        Assert.Equal(0.25f, fill.anchorMin.X, 4);
        Assert.Equal(1f, fill.anchorMax.X);
    }

    [Fact]
    public void Clicking_a_toggle_flips_it_and_a_group_keeps_exactly_one_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var log = new List<string>();
        var rects = new[] { new Rect(100, 100, 100, 40), new Rect(300, 100, 100, 40) };
        var toggles = new Toggle[2];
        for (int i = 0; i < 2; i++)
        {
            // The listener needs its own copy of the index. A for loop has one shared variable, so
            // capturing i would make both toggles log as T2.
            int n = i;
            var t = UiFixture.Image(canvas, "T" + i, rects[i]).gameObject.AddComponent<Toggle>();
            t.graphic = UiFixture.Image(t, "Check", rects[i]);
            t.group = group;
            t.onValueChanged.AddListener(on => log.Add("T" + n + " " + on));
            toggles[i] = t;
        }
        host.Step();
        Assert.True(toggles[0].isOn); // the group switched its first toggle on
        // Drops anything logged during set-up, so the counts below cover clicks only.
        log.Clear();

        ControlTests.Click(host, rects[1].center);
        // The order is part of the check: the toggle going off reports before the one going on.
        Assert.Equal(new[] { "T0 False", "T1 True" }, log);
        ControlTests.Click(host, rects[1].center); // the last one on stays on, and nothing is reported
        Assert.Equal(2, log.Count);
        Assert.True(toggles[1].isOn);

        // Once the group may be empty, the same click that was refused above switches T1 off and
        // adds the third log entry.
        group.allowSwitchOff = true;
        ControlTests.Click(host, rects[1].center);
        Assert.Equal("T1 False", log[^1]);
        // T0 is switched on without a report, so the log stays at three. The disabled click below
        // then has an on state that it could wrongly flip.
        toggles[0].SetIsOnWithoutNotify(true);
        Assert.Equal(3, log.Count);

        toggles[0].interactable = false;
        ControlTests.Click(host, rects[0].center);
        Assert.True(toggles[0].isOn);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void The_check_mark_shows_only_while_on()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rect = new Rect(100, 100, 100, 40);
        var toggle = UiFixture.Image(canvas, "Toggle", rect).gameObject.AddComponent<Toggle>();
        var check = UiFixture.Image(toggle, "Check", rect);
        toggle.graphic = check;
        // With no transition, a single step after the change is enough to find the mark in the
        // frame.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        host.Step();
        // IndexOf gives -1 when the frame holds no command from that source, so the mark is not
        // drawn at all while off.
        Assert.Equal(-1, DrawSystem.Frame.IndexOf(check));
        toggle.isOn = true;
        host.Step();
        Assert.True(DrawSystem.Frame.IndexOf(check) >= 0);
    }

    [Fact]
    public void A_copied_control_keeps_its_settings_and_points_at_its_own_parts()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var slider = MakeSlider(canvas, out var fill, out _);
        slider.maxValue = 20f;
        slider.wholeNumbers = true;
        slider.value = 5f;
        var probe = slider.gameObject.AddComponent<MenuProbe>();
        // Bound after the value was set to 5, so the original's probe has no calls of its own and
        // the empty list checked below is meaningful.
        slider.onValueChanged.Add(probe, nameof(MenuProbe.SetVolume));
        int listenerCalls = 0;
        slider.onValueChanged.AddListener(_ => listenerCalls++);

        var copy = EngineObject.Instantiate(slider, canvas.transform);
        Assert.NotSame(fill, copy.fillRect);
        // The copy's root holds its Fill Area, which holds its Fill, so two parents up from the
        // fill must be the copy itself.
        Assert.Same(copy.transform, copy.fillRect!.transform.parent!.parent);
        Assert.Equal(20f, copy.maxValue);
        Assert.True(copy.wholeNumbers);
        Assert.Equal(5f, copy.value);
        copy.value = 7f;
        // The probe sits on the slider's own object and is copied with it, and the copied binding
        // points at that new probe. A single call of 7 also shows that copying reported nothing.
        var copiedProbe = copy.GetComponent<MenuProbe>()!;
        Assert.Equal(new[] { "SetVolume 7" }, copiedProbe.calls);
        Assert.Empty(probe.calls);
        Assert.Equal(0, listenerCalls); // run-time listeners stay with the original
    }
}

