/*
 * Steps four motion components through time and checks the state they leave on their targets: a
 * sliding menu panel, a delayed scale item, a typewriter and a colour cycle. The panel and the
 * scale item are also run at time scale 0, where only real time can move them. Checks sit a little
 * before and after each expected moment, so a frame of rounding does not decide the result.
 */
using System.Numerics;
using Cubefall.Game.UI.Motion;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

public class InterfaceMotionTests
{
    [Fact]
    public void A_hidden_menu_panel_switches_off_on_real_time_even_while_paused_and_shows_again_when_enabled()
    {
        using var host = new HeadlessHost();
        var canvas = HudFixture.Canvas();
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, false);
        // The panel starts 900 units to the left and slides to posB_X, which is 0.
        panel.AddComponent<RectTransform>().anchoredPosition = new Vector2(-900f, 0f);
        var menu = panel.AddComponent<MenuAnimation>();
        menu.posB_X = 0f;
        host.StepSeconds(1);
        Assert.Equal(0f, panel.GetComponent<RectTransform>()!.anchoredPosition.X, 2);

        Time.TimeScale = 0f;
        menu.Hide();
        // Hiding is still under way at 0.4 s and finished by 0.55 s.
        host.StepSeconds(0.4);
        Assert.True(panel.activeSelf);
        host.StepSeconds(0.15);
        Assert.False(panel.activeSelf);
        // The state is already set for showing, so enabling the object is enough to bring the
        // panel back, with no further call.
        Assert.Equal(MenuAnimation.ShowState, menu.state);

        Time.TimeScale = 1f;
        panel.SetActive(true);
        host.StepSeconds(1);
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, panel.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_scale_item_waits_its_delay_on_real_time_then_grows_and_reports_its_end()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Badge");
        var owner = new GameObject("Animator");
        // The owner stays inactive until the item and its listeners are in place, so that enabling
        // it starts a complete list.
        owner.SetActive(false);
        var simple = owner.AddComponent<UIAnimatorSimple>();
        int starts = 0, ends = 0;
        var item = new UIAnimatorSimple.UIAnimationItem
        {
            target = target, animType = UIAnimatorSimple.AnimType.Scale, startScale = 0.5f, endScale = 2f,
            startDelay = 1f, duration = 0.5f,
        };
        item.onAnimationStart.AddListener(() => starts++);
        item.onAnimationEnd.AddListener(() => ends++);
        simple.animations.Add(item);
        Time.TimeScale = 0f;

        owner.SetActive(true);
        host.StepSeconds(0.95);
        Assert.Equal(new Vector3(0.5f), target.transform.localScale);
        // The start event has already fired although the one-second delay is still running; only
        // the scaling waits.
        Assert.Equal((1, 0), (starts, ends));
        // This reaches 1.55 s, just past the 1 s delay plus the 0.5 s duration.
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(2f), target.transform.localScale);
        Assert.Equal((1, 1), (starts, ends));
    }

    [Fact]
    public void Skipping_the_typewriter_shows_the_whole_text_once_and_types_no_more()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Hint");
        var field = go.AddComponent<Text>();
        var writer = go.AddComponent<TypeWriter>();
        writer.text = "Press FIRE to shoot";
        writer.textField = field;
        writer.typeCharInterval = 0.1f;
        host.StepSeconds(0.35);
        // Three intervals of 0.1 s fit into 0.35 s but four letters are out, so the first appears
        // without waiting.
        Assert.Equal("Pres", field.text);

        writer.SkipToEnd();
        // Typing all 19 characters would take under 2 s, so 3 s would reveal any typing that went
        // on after the skip. The index must rest on the last character, 18.
        host.StepSeconds(3);
        Assert.Equal("Press FIRE to shoot", field.text);
        Assert.Equal(writer.text.Length - 1, writer.currentIndex);
    }

    [Fact]
    public void A_colour_cycle_paints_its_image_each_frame_and_takes_up_a_replacement_image()
    {
        using var host = new HeadlessHost(frameDelta: 0.25);
        var go = new GameObject("Glow");
        var image = go.AddComponent<Image>();
        var cycle = go.AddComponent<UIColor>();
        cycle.colorComponentType = ColorComponentType.Image;
        cycle.gradient.colorKeys = new[] { Color.Red, Color.Blue, Color.Green };
        host.Step(6);
        // The expected colour is built from the cycle's own key and t, so the test checks the
        // painting and not the pace. The remainder by 3 makes the last key blend back into the
        // first.
        Assert.Equal(Color.Lerp(cycle.colorKeys[cycle.currentKey], cycle.colorKeys[(cycle.currentKey + 1) % 3], cycle.t), image.color);

        EngineObject.Destroy(image);
        // One frame runs between the destroy and the replacement, so the cycle has to cope with
        // its image being gone.
        host.Step();
        var replacement = go.AddComponent<Image>();
        host.Step(3);
        Assert.Equal(Color.Lerp(cycle.colorKeys[cycle.currentKey], cycle.colorKeys[(cycle.currentKey + 1) % 3], cycle.t), replacement.color);
        // A replacement the cycle had not picked up would still be white.
        Assert.NotEqual(Color.White, replacement.color);
    }
}
