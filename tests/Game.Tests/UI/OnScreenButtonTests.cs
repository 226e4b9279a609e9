/*
 * Tests on-screen buttons together with the UIInputManager that polls them. Build puts one button
 * on a canvas, as reload or as fire, and records its events in order; the tests then press, move
 * and release the pointer through HudFixture and step the host. Reload is a one-shot that a single
 * poll uses up, while fire reads true for as long as the press lasts.
 */
using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Tests.UI;

public class OnScreenButtonTests
{
    /// <summary>
    /// The button covers x 1500 to 1700 and y 700 to 900, so OnButton is its centre and OffButton
    /// lies well outside.
    /// </summary>
    private static readonly Rect ButtonRect = new(1500, 700, 200, 200);
    private static readonly Vector2 OnButton = new(1600, 800);
    private static readonly Vector2 OffButton = new(900, 500);

    private sealed class Rig
    {
        public required UIInputManager Manager;
        public required UIButton Button;
        /// <summary>
        /// Filled by the handlers that Build attaches; the order of the entries matters, since the
        /// tests compare the whole list.
        /// </summary>
        public readonly List<string> Events = new();
    }

    private static Rig Build(HeadlessHost host, bool reload)
    {
        var canvas = HudFixture.Canvas();
        var manager = canvas.gameObject.AddComponent<UIInputManager>();
        var button = HudFixture.Button(canvas, reload ? "Reload" : "Fire", ButtonRect);
        // Only the slot under test is filled, and the choice of slot decides whether the press is
        // read as a one-shot or as held.
        if (reload) manager.m_ReloadButton = button;
        else manager.m_FireButton = button;
        var rig = new Rig { Manager = manager, Button = button };
        button.down += () => rig.Events.Add("down");
        button.up += () => rig.Events.Add("up");
        button.exit += () => rig.Events.Add("exit");
        button.AddOnDown(() => rig.Events.Add("onDown"));
        button.AddOnUp(() => rig.Events.Add("onUp"));
        host.Step(); // drawn once, so the event system can hit it
        return rig;
    }

    [Fact]
    public void A_held_one_shot_reads_true_in_exactly_one_poll_and_its_release_raises_nothing()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, reload: true);

        HudFixture.Press(OnButton);
        int reads = 0;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            if (rig.Manager.GetReload()) reads++;
        }
        HudFixture.Release();
        host.Step(2);

        Assert.Equal(1, reads);
        // Ten polls during the hold give one true reading. That reading uses the press up, so
        // letting go afterwards adds neither up nor onUp.
        Assert.Equal(new[] { "down", "onDown" }, rig.Events);
    }

    [Fact]
    public void A_press_that_slides_off_the_button_is_cancelled_and_never_released()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, reload: false);

        HudFixture.Press(OnButton);
        host.Step(3);
        Assert.True(rig.Manager.GetFire());
        HudFixture.Move(OffButton);
        // One frame is enough for the event system to notice that the pointer left, which ends the
        // fire reading while the pointer is still held down.
        host.Step();
        Assert.False(rig.Manager.GetFire());
        HudFixture.Release();
        host.Step(2);

        // Leaving raises exit in place of up and onUp, so an action bound to the release does not
        // run for a cancelled press.
        Assert.Equal(new[] { "down", "onDown", "exit" }, rig.Events);
    }

    [Fact]
    public void A_release_over_the_button_raises_up_then_onUp_once_and_clears_the_press()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, reload: false);

        HudFixture.Press(OnButton);
        host.Step(2);
        Assert.True(rig.Manager.GetFire());
        Assert.True(rig.Manager.GetFire()); // a held getter does not consume
        HudFixture.Release();
        host.Step(2);

        // The plain event comes before the callback added with AddOnDown or AddOnUp, on the press
        // as well as on the release.
        Assert.Equal(new[] { "down", "onDown", "up", "onUp" }, rig.Events);
        Assert.False(rig.Button.m_Status);
        Assert.False(rig.Manager.GetFire());
    }
}
