/*
 * Checks which parts of 2D draw commands remain visible under later ones, by comparing boxes with
 * a plain count of pixels on a 64 x 48 screen. Frame starts a draw list, the tests add commands to
 * it, and Drawn asks ScreenOcclusion for the pieces of one command and turns them into pixels
 * through Pixels. BeginRun has to be called on the finished list before Visible or Hidden is
 * asked. Commands are named by their index, which is the order they were added in.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class ScreenOcclusionTests
{
    private const int Width = 64, Height = 48;
    private static readonly Color Opaque = new(0.2f, 0.3f, 0.4f, 1f);
    /// <summary>
    /// The fractional edges test the rounding to pixels: x from 10.5 to 40.5 takes columns 10 to
    /// 39, and y from 8.25 to 28.75 takes rows 8 to 28, 630 pixels in all.
    /// </summary>
    private static readonly Rect Panel = new(10.5f, 8.25f, 30f, 20.5f);

    /// <summary>The pixels whose centres a box covers (edges half-open, as quads are filled).</summary>
    private static HashSet<(int, int)> Pixels(ScreenBox b)
    {
        var set = new HashSet<(int, int)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (x + 0.5f >= b.X0 && x + 0.5f < b.X1 && y + 0.5f >= b.Y0 && y + 0.5f < b.Y1) set.Add((x, y));
        return set;
    }

    /// <summary>The pixels the visible pieces of command <paramref name="index"/> fill; fails when two pieces overlap.</summary>
    private static HashSet<(int, int)> Drawn(DrawList list, int index)
    {
        var occlusion = new ScreenOcclusion();
        occlusion.BeginRun(list, 0);
        var drawn = new HashSet<(int, int)>();
        // Overlap matters because a see-through quad would blend twice where two pieces meet, so
        // covering the right pixels is not enough.
        foreach (var piece in occlusion.Visible(index, ScreenBox.Of(list[index].Rect)).ToArray())
            foreach (var p in Pixels(piece)) Assert.True(drawn.Add(p), "two pieces fill " + p);
        return drawn;
    }

    private static DrawList Frame()
    {
        var list = new DrawList();
        list.Begin(Width, Height);
        return list;
    }

    /// <summary>
    /// The fractional band covers columns 20 to 32, so 13 x 21 = 273 of the panel's 630 pixels go
    /// and 357 stay. The last row repeats it at alpha 0.9, where what lies beneath still shows and
    /// nothing may be cut.
    /// </summary>
    public static TheoryData<Rect, Color, bool> Covers => new()
    {
        // the later quad, its colour, whether it hides what it covers
        { new Rect(20.25f, 0f, 12.5f, 60f), Opaque, true },          // a band through the middle
        { new Rect(30f, 20f, 40f, 40f), Opaque, true },               // the bottom-right corner
        { new Rect(14f, 12f, 5.5f, 4f), Opaque, true },               // a hole inside
        { new Rect(0f, 0f, 64f, 48f), Opaque, true },                 // everything
        { new Rect(50f, 30f, 5f, 5f), Opaque, true },                 // beside it
        { new Rect(20.25f, 0f, 12.5f, 60f), new Color(0.2f, 0.3f, 0.4f, 0.9f), false }, // see-through
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_plain_quad_is_drawn_exactly_where_no_later_opaque_plain_quad_paints_over_it(Rect cover, Color color, bool hides)
    {
        var list = Frame();
        // The panel is half transparent, which shows that only the covering quad has to be opaque
        // for a cut.
        list.AddRect(Panel, new Color(1f, 1f, 1f, 0.5f), null);
        list.AddRect(cover, color, null);

        var expected = Pixels(ScreenBox.Of(Panel));
        if (hides) expected.ExceptWith(Pixels(ScreenBox.Of(cover)));
        // Sets have no fixed order, so both are sorted before they are compared.
        Assert.Equal(expected.OrderBy(p => p).ToList(), Drawn(list, 0).OrderBy(p => p).ToList());
    }

    [Fact]
    public void Only_later_opaque_plain_quads_of_the_same_run_cut_and_nothing_is_drawn_off_screen()
    {
        var list = Frame();
        var under = new Rect(-20f, 4f, 50f, 10f);
        list.AddRect(new Rect(0f, 0f, 64f, 48f), Opaque, null);             // earlier: no cut
        list.AddRect(under, Opaque, null);
        list.AddQuad(new Rect(0f, 0f, 64f, 48f), new Rect(0f, 0f, 1f, 1f), new Texture2D(2, 2), Color.White, null); // textured: no cut
        list.AddClear(Color.Black, true, false, null);
        list.AddRect(new Rect(0f, 0f, 64f, 48f), Opaque, null);             // after a clear: another run

        // The quad runs from x -20 to 30; clipped at the screen's left edge it keeps 30 x 10
        // pixels, untouched by any of the other commands.
        var expected = Pixels(new ScreenBox(0f, 4f, 30f, 14f));
        Assert.Equal(expected.OrderBy(p => p).ToList(), Drawn(list, 1).OrderBy(p => p).ToList());
    }

    [Fact]
    public void A_command_wholly_under_one_later_opaque_quad_or_off_the_screen_is_hidden()
    {
        var list = Frame();
        list.AddText(new Vector2(12f, 10f), 20f, 8f, new[] { 79, 75 }, Font.Default, 6f, Color.White, null);
        list.AddText(new Vector2(2f, 2f), 20f, 8f, new[] { 79, 75 }, Font.Default, 6f, Color.White, null);
        list.AddRect(Panel, Opaque, null);
        var occlusion = new ScreenOcclusion();
        occlusion.BeginRun(list, 0);

        // The first text lies wholly inside the panel. The second has only its lower right corner
        // under it, so it must still be drawn.
        Assert.True(occlusion.Hidden(0, new ScreenBox(12f, 10f, 32f, 18f)));
        Assert.False(occlusion.Hidden(1, new ScreenBox(2f, 2f, 22f, 10f)));
        // The box is passed in apart from the command, so the same index can be asked about a
        // place off the screen.
        Assert.True(occlusion.Hidden(1, new ScreenBox(-30f, 2f, -2f, 10f)));
        // A quad must not count as its own cover.
        Assert.False(occlusion.Hidden(2, ScreenBox.Of(Panel)));
    }
}
