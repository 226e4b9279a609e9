/*
 * Checks partly filled images, first as plain geometry and then as the commands they leave in the
 * frame. FillGeometry works in a unit square with y running up from the bottom: Linear returns the
 * filled rectangle, and Radial360 writes the points of a fan and returns their number. The image
 * tests step a headless host and compare pixel positions, where y runs down, so top and bottom
 * swap between the two kinds of test.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

public class FillTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.6f, 0f, 0f, 1f, 0.6f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.6f, 0f, 0.4f, 1f, 0.6f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_show_the_part_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // A fill from the right or top starts at one minus the amount, so 0.6 from the top begins
        // at y = 0.4. An amount of 1.7 is held to the whole square.
        var part = FillGeometry.Linear(method, origin, amount);
        Assert.Equal(new Rect(x, y, w, h), part, new RectComparer());
    }

    [Fact]
    public void A_horizontal_bar_draws_its_filled_part_with_the_matching_texture_part()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = RenderingSample.AddImage(canvas.gameObject, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40), Color.Green);
        bar.sprite = Sprite.Create(new Texture2D(100, 10), 100f);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        host.Step();
        var c = DrawSystem.Frame[DrawSystem.Frame.IndexOf(bar)];
        Assert.Equal(DrawCommandKind.Quad, c.Kind);
        // The full bar is 400 wide around the centre (960, 540) and starts at x = 760. A quarter
        // leaves 100 pixels at the left end and, just below, a quarter of the texture's width.
        Assert.Equal(new Rect(760, 520, 100, 40), c.Rect);
        Assert.Equal(0.25f, c.Uv.width, 5);

        bar.fillAmount = 0f;
        host.Step();
        // An empty bar leaves no command at all, not one of zero width.
        Assert.Equal(-1, DrawSystem.Frame.IndexOf(bar));
        bar.fillAmount = -3f;
        // Negative amounts are raised to 0 when set, so this needs no further step.
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_top_right_quadrant()
    {
        // The caller owns the buffer and must give it room for the largest fan; only the first n
        // points belong to the current result.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial360(FillOrigin.RadialTop, 0.25f, true, points);
        // Centre, top middle, the top-right corner, right middle.
        Assert.Equal(4, n);
        AssertNear(new Vector2(0.5f, 0.5f), points[0]);
        AssertNear(new Vector2(0.5f, 1f), points[1]);
        AssertNear(new Vector2(1f, 1f), points[2]);
        AssertNear(new Vector2(1f, 0.5f), points[3]);

        // An eighth of a turn from the bottom middle ends exactly on the bottom-right corner. The
        // corner is then also the end point and appears once, giving three points.
        n = FillGeometry.Radial360(FillOrigin.RadialBottom, 0.125f, false, points);
        Assert.Equal(3, n);
        AssertNear(new Vector2(1f, 0f), points[2]);

        // Almost full: every corner is passed, and the end meets the start.
        n = FillGeometry.Radial360(FillOrigin.RadialLeft, 0.999f, true, points);
        // Centre, start, four corners and the end make seven.
        Assert.Equal(7, n);
        Assert.Equal(0, FillGeometry.Radial360(FillOrigin.RadialLeft, 0f, true, points));
    }

    [Fact]
    public void A_radial_image_draws_a_fan_in_screen_pixels()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var timer = RenderingSample.AddImage(canvas.gameObject, "Timer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.White);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = FillOrigin.RadialTop;
        timer.fillAmount = 0.25f;
        host.Step();
        var c = DrawSystem.Frame[DrawSystem.Frame.IndexOf(timer)];
        Assert.Equal(DrawCommandKind.Fan, c.Kind);
        // The frame keeps the vertices of its fans in one shared buffer, and First and Count mark
        // this command's share.
        var v = DrawSystem.Frame.Vertices.Slice(c.First, c.Count);
        AssertNear(new Vector2(960, 540), v[0].Position);
        AssertNear(new Vector2(960, 490), v[1].Position);
        AssertNear(new Vector2(1010, 490), v[2].Position);
        // The top-right corner has v = 0, so texture coordinates run down from the top here,
        // unlike the unit square of FillGeometry.
        AssertNear(new Vector2(1f, 0f), v[2].Uv);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, "expected " + expected + " but was " + actual);

    private sealed class RectComparer : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.x - b.x) < 1e-5f && MathF.Abs(a.y - b.y) < 1e-5f && MathF.Abs(a.width - b.width) < 1e-5f && MathF.Abs(a.height - b.height) < 1e-5f;

        /// <summary>
        /// Rects that differ slightly may count as equal, and equal values must share a hash code,
        /// so one constant is used for all.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
