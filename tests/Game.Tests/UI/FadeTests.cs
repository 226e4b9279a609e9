/*
 * Checks four time-driven effects: an overlay that loses a fraction of its alpha each frame, a
 * text fader with a set duration, a screen fader with two callbacks, and a frame-time read-out.
 * Each test owns a HeadlessHost, so components advance only when the test steps frames, and the
 * expected values follow from the frame length and the fade speed.
 */
using Cubefall.Game.UI;
using Cubefall.Game.UI.Hud;
using Cubefall.Game.UI.Legacy;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

public class FadeTests
{
    [Fact]
    public void The_damage_overlay_closes_a_tenth_of_its_gap_per_tenth_of_a_second_and_hides_when_nearly_clear()
    {
        // With frames of 0.1 s and a FadeRate of 1, each step multiplies alpha by 0.9: 1, 0.9,
        // 0.81, 0.729 and so on.
        using var host = new HeadlessHost(frameDelta: 0.1);
        var go = new GameObject("DamageOverlay");
        var image = go.AddComponent<Image>();
        var blood = go.AddComponent<BloodController>();
        blood.FadeRate = 1f;
        host.Step();
        blood.ResetFade();

        float expected = 1f;
        while (expected > BloodController.HideAlpha)
        {
            Assert.True(go.activeSelf);
            host.Step();
            expected *= 0.9f;
            // The step that takes alpha to HideAlpha or below also switches the object off and
            // restores white, so alpha is compared only while the overlay is active.
            if (go.activeSelf) Assert.Equal(expected, image.color.a, 4);
        }
        Assert.False(go.activeSelf);
        Assert.Equal(Color.White, image.color); // switched off, the overlay is ready at full strength
    }

    [Fact]
    public void A_hint_fader_reaches_clear_after_its_time_and_switches_itself_off()
    {
        using var host = new HeadlessHost(frameDelta: 0.05);
        var go = new GameObject("Hint");
        var text = go.AddComponent<Text>();
        var fader = go.AddComponent<TextOrImageFader>();
        fader.FadeSpeed = 2f;
        fader.m_Texts = new[] { text };
        host.Step();

        fader.FadeOut();
        // At speed 2 a fade lasts 0.5 s: after 0.4 s about 0.2 of the alpha is left, and 0.55 s is
        // past the end.
        host.StepSeconds(0.4);
        Assert.True(go.activeSelf);
        Assert.InRange(text.color.a, 0.05f, 0.25f);
        host.StepSeconds(0.15);
        Assert.False(go.activeSelf);
        Assert.Equal(0f, text.color.a);
    }

    [Fact]
    public void The_screen_fader_fades_in_jumps_to_its_out_colour_fades_out_then_calls_back_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Fader");
        var image = go.AddComponent<Image>();
        go.AddComponent<GraphicRaycaster>();
        var fader = go.AddComponent<UIFader>();
        fader.speed = 2f;
        fader.fadeInColor = new Color(0f, 0f, 0f, 1f);
        fader.fadeOutColor = new Color(1f, 1f, 1f, 1f);
        host.Step();

        int calls = 0, ignored = 0;
        // The default alpha is 0 and fadeInColor has alpha 1, so a positive alpha tells the wait
        // below that the first callback has run.
        Color atFadeIn = default;
        fader.Fade(() => atFadeIn = image.color, () => calls++);
        host.Step(5);
        fader.Fade(() => ignored++); // during the fade-in: ignored
        host.RunUntil(() => atFadeIn.a > 0f, 120);
        Assert.Equal(fader.fadeInColor, atFadeIn);
        Assert.Equal(fader.fadeOutColor, image.color); // the fade-out starts from its own colour
        host.RunUntil(() => calls > 0, 240);

        Assert.Equal(Color.Clear, image.color);
        // Two more seconds would expose a repeated callback or a second fade that was queued
        // instead of dropped.
        host.StepSeconds(2);
        Assert.Equal((1, 0), (calls, ignored));
        Assert.False(go.GetComponent<GraphicRaycaster>()!.enabled);
    }

    [Fact]
    public void The_frame_time_read_out_measures_real_time_even_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var display = new GameObject("Launch").AddComponent<FPSDisplay>();
        Time.TimeScale = 0f;
        host.Step(300);

        Assert.Equal(1f / 60f, display.deltaTime, 4);
        Assert.Equal("16.7 ms (60 fps)", display.Text());
    }
}
