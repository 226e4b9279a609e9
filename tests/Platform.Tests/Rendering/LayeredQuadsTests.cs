/*
 * Checks that painting stacked see-through quads in pieces, with the overlap of two painted once,
 * gives the same picture as blending them one after another. Picture is a small software painter:
 * it walks a draw list in order, takes each command's flat colour and visible boxes from
 * ScreenOcclusion, passes them through LayeredQuads if asked, and blends the pieces over a
 * background pixel by pixel. The stack test compares its results with and without layering. The
 * other two tests measure the painted area directly and pin down when a textured quad counts as
 * one flat colour.
 */
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class LayeredQuadsTests
{
    private const int Width = 48, Height = 32;
    /// <summary>
    /// Opaque, as Blend needs: it mixes only red, green and blue and returns alpha 1 whatever lies
    /// under.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.6f, 0.3f, 1f);

    /// <summary>Alpha blending of <paramref name="c"/> over <paramref name="under"/>, as the window blends.</summary>
    private static Color Blend(Color under, Color c) =>
        new(c.r * c.a + under.r * (1f - c.a), c.g * c.a + under.g * (1f - c.a), c.b * c.a + under.b * (1f - c.a), 1f);

    /// <summary>
    /// A box fills a pixel when it holds the pixel's centre, counting its low edges but not its
    /// high ones, so two boxes that meet at an edge never both fill a pixel. A box from y 5.75 to
    /// 21.75 fills rows 6 to 21; the centre of row 5, at 5.5, is just outside.
    /// </summary>
    private static bool Fills(in ScreenBox b, int x, int y) => x + 0.5f >= b.X0 && x + 0.5f < b.X1 && y + 0.5f >= b.Y0 && y + 0.5f < b.Y1;

    /// <summary>The picture the plain quads of <paramref name="list"/> make over the background, drawn as the window draws them.</summary>
    private static Color[,] Picture(DrawList list, bool layered)
    {
        var picture = new Color[Width, Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) picture[x, y] = Background;
        var occlusion = new ScreenOcclusion();
        occlusion.BeginRun(list, 0);
        var layers = new LayeredQuads();
        for (int i = 0; i < list.Count; i++)
        {
            Assert.True(ScreenOcclusion.IsFlat(list[i], out var color));
            // Both modes start from the same visible boxes, so a difference between the two
            // pictures comes from the layering alone.
            var visible = occlusion.Visible(i, ScreenBox.Of(list[i].Rect));
            var pieces = layered ? layers.Pieces(list, i, color, visible).ToArray() : Whole(visible, color);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int covering = 0;
                    foreach (var piece in pieces)
                    {
                        if (!Fills(piece.Box, x, y)) continue;
                        covering++;
                        picture[x, y] = Blend(picture[x, y], piece.Color);
                    }
                    // Two pieces of one command on a pixel would blend its colour in twice. No
                    // piece at all is allowed, since the pixel may be hidden, outside the quad or
                    // painted along with the other quad of a pair.
                    Assert.True(covering <= 1, $"two pieces of command {i} fill ({x}, {y})");
                }
        }
        return picture;
    }

    private static FlatPiece[] Whole(ReadOnlySpan<ScreenBox> visible, Color color)
    {
        var pieces = new FlatPiece[visible.Length];
        for (int p = 0; p < visible.Length; p++) pieces[p] = new FlatPiece(visible[p], color);
        return pieces;
    }

    private static Texture2D Flat(Color32 color)
    {
        var texture = new Texture2D(4, 4);
        texture.Fill(color);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Each name needs a case in the switch of the test below; without one the list stays empty and
    /// both pictures are bare background, which match.
    /// </summary>
    public static TheoryData<string> Stacks => new()
    {
        "edge",       // a see-through panel over its darker copy a few pixels down (the shop's upgrade slots)
        "on opaque",  // a see-through panel over an opaque one that sticks out on every side
        "apart",      // two see-through quads that share nothing
        "three",      // three see-through layers in a row: the first two pair, the third is drawn as it is
        "covered",    // the pair's shared box half under a later opaque quad
        "off screen", // the pair's shared box partly off the screen
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Stacked_plain_quads_paint_the_picture_two_blends_would(string stack)
    {
        var list = new DrawList();
        list.Begin(Width, Height);
        var slot = Flat(new Color32(66, 76, 100, 255));
        var half = new Color(1f, 1f, 1f, 0.5f);
        switch (stack)
        {
            case "edge":
                // Where the two overlap, red goes from 0.1 to 0.1302 under the darker copy (66 /
                // 255 × 0.62 = 0.1605 at half alpha), then to 0.1945 under the panel (0.2588 at
                // half alpha). One blend with the same result needs alpha 1 - 0.5 × 0.5 = 0.75.
                list.AddQuad(new Rect(6.5f, 9f, 30f, 16f), new Rect(0f, 0f, 1f, 1f), slot, new Color(0.62f, 0.62f, 0.62f, 0.5f), null);
                list.AddQuad(new Rect(6.5f, 5.75f, 30f, 16f), new Rect(0f, 0f, 1f, 1f), slot, half, null);
                break;
            case "on opaque":
                list.AddRect(new Rect(2f, 2f, 40f, 26f), new Color(0.8f, 0.2f, 0.1f, 1f), null);
                list.AddRect(new Rect(8f, 6f, 20f, 12f), new Color(0.2f, 0.3f, 0.9f, 0.4f), null);
                break;
            case "apart":
                list.AddRect(new Rect(2f, 2f, 10f, 10f), half, null);
                list.AddRect(new Rect(20f, 2f, 10f, 10f), new Color(0f, 0f, 0f, 0.3f), null);
                break;
            case "three":
                list.AddRect(new Rect(2f, 2f, 20f, 20f), new Color(0.9f, 0.1f, 0.1f, 0.5f), null);
                list.AddRect(new Rect(6f, 6f, 20f, 20f), new Color(0.1f, 0.9f, 0.1f, 0.5f), null);
                list.AddRect(new Rect(10f, 10f, 20f, 20f), new Color(0.1f, 0.1f, 0.9f, 0.5f), null);
                break;
            case "covered":
                list.AddRect(new Rect(4f, 4f, 30f, 20f), new Color(0.9f, 0.9f, 0.1f, 0.6f), null);
                list.AddRect(new Rect(8f, 8f, 30f, 20f), new Color(0.1f, 0.2f, 0.9f, 0.3f), null);
                // Hides x 8 to 20, y 14 to 24 of the pair's shared box, which spans x 8 to 34, y 8
                // to 24.
                list.AddRect(new Rect(0f, 14f, 20f, 40f), new Color(0.5f, 0.5f, 0.5f, 1f), null);
                break;
            case "off screen":
                // The shared box spans x 34 to 60, y -2 to 14, so it crosses both the right edge
                // at 48 and the edge at y 0.
                list.AddRect(new Rect(30f, -6f, 30f, 20f), new Color(0.9f, 0.9f, 0.1f, 0.6f), null);
                list.AddRect(new Rect(34f, -2f, 30f, 20f), new Color(0.1f, 0.2f, 0.9f, 0.3f), null);
                break;
        }

        var plain = Picture(list, layered: false);
        var layered = Picture(list, layered: true);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                // Four decimals leave room for rounding, as one merged blend does other arithmetic
                // than two in a row.
                Assert.Equal(plain[x, y].r, layered[x, y].r, 4);
                Assert.Equal(plain[x, y].g, layered[x, y].g, 4);
                Assert.Equal(plain[x, y].b, layered[x, y].b, 4);
            }
    }

    [Fact]
    public void A_see_through_edge_under_its_panel_is_painted_once_where_the_two_meet()
    {
        var list = new DrawList();
        list.Begin(Width, Height);
        list.AddRect(new Rect(4f, 9f, 30f, 16f), new Color(0.4f, 0.4f, 0.4f, 0.5f), null);
        list.AddRect(new Rect(4f, 4f, 30f, 16f), new Color(0.7f, 0.7f, 0.7f, 0.5f), null);
        var occlusion = new ScreenOcclusion();
        occlusion.BeginRun(list, 0);
        var layers = new LayeredQuads();

        float area = 0f;
        for (int i = 0; i < 2; i++)
        {
            ScreenOcclusion.IsFlat(list[i], out var color);
            foreach (var piece in layers.Pieces(list, i, color, occlusion.Visible(i, ScreenBox.Of(list[i].Rect))))
                area += (piece.Box.X1 - piece.Box.X0) * (piece.Box.Y1 - piece.Box.Y0);
        }
        // The union runs from y 4 to 25, so 30 × 21 = 630; painting both quads whole would give 2
        // × 30 × 16 = 960.
        Assert.Equal(30f * 21f, area);
    }

    [Fact]
    public void A_texture_of_one_colour_is_flat_in_the_tint_times_its_colour_and_any_other_is_not()
    {
        var list = new DrawList();
        list.Begin(Width, Height);
        var flat = Flat(new Color32(255, 128, 0, 255));
        var spotted = Flat(new Color32(255, 128, 0, 255));
        spotted.SetPixel(3, 3, new Color32(0, 0, 0, 255));
        list.AddQuad(new Rect(0f, 0f, 4f, 4f), new Rect(0f, 0f, 1f, 1f), flat, new Color(1f, 1f, 1f, 0.5f), null);
        list.AddQuad(new Rect(0f, 0f, 4f, 4f), new Rect(0f, 0f, 1f, 1f), spotted, Color.White, null);

        Assert.True(ScreenOcclusion.IsFlat(list[0], out var color));
        Assert.Equal((1f, MathF.Round(128f / 255f, 5), 0f, 0.5f), (color.r, MathF.Round(color.g, 5), color.b, color.a));
        Assert.False(ScreenOcclusion.IsFlat(list[1], out _));

        // Painted over and applied, the one-colour texture is no longer flat.
        flat.SetPixel(0, 0, new Color32(0, 0, 0, 255));
        flat.Apply();
        // The quad was added before the repaint, so the answer follows the texture as it is when
        // asked, not as it was when recorded.
        Assert.False(ScreenOcclusion.IsFlat(list[0], out _));
    }
}
