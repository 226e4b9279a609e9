/*
 * Checks the widget that shows an arrow at the screen's edge for a tracked object the camera
 * cannot see. The tests build a camera and a canvas-wide widget, add target objects by position,
 * and step the host so that the widget places its arrows. One test compares position and turn for
 * several directions, the other follows adding, removing and destroying targets.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.UI;

public class OffScreenIndicatorTests
{
    /// <summary>A camera at the origin looking north, and the widget filling a 1920x1080 canvas (one unit a pixel).</summary>
    private static OffScreenIndicator Widget()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var canvas = UiFixture.Canvas("Hud");
        var go = new GameObject("Arrows");
        go.transform.SetParent(canvas.transform, false);
        var rect = go.AddComponent<RectTransform>();
        // Anchors at opposite corners with no extra size make the widget as large as its canvas,
        // so arrow positions count from the centre: 960 to each side and 540 up or down.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var widget = go.AddComponent<OffScreenIndicator>();
        widget.targetCamera = cam;
        return widget;
    }

    private static GameObject Target(Vector3 at)
    {
        var go = new GameObject("Enemy");
        go.transform.position = at;
        return go;
    }

    /// <summary>
    /// Arrows stop 48 units inside the edge: 960 - 48 = 912 and 540 - 48 = 492. The turn runs
    /// anticlockwise from up, so 90 points left and 270 right.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, false, 0f, 0f, 0f)]          // ahead, on screen: no arrow
    [InlineData(50f, 0f, 5f, true, 912f, 0f, 270f)]       // far right: on the right edge, pointing right
    [InlineData(-50f, 0f, 5f, true, -912f, 0f, 90f)]      // far left
    [InlineData(0f, 40f, 5f, true, 0f, 492f, 0f)]         // high above: the top edge, pointing up
    [InlineData(0f, 0f, -10f, true, 0f, -492f, 180f)]     // straight behind: the bottom edge, pointing down
    public void An_off_screen_object_gets_an_arrow_on_the_edge_toward_it(float x, float y, float z, bool shown, float ax, float ay, float turn)
    {
        using var host = new HeadlessHost();
        var widget = Widget();
        var enemy = Target(new Vector3(x, y, z));
        widget.Add(enemy);

        host.Step();

        // A target on screen has an arrow too, but an inactive one, so position and turn are
        // checked just for shown arrows.
        var arrow = widget.ArrowOf(enemy)!;
        Assert.Equal(shown, arrow.gameObject.activeSelf);
        if (!shown) return;
        var rect = arrow.GetComponent<RectTransform>()!;
        Assert.Equal(ax, rect.anchoredPosition.X, 0);
        Assert.Equal(ay, rect.anchoredPosition.Y, 0);
        // The angle is brought into 0 to 360 first, so -90 and 270 compare as equal.
        Assert.Equal(turn, (arrow.transform.localEulerAngles.Z % 360f + 360f) % 360f, 0);
    }

    [Fact]
    public void Objects_are_added_once_removed_by_object_and_a_destroyed_one_loses_its_arrow()
    {
        using var host = new HeadlessHost();
        var widget = Widget();
        var a = Target(new Vector3(50f, 0f, 5f));
        var b = Target(new Vector3(-50f, 0f, 5f));
        widget.Add(a);
        widget.Add(a);
        widget.Add(b);
        Assert.Equal(2, widget.count);
        host.Step();
        var arrowOfA = widget.ArrowOf(a)!;

        // Removing an object a second time does nothing, as adding it twice counted once.
        widget.Remove(a);
        widget.Remove(a);
        Assert.False(widget.Contains(a));
        Assert.False(arrowOfA.gameObject.activeSelf);
        widget.Add(a);
        Assert.Same(arrowOfA, widget.ArrowOf(a)); // arrows are reused

        EngineObject.Destroy(b);
        host.Step(2);
        // The destroyed target drops out without a Remove call, which leaves only the one added
        // again.
        Assert.Equal(1, widget.count);
        Assert.Same(widget, EngineObject.FindObjectOfType<OffScreenIndicator>());
    }
}
