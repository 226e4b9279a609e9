/*
 * Checks the bookkeeping that lets a still picture be reused: the screen is split into tiles, and
 * a tile that looks the same as last frame can be copied once and then left undrawn. A frame is
 * Begin, a Mark for each thing with its box and a number for its look, then End, after which
 * Reuse, Still, Drawn and ToCopy can be read. Copied must follow the copying, or the next frame
 * has nothing to reuse. The last test covers StillScreen.Project, which turns a mesh's bounds into
 * a screen box.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class StillTilesTests
{
    // A screen of 4 x 2 tiles: the wall fills it, the model sits in the second tile of the top row.
    private const int W = 4 * StillTiles.Size, H = 2 * StillTiles.Size;
    private static readonly ScreenBox Wall = new(0f, 0f, W, H), Screen = Wall;
    /// <summary>
    /// The model's box of 40 to 60 by 8 to 30 falls within this one tile, as tiles are 32 on a
    /// side.
    /// </summary>
    private static readonly ScreenBox ModelTile = new(32f, 0f, 64f, 32f);

    /// <summary>
    /// The model number stands for its look: a new value means it changed, even in the same place.
    /// The shared number counts for the whole screen. A null box means the usual place.
    /// </summary>
    private static void Frame(StillTiles tiles, ulong model, ScreenBox? at = null, ulong shared = 7)
    {
        tiles.Begin(W, H, shared);
        tiles.Mark(Wall, 1);
        tiles.Mark(at ?? new ScreenBox(40f, 8f, 60f, 30f), model);
        tiles.End();
    }

    /// <summary>
    /// Overlapping boxes would be counted twice, so the sum equals the covered area only for boxes
    /// that lie apart.
    /// </summary>
    private static float Area(ReadOnlySpan<ScreenBox> boxes)
    {
        float a = 0f;
        foreach (var b in boxes) a += (b.X1 - b.X0) * (b.Y1 - b.Y0);
        return a;
    }

    private static bool Overlap(ReadOnlySpan<ScreenBox> a, ReadOnlySpan<ScreenBox> b)
    {
        foreach (var x in a)
            foreach (var y in b)
                if (x.Overlaps(y)) return true;
        return false;
    }

    [Fact]
    public void A_picture_is_copied_once_it_held_still_then_only_what_changes_is_drawn()
    {
        var tiles = new StillTiles();
        Frame(tiles, 2);
        Assert.False(tiles.Reuse);
        Assert.True(tiles.ToCopy.IsEmpty, "nothing has held still yet");

        // The second equal frame shows the picture has held still, but no copy exists yet, so it
        // is drawn in full and offered for copying.
        Frame(tiles, 2);
        Assert.False(tiles.Reuse);
        Assert.Equal(new[] { Screen }, tiles.ToCopy.ToArray());
        tiles.Copied();

        Frame(tiles, 2);
        Assert.True(tiles.Reuse);
        Assert.Equal(new[] { Screen }, tiles.Still.ToArray());
        Assert.True(tiles.Drawn.IsEmpty && tiles.ToCopy.IsEmpty);

        // The model turns: its tile is drawn each frame and never copied while it keeps changing.
        for (ulong turn = 3; turn < 6; turn++)
        {
            Frame(tiles, turn);
            Assert.True(tiles.Reuse);
            Assert.Equal(new[] { ModelTile }, tiles.Drawn.ToArray());
            // The screen is 128 x 64 = 8192, less the model's 1024, so 7168 stays still. With the
            // overlap check below, no tile is both reused and drawn.
            Assert.Equal(W * H - 32f * 32f, Area(tiles.Still));
            Assert.False(Overlap(tiles.Still, tiles.Drawn));
            Assert.True(tiles.ToCopy.IsEmpty);
        }
        // At rest a frame, it is copied, and the next frame draws nothing.
        Frame(tiles, 5);
        Assert.Equal(new[] { ModelTile }, tiles.ToCopy.ToArray());
        tiles.Copied();
        Frame(tiles, 5);
        Assert.True(tiles.Drawn.IsEmpty);

        // Moved, it is drawn where it was and where it is.
        Frame(tiles, 5, new ScreenBox(70f, 40f, 90f, 60f));
        // The old tile has to be drawn again to uncover the wall, and the new one to show the
        // model: 2 x 1024.
        Assert.Equal(2f * 32f * 32f, Area(tiles.Drawn));
        Assert.Contains(new ScreenBox(64f, 32f, 96f, 64f), tiles.Drawn.ToArray());
    }

    [Fact]
    public void A_change_shared_by_every_tile_a_lost_copy_or_a_new_screen_size_leaves_nothing_still()
    {
        var tiles = new StillTiles();
        // Two equal frames are needed before the copy, since the first may differ from whatever
        // came before. The third then confirms reuse, so each case below starts from a valid copy.
        void Settle()
        {
            Frame(tiles, 2);
            Frame(tiles, 2);
            tiles.Copied();
            Frame(tiles, 2);
            Assert.True(tiles.Reuse);
        }

        Settle();
        Frame(tiles, 2, shared: 8); // the light moved
        Assert.False(tiles.Reuse);

        Settle();
        tiles.Forget();
        Frame(tiles, 2);
        Assert.False(tiles.Reuse);

        Settle();
        tiles.Begin(W + 1, H, 7);
        tiles.Mark(Wall, 1);
        tiles.End();
        Assert.False(tiles.Reuse);
    }

    [Fact]
    public void A_mesh_projects_to_the_box_its_corners_cover_or_to_the_whole_view_when_it_reaches_behind_the_eye()
    {
        var viewport = new Rect(0f, 0f, 200f, 100f);
        var view = CameraMath.View(Vector3.Zero, Quaternion.Identity);
        var viewProjection = view * CameraMath.Perspective(60f, 2f, 0.1f, 100f);
        var cube = new Bounds(Vector3.Zero, Vector3.One);

        // At 10 m, half the view's height is 10 x tan 30 = 5.8 m over 50 pixels, about 8.7 pixels
        // a metre, so the cube makes a small box round the centre (100, 50).
        var ahead = StillScreen.Project(cube, Matrix4x4.CreateTranslation(0f, 0f, 10f) * viewProjection, viewport);
        Assert.InRange(ahead.X0, 80f, 100f);
        Assert.InRange(ahead.X1, 100f, 120f);
        Assert.InRange(ahead.Y0, 30f, 50f);
        Assert.InRange(ahead.Y1, 50f, 70f);

        // The eye is inside the cube here. Corners behind it have no meaningful screen position
        // after the perspective divide, so the whole viewport is the answer that can't miss a
        // changed tile.
        var around = StillScreen.Project(cube, viewProjection, viewport);
        Assert.Equal(ScreenBox.Of(viewport), around);
    }
}
