/*
 * Checks how a RectTransform becomes a rectangle on the screen. Anchors pick a part of the parent,
 * the pivot, anchored position and size delta place the element against it, and the canvas scales
 * the units to the screen, 1920 by 1080 giving a scale of 1. Positions count upwards from the
 * bottom, while the screen rectangles compared here count downwards from the top. Element builds
 * one image with these values and AssertRect compares the outcome. Rectangles can be read from the
 * transform at once; the drawn ones need a host step first.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

public class UiLayoutTests
{
    /// <summary>
    /// Compares the four numbers one by one with a tolerance, since scales such as 2/3 do not come
    /// out exactly in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
                    MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            "expected " + expected + " but was " + actual);
    }

    /// <summary>
    /// The Image gives the element something to draw, so that it can be looked up in the frame as
    /// well.
    /// </summary>
    private static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject("Element");
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        go.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// At 1280 by 720 the scale is 2/3, so an offset of 30 becomes 20 and a size of 300 by 150
    /// becomes 200 by 100. Between stretched anchors the size delta is added to the anchored span:
    /// 1920 - 80 = 1840. For the bottom-left case the top edge is 1080 - 20 - 50 = 1010.
    /// </summary>
    public static IEnumerable<object[]> Placements()
    {
        var c = new Vector2(0.5f, 0.5f);
        // screen, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect
        yield return new object[] { 1280, 720, c, c, c, Vector2.Zero, new Vector2(200, 100), new Rect(640 - 66.6667f, 360 - 33.3333f, 133.3333f, 66.6667f) };
        yield return new object[] { 1920, 1080, c, c, c, Vector2.Zero, new Vector2(200, 100), new Rect(860, 490, 200, 100) };
        // Bottom-left corner, pivot at the corner, 20 units in.
        yield return new object[] { 1920, 1080, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(100, 50), new Rect(20, 1010, 100, 50) };
        // Top-right anchor with a top-right pivot and a negative offset.
        yield return new object[] { 1280, 720, Vector2.One, Vector2.One, Vector2.One, new Vector2(-30, -30), new Vector2(300, 150), new Rect(1280 - 20 - 200, 20, 200, 100) };
        // Stretched across the top with 40-unit margins, 100 tall.
        yield return new object[] { 1920, 1080, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-80, 100), new Rect(40, 0, 1840, 100) };
        // Stretched over everything: fills the screen at any size.
        yield return new object[] { 1280, 800, Vector2.Zero, Vector2.One, c, Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1280, 800) };
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Elements_are_placed_from_anchors_pivot_and_the_reference_scale(int width, int height, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var host = new HeadlessHost();
        // The host has to exist by now, as the headless drawing is reached through it, and the
        // size must be set before the step that draws.
        DrawSystem.Headless!.SetScreenSize(width, height);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = Element(canvas.transform, anchorMin, anchorMax, pivot, position, size);
        host.Step();
        AssertRect(expected, rt.screenRect);
        // The drawn command must agree with the rectangle the transform reports, not just one of
        // the two with the expected value.
        int index = DrawSystem.Frame.IndexOf(rt.GetComponent<Image>()!);
        AssertRect(expected, DrawSystem.Frame[index].Rect);
    }

    /// <summary>
    /// A match of 0 takes the width ratio 0.6667 and 1 takes the height ratio 0.7407. Halfway,
    /// blending the logarithms gives the geometric mean, the square root of 0.6667 * 0.7407, about
    /// 0.7027, where a plain average would give 0.7037.
    /// </summary>
    [Theory]
    [InlineData(0f, 1280f / 1920f)]
    [InlineData(1f, 800f / 1080f)]
    [InlineData(0.5f, 0.70272f)]
    public void A_16_by_10_screen_scales_by_width_height_or_their_log_blend(float match, float expectedScale)
    {
        using var host = new HeadlessHost();
        DrawSystem.Headless!.SetScreenSize(1280, 800);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
        Assert.Equal(expectedScale, canvas.scaleFactor, 4);
        var rt = Element(canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        AssertRect(new Rect(640 - 100 * expectedScale, 400 - 50 * expectedScale, 200 * expectedScale, 100 * expectedScale), rt.screenRect, 0.05f);
    }

    [Fact]
    public void Children_are_placed_in_their_parent_and_scaled_with_it()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var c = new Vector2(0.5f, 0.5f);
        // The panel's centre is at 960 + 100 = 1060, so it spans 860 to 1260, and its right half
        // begins at 1060.
        var panel = Element(canvas.transform, c, c, c, new Vector2(100, 0), new Vector2(400, 200));
        // A child stretched over the panel's right half.
        var child = Element(panel.transform, new Vector2(0.5f, 0f), Vector2.One, c, Vector2.Zero, Vector2.Zero);
        host.Step();
        AssertRect(new Rect(860, 440, 400, 200), panel.screenRect);
        AssertRect(new Rect(1060, 440, 200, 200), child.screenRect);

        // Scaling works about the pivot, which stays at 1060, 540: the panel shrinks to 960 to
        // 1160 and the child to 1060 to 1160. No step runs in between, so the rectangles must
        // follow the change when they are read.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(960 + 100 - 100, 540 - 50, 200, 100), panel.screenRect);
        AssertRect(new Rect(1060, 490, 100, 100), child.screenRect);
    }

    [Fact]
    public void Offsets_and_size_agree()
    {
        using var host = new HeadlessHost();
        var rt = new GameObject("E").AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // The size delta is offsetMax minus offsetMin: -30 - 10 = -40 and -40 - 20 = -60. The
        // position is offsetMin plus the pivot's share of that: 10 - 20 = -10 and 20 - 30 = -10.
        Assert.Equal(new Vector2(-40, -60), rt.sizeDelta);
        Assert.Equal(new Vector2(-10, -10), rt.anchoredPosition);
        // Setting offsetMax afterwards must not have moved the other corner.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
    }
}
