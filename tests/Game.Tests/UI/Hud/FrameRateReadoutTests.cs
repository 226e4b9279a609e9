/*
 * Plays the frame-rate read-out through the real menu rather than a bare component. One test
 * clicks the settings toggle, saves, and starts a second host on the same folder to see the choice
 * come back. The other reads the draw commands of a finished frame and works out text size and
 * contrast from them, using the colour helpers at the end of the class.
 */
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI.Hud;

/// <summary>The frame-rate read-out as a player meets it: switched in the real settings screen, read over the menu.</summary>
public class FrameRateReadoutTests
{
    /// <summary>
    /// Looked up afresh on each call, because a restarted host has its own launch controller and a
    /// kept reference would belong to the old one.
    /// </summary>
    private static FPSDisplay Display() => Locator.Get<LaunchController>()!.GetComponent<FPSDisplay>()!;

    [Fact]
    public void On_keeps_it_on_off_turns_it_off_and_the_choice_outlives_a_restart()
    {
        // The folder is declared outside both hosts so that the saved preferences outlive the
        // first one.
        using var folder = new Core.TempFolder();
        using (var host = new HeadlessHost())
        {
            var root = RealMenu.Start(host, folder.Path);
            MouseClick.On(host, root.m_MenuCanvas!.transform.Find(Cubefall.Content.UI.MenuCanvasBuilder.SettingsButtonPath)!);
            var toggle = root.transform.Find("SettingsCanvas/SettingsScreen/Panel/FpsToggle")!;
            Assert.False(Display().enabled);

            var seen = new List<bool>();
            // From off, this order covers each move: off to on, on to on, on to off, off to off. A
            // toggle that merely flipped would fail at the second click. The last click leaves it
            // on, which the restart expects.
            foreach (var half in new[] { "On", "On", "Off", "Off", "On" })
            {
                MouseClick.On(host, toggle.Find(half)!);
                seen.Add(Display().enabled);
            }
            Assert.Equal(new[] { true, true, false, false, true }, seen);
            PlayerPrefs.Save();
        }

        using (var host = new HeadlessHost())
        {
            var root = RealMenu.Start(host, folder.Path);
            Assert.True(Display().enabled);
            MouseClick.On(host, root.m_MenuCanvas!.transform.Find(Cubefall.Content.UI.MenuCanvasBuilder.SettingsButtonPath)!);
            Assert.True(root.transform.Find("SettingsCanvas/SettingsScreen")!.gameObject.GetComponent<SettingsManager>()!.toggleButton.On);
        }
    }

    [Fact]
    public void The_read_out_is_large_light_text_on_a_dark_plate_over_the_night_menu()
    {
        using var folder = new Core.TempFolder();
        using var host = new HeadlessHost();
        RealMenu.Start(host, folder.Path);
        var display = Display();
        display.enabled = true;
        host.Step(3);

        var frame = DrawSystem.Frame;
        Color behind = default, text = default;
        float size = 0f;
        // Commands are taken in draw order: the clear gives the base colour and the read-out's own
        // quads are blended over it. Other menu graphics are skipped. If no text is drawn, size
        // stays 0 and the first assertion fails.
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind == DrawCommandKind.Clear && c.ClearColor) behind = c.Color;
            if (c.Source != display) continue;
            if (c.Kind == DrawCommandKind.Quad) behind = Over(c.Color, behind);
            if (c.Kind == DrawCommandKind.Text)
            {
                text = c.Color;
                size = c.FontSize;
            }
        }
        // On a screen 1080 pixels high the floor is 27 px.
        Assert.True(size >= 0.025f * frame.ScreenHeight, "text " + size + " px on a " + frame.ScreenHeight + " px screen");
        Assert.True(Contrast(text, behind) >= 4.5f, "contrast " + Contrast(text, behind));
    }

    /// <summary>
    /// Blends by the top colour's alpha and returns an opaque result: black at alpha 0.5 over white
    /// gives 0.5 in each channel.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.r * top.a + under.r * (1f - top.a), top.g * top.a + under.g * (1f - top.a), top.b * top.a + under.b * (1f - top.a), 1f);

    /// <summary>The contrast ratio of two colours' relative luminances (1 to 21; 4.5 is the usual floor for body text).</summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // White on black gives 1.05 / 0.05 = 21, and equal colours give 1; taking max and min
        // makes the argument order irrelevant.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>
    /// Undoes the sRGB curve before the channels are weighted, so 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
