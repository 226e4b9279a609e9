/*
 * Checks how a TextCacheBook hands out places in a texture of fixed size to texts known by a key
 * and a size. BeginFrame opens a frame and answers whether the texture is to be cleared; Find then
 * answers whether a text has a place and whether that place is fresh, so still to be drawn into.
 * Since a text gets a place in its second frame running, the tests ask twice before they expect
 * one. The Frame helper makes that pair of calls for a single text.
 */
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class TextCacheBookTests
{
    private const ulong Timer = 1, Label = 2;

    /// <summary>Asks for <paramref name="key"/> in a frame of its own; what the book answered.</summary>
    private static (bool Kept, bool Fresh, CachedTextPlace Place) Frame(TextCacheBook book, ulong key, int width = 40, int height = 20)
    {
        book.BeginFrame();
        bool kept = book.Find(key, width, height, out var place, out bool fresh);
        return (kept, fresh, place);
    }

    [Fact]
    public void A_text_is_kept_from_its_second_frame_running_and_drawn_into_its_place_once()
    {
        var book = new TextCacheBook(256, 64, 4);
        var first = Frame(book, Label);
        var second = Frame(book, Label);
        var third = Frame(book, Label);

        Assert.False(first.Kept);
        Assert.True(second.Kept && second.Fresh);
        Assert.True(third.Kept);
        Assert.False(third.Fresh);
        Assert.Equal(second.Place, third.Place);
        // Below the rows kept for the white block.
        Assert.Equal(new CachedTextPlace(0, 4, 40, 20), third.Place);
    }

    [Fact]
    public void A_text_that_changes_every_frame_takes_no_room()
    {
        var book = new TextCacheBook(256, 64, 4);
        // Keys 100 to 149 come up once each, so none reaches a second frame.
        for (ulong frame = 0; frame < 50; frame++) Assert.False(Frame(book, 100 + frame).Kept);
        Assert.Equal(0, book.Count);
    }

    [Fact]
    public void Places_fill_rows_and_never_overlap()
    {
        var book = new TextCacheBook(100, 64, 4);
        var sizes = new[] { (60, 10), (30, 20), (50, 12), (40, 8) };
        // The first pass makes the four texts known and the second gives them places, which the
        // frame after reads back.
        for (int pass = 0; pass < 2; pass++)
        {
            book.BeginFrame();
            for (int k = 0; k < sizes.Length; k++) book.Find((ulong)k + 10, sizes[k].Item1, sizes[k].Item2, out _, out _);
        }
        var places = new List<CachedTextPlace>();
        book.BeginFrame();
        for (int k = 0; k < sizes.Length; k++)
        {
            Assert.True(book.Find((ulong)k + 10, sizes[k].Item1, sizes[k].Item2, out var place, out _));
            places.Add(place);
        }
        foreach (var p in places) Assert.True(p.X >= 0 && p.Y >= 4 && p.X + p.Width <= 100 && p.Y + p.Height <= 64, p.ToString());
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
            {
                var a = places[i];
                var b = places[j];
                // Two rectangles are apart if one ends at or before the start of the other on
                // either axis, so touching edges pass.
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} and {b}");
            }
    }

    [Fact]
    public void A_full_texture_is_given_up_at_the_next_frame_and_the_texts_still_shown_come_back()
    {
        // Room for two 40-wide texts a row, one row.
        var book = new TextCacheBook(80, 24, 4);
        // Keys 1 and 11 fill the row and are not asked for again, so only the label has to come
        // back after the clearing.
        for (ulong minute = 0; minute < 2; minute++)
        {
            Frame(book, Timer + minute * 10);
            Assert.True(Frame(book, Timer + minute * 10).Kept);
        }
        book.BeginFrame();
        book.Find(Label, 40, 20, out _, out _);
        // The label's first frame running, then its second: no room, so it is drawn glyph by glyph for now.
        book.BeginFrame();
        Assert.False(book.Find(Label, 40, 20, out _, out _));
        Assert.True(book.BeginFrame(), "the texture is to be cleared");
        // The label was asked for in the frame before, so it gets its place at once instead of
        // waiting for a second frame.
        Assert.True(book.Find(Label, 40, 20, out var place, out bool fresh));
        Assert.True(fresh);
        Assert.Equal(new CachedTextPlace(0, 4, 40, 20), place);
        Assert.Equal(1, book.Count);
    }

    /// <summary>
    /// Of the 64 rows 4 are held back, which leaves 60: 300 is wider than 256, 61 is one row too
    /// tall, and a width of 0 has nothing to keep.
    /// </summary>
    [Theory]
    [InlineData(300, 20)]
    [InlineData(40, 61)]
    [InlineData(0, 20)]
    public void A_text_that_cannot_fit_is_never_kept_and_clears_nothing(int width, int height)
    {
        var book = new TextCacheBook(256, 64, 4);
        Frame(book, Label, width, height);
        Assert.False(Frame(book, Label, width, height).Kept);
        Assert.False(book.BeginFrame(), "nothing to clear");
    }
}
