/*
 * Covers touch input below the level of whole scenes: the joystick's direction flags, two fingers
 * at once, page swipes and the switch for the touch controller. The stick tests build a small
 * canvas with HudFixture, feed it scripted pointer or touch events and step the host, then read
 * the flags from the UIInputManager that was handed to Movement. The swipe test calls the
 * component directly, and the switch test sets its inputs before the first step.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

public class StickAndSwipeTests
{
    private static readonly Rect StickRect = new(100, 600, 400, 400);
    /// <summary>
    /// The middle of StickRect: 100 + 400 / 2 and 600 + 400 / 2.
    /// </summary>
    private static readonly Vector2 StickCentre = new(300, 800);

    /// <summary>
    /// A diagonal drag sets two flags at once. The offset of (2, 2), tiny against a range of 100,
    /// must set none.
    /// </summary>
    [Theory]
    // screen offset from the stick's centre (pixels, y down) -> forward, back, left, right
    [InlineData(0f, -150f, true, false, false, false)]
    [InlineData(0f, 150f, false, true, false, false)]
    [InlineData(-150f, 0f, false, false, true, false)]
    [InlineData(150f, 0f, false, false, false, true)]
    [InlineData(120f, -120f, true, false, false, true)]
    [InlineData(2f, 2f, false, false, false, false)]
    public void Dragging_the_stick_sets_the_direction_flags_and_letting_go_clears_them(
        float dx, float dy, bool forward, bool back, bool left, bool right)
    {
        using var host = new HeadlessHost();
        var canvas = HudFixture.Canvas();
        var manager = canvas.gameObject.AddComponent<UIInputManager>();
        var area = HudFixture.Image(canvas, "joystick_area", StickRect);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.MovementRange = 100f;
        new GameObject("StickDrive").AddComponent<Movement>().inputManager = manager;
        host.Step();

        // The press gets a step of its own before the move, so that the stick has hold of the
        // pointer when the drag starts.
        HudFixture.Press(StickCentre);
        host.Step();
        HudFixture.Move(StickCentre + new Vector2(dx, dy));
        host.Step(2);
        Assert.Equal((forward, back, left, right), (manager.GetForward(), manager.GetBack(), manager.GetLeft(), manager.GetRight()));
        // The drags go past the range of 100, up to about 170 on the diagonal, yet the value must
        // be held to length 1. The extra 0.0001 is for rounding.
        Assert.True(stick.value.Length() <= 1.0001f);

        HudFixture.Release();
        host.Step(2);
        Assert.False(manager.GetForward() || manager.GetBack() || manager.GetLeft() || manager.GetRight());
    }

    [Fact]
    public void Two_fingers_work_the_stick_and_a_button_at_once()
    {
        using var host = new HeadlessHost();
        var canvas = HudFixture.Canvas();
        var manager = canvas.gameObject.AddComponent<UIInputManager>();
        HudFixture.Image(canvas, "joystick_area", StickRect).gameObject.AddComponent<Joystick>().MovementRange = 100f;
        manager.m_FireButton = HudFixture.Button(canvas, "Fire", new Rect(1500, 700, 200, 200));
        new GameObject("StickDrive").AddComponent<Movement>().inputManager = manager;
        host.Step();

        // Finger 1 holds the stick and finger 2 lands in the middle of the Fire button, whose
        // rectangle runs from (1500, 700) to (1700, 900).
        ScriptedInput.TouchBegin(1, StickCentre);
        ScriptedInput.TouchBegin(2, new Vector2(1600, 800));
        host.Step();
        ScriptedInput.TouchMove(1, StickCentre + new Vector2(0f, -150f));
        host.Step(2);
        Assert.True(manager.GetForward());
        Assert.True(manager.GetFire());

        // Only finger 2 lifts. Fire must clear without letting go of the stick, which finger 1
        // still holds.
        ScriptedInput.TouchEnd(2);
        host.Step(2);
        Assert.False(manager.GetFire());
        Assert.True(manager.GetForward());
    }

    /// <summary>
    /// The limit is strict: 50 pixels is no swipe and 51 is one. Vertical travel does not count,
    /// however long.
    /// </summary>
    [Theory]
    // horizontal and vertical travel of the finger (pixels) -> left swipes, right swipes
    [InlineData(-51f, 0f, 1, 0)]
    [InlineData(-50f, 0f, 0, 0)]
    [InlineData(51f, 0f, 0, 1)]
    [InlineData(50f, 0f, 0, 0)]
    [InlineData(0f, -300f, 0, 0)]
    public void A_swipe_must_travel_more_than_its_resistance_sideways(float dx, float dy, int lefts, int rights)
    {
        using var host = new HeadlessHost();
        var swipe = new GameObject("Pages").AddComponent<UISwipe>();
        int left = 0, right = 0;
        swipe.onSwipeLeft += () => left++;
        swipe.onSwipeRight += () => right++;
        host.Step();

        // The start is written straight into the component and Release gets the end point, so the
        // result does not depend on frames or pointer events.
        swipe.startPosition = new Vector2(900f, 500f);
        swipe.Release(new Vector2(900f + dx, 500f + dy));

        Assert.Equal((lefts, rights), (left, right));
        // The direction is back to None by the time Release returns, so a listener's only notice
        // of the swipe is the event.
        Assert.Equal(SwipeDirection.None, swipe.Direction);
        Assert.True(swipe.IsSwiping(SwipeDirection.None));
    }

    [Theory]
    // stored "touch" (null: no key), the --touch option -> controller enabled
    [InlineData(null, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void The_touch_controller_follows_the_stored_choice_or_the_touch_option(int? stored, bool option, bool enabled)
    {
        using var host = new HeadlessHost();
        try
        {
            // A null leaves the key unset, which tests the default and not a stored 0.
            if (stored is int value) PlayerPrefs.SetInt("touch", value);
            if (option) Cubefall.Platform.Application.HostSettings.Set("touch", "true");
            var controlsObject = new GameObject("OnScreenControls");
            var controller = new GameObject(toggleControls.DefaultControllerObject).AddComponent<TouchController>();
            controller.controls = new[] { controlsObject };
            new GameObject("ControlsSwitch").AddComponent<toggleControls>();
            host.Step();

            Assert.Equal(enabled, controller.enabled);
            Assert.Equal(enabled, controlsObject.activeSelf);
        }
        finally
        {
            // Host settings are static and would carry over into later tests, so the option is
            // removed even when an assert fails.
            Cubefall.Platform.Application.HostSettings.Remove("touch");
        }
    }
}
