/*
 * Checks the draw commands that GUI calls produce, without putting anything on a screen. A
 * GuiProbe issues the calls, a Step of the headless host runs its pass and fills DrawSystem.Frame,
 * and CommandsOf finds the commands belonging to that probe. The tests then compare kinds,
 * rectangles, colours and texture coordinates with values worked out by hand. The frame has to be
 * read after the Step that draws it.
 */
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Gui;

public class GuiDrawingTests
{
    /// <summary>
    /// Treats floats less than 0.001 apart as equal. The hash is constant because values that
    /// compare equal must share a hash code.
    /// </summary>
    private static readonly IEqualityComparer<float> Near = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-3f, _ => 0);

    /// <summary>
    /// Returns indices into the current frame, matched by reference to the component that drew
    /// them. They come out in ascending order, so they serve both to look commands up and to
    /// compare what is drawn before what.
    /// </summary>
    private static List<int> CommandsOf(Component source)
    {
        var frame = DrawSystem.Frame;
        var found = new List<int>();
        for (int i = 0; i < frame.Count; i++)
            if (ReferenceEquals(frame[i].Source, source)) found.Add(i);
        return found;
    }

    [Fact]
    public void A_styled_label_draws_its_text_in_the_style_colour_and_size_aligned_in_its_rectangle()
    {
        using var host = new HeadlessHost();
        var style = new GUIStyle { fontSize = 21, alignment = TextAnchor.UpperLeft };
        style.normal.textColor = new Color(0f, 0f, 0.5f, 1f);
        // The delegate captures the style object itself, so changing its alignment further down
        // affects the next frame without a new probe.
        var probe = GuiProbe.Create("FPS", () => GUI.Label(new Rect(0, 0, 1920, 21), "16.7 ms (60 fps)", style));
        host.Step();
        var frame = DrawSystem.Frame;
        // Single also checks that a label with this style yields exactly one command, with no
        // background beside the text.
        var text = frame[CommandsOf(probe).Single()];
        Assert.Equal(DrawCommandKind.Text, text.Kind);
        Assert.Equal("16.7 ms (60 fps)", frame.TextOf(text));
        Assert.Equal(new Color(0f, 0f, 0.5f, 1f), text.Color);
        Assert.Equal(new Vector2(0, 0), new Vector2(text.Rect.x, text.Rect.y));
        Assert.True(text.FontSize > 21f); // the glyph box is taller than the em

        style.alignment = TextAnchor.MiddleCenter;
        host.Step();
        // The index comes from the current DrawSystem.Frame but is looked up in the variable
        // fetched earlier, so this relies on the draw system refilling the same frame object.
        text = frame[CommandsOf(probe).Single()];
        // The label is 1920 wide, so centred text has its middle at 960 whatever its measured
        // width.
        Assert.Equal(960f, text.Rect.x + text.Rect.width / 2f, 1);
    }

    [Fact]
    public void Gui_drawing_comes_after_the_canvases_and_higher_depths_are_drawn_under_lower_ones()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var image = new GameObject("Image").AddComponent<Image>();
        image.transform.SetParent(canvas.transform, false);
        var front = GuiProbe.Create("Front", () => { GUI.depth = 0; GUI.Box(new Rect(0, 0, 50, 50), ""); });
        // Back sets its depth after drawing its box and was created after Front, yet must lie
        // underneath. Depth therefore applies to a behaviour's whole pass, not just to the calls
        // that follow it.
        var back = GuiProbe.Create("Back", () => { GUI.Box(new Rect(0, 0, 50, 50), ""); GUI.depth = 2; });
        host.Step();
        int canvasAt = DrawSystem.Frame.IndexOf(image);
        int frontAt = CommandsOf(front)[0];
        int backAt = CommandsOf(back)[0];
        Assert.True(canvasAt < backAt && backAt < frontAt, $"canvas {canvasAt}, back {backAt}, front {frontAt}");
    }

    [Fact]
    public void Every_behaviour_starts_its_pass_with_fresh_colours_and_a_clear_background_hides_only_the_background()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(64, 32);
        var legacy = GuiProbe.Create("Legacy", () =>
        {
            GUI.depth = 2;
            GUI.backgroundColor = new Color(0f, 0f, 0f, 0f);
            // The padding leaves 388 by 94 of the 400 by 100 button. Height is the tighter limit
            // for a 64 by 32 texture, which gives 188 by 94 centred on x 300.
            GUI.Button(new Rect(100, 100, 400, 100), tex);
        });
        // Starts at a value other than white, so the check below also shows that the second
        // delegate ran.
        Color seen = default;
        var next = GuiProbe.Create("Next", () => { seen = GUI.backgroundColor; GUI.Button(new Rect(0, 0, 10, 10), "x"); });
        host.Step();
        Assert.Equal(Color.White, seen);

        var frame = DrawSystem.Frame;
        var drawn = CommandsOf(legacy);
        // A visible background would add commands, so Single shows that the fully transparent one
        // was left out altogether.
        var only = frame[drawn.Single()];
        Assert.Same(tex, only.Texture);
        // Fitted inside the padding (6, 6, 3, 3), keeping its 2:1 proportions, centred.
        Assert.Equal(new Rect(300 - 94, 103, 188, 94), only.Rect);
        Assert.True(CommandsOf(next).Count > 1); // the next behaviour's button has its background
    }

    [Fact]
    public void Rotation_about_a_pivot_turns_textures_and_groups_move_and_cut_them()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(10, 10);
        var probe = GuiProbe.Create("Radar", () =>
        {
            GUI.color = new Color(1f, 1f, 1f, 0.5f);
            GUIUtility.RotateAroundPivot(45f, new Vector2(200, 200));
            GUI.DrawTexture(new Rect(150, 150, 100, 100), tex);
            // The opposite turn about the same pivot cancels the first, so the group below is
            // drawn with an all but unrotated matrix.
            GUIUtility.RotateAroundPivot(-45f, new Vector2(200, 200));
            GUI.BeginGroup(new Rect(1000, 1000, 40, 40));
            GUI.DrawTexture(new Rect(20, 20, 100, 100), tex, ScaleMode.StretchToFill);
            GUI.EndGroup();
        });
        host.Step();
        var frame = DrawSystem.Frame;
        var commands = CommandsOf(probe);
        var turned = frame[commands[0]];
        // A texture at 45 degrees no longer fits an upright rectangle, so it arrives as a fan of
        // vertices, where First is the index of its first corner.
        Assert.Equal(DrawCommandKind.Fan, turned.Kind);
        Assert.Equal(0.5f, turned.Color.a);
        var corner = frame.Vertices[turned.First]; // top-left corner, turned 45 degrees clockwise about the centre
        Assert.Equal(200f, corner.Position.X, 2);
        // The corner (150, 150) lies 50 left of and 50 above the centre, a distance of 50√2, about
        // 70.7. Turned 45 degrees clockwise it sits straight above the centre, at y 129.3.
        Assert.Equal(200f - 50f * MathF.Sqrt(2f), corner.Position.Y, 2);

        var cut = frame[commands[1]];
        Assert.Equal(DrawCommandKind.Quad, cut.Kind);
        // Turning back leaves float dust in the matrix.
        Assert.Equal(new[] { 1020f, 1020f, 20f, 20f }, new[] { cut.Rect.x, cut.Rect.y, cut.Rect.width, cut.Rect.height }, Near);
        // The texture would cover 1020 to 1120, but the group ends at 1040. Only 20 of its 100
        // units remain each way, so the texture coordinates shrink to 0.2 as well.
        Assert.Equal(new[] { 0f, 0f, 0.2f, 0.2f }, new[] { cut.Uv.x, cut.Uv.y, cut.Uv.width, cut.Uv.height }, Near);
    }

    [Fact]
    public void A_draw_texture_fits_or_crops_keeping_proportions()
    {
        using var host = new HeadlessHost();
        var wide = new Texture2D(200, 100);
        var probe = GuiProbe.Create("Pictures", () =>
        {
            GUI.DrawTexture(new Rect(0, 0, 100, 100), wide, ScaleMode.ScaleToFit);
            GUI.DrawTexture(new Rect(0, 200, 100, 100), wide, ScaleMode.ScaleAndCrop);
            GUI.DrawTextureWithTexCoords(new Rect(0, 400, 50, 50), wide, new Rect(0f, 0.75f, 0.5f, 0.25f));
        });
        host.Step();
        var frame = DrawSystem.Frame;
        var c = CommandsOf(probe);
        // The 2:1 texture fills the width of 100 and needs a height of 50, which leaves 25 above
        // and below.
        Assert.Equal(new Rect(0, 25, 100, 50), frame[c[0]].Rect);
        // Cropping keeps the full height and the middle half of the width, so u runs from 0.25 to
        // 0.75.
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), frame[c[1]].Uv);
        // The call measures v from the bottom and the command from the top: 1 - 0.75 - 0.25 = 0.
        Assert.Equal(new Rect(0f, 0f, 0.5f, 0.25f), frame[c[2]].Uv);
    }
}
