/*
 * Checks which graphic under a screen point takes a pointer press, both when the event system is
 * asked directly and when a scripted mouse press runs through a frame. The tests build a scene
 * inside a HeadlessHost, step once so that it is in place, then query or press. The first varies
 * one setting on two overlapping images. The others cover how far a canvas group reaches over its
 * children, and a canvas standing in the world, whose clicks depend on the main camera.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Below spans x 100 to 500 and y 100 to 400, Above x 300 to 700 and y 200 to 500, so Overlap
    /// lies in both. Moving a rectangle must keep that point shared, or the cases no longer compare
    /// two candidates.
    /// </summary>
    private static readonly Rect Below = new(100, 100, 400, 300);
    private static readonly Rect Above = new(300, 200, 400, 300);
    private static readonly Vector2 Overlap = new(400, 300);

    /// <summary>
    /// The setup text is both the label and the key the test switches on, so the two copies must
    /// match letter for letter. A text with no matching case leaves the plain scene, where Above
    /// wins.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        // setup, object expected to get the press
        yield return new object[] { "the later-drawn graphic is on top", "Above" };
        yield return new object[] { "a graphic that is no raycast target is ignored", "Below" };
        yield return new object[] { "a canvas group that does not block raycasts lets the press through", "Below" };
        yield return new object[] { "a non-interactable canvas group still catches the press", "Above" };
        yield return new object[] { "a canvas with a higher sorting order is on top", "Below" };
        yield return new object[] { "a canvas with a disabled raycaster lets the press through", "Below" };
        yield return new object[] { "an inactive graphic is not hit", "Below" };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_graphic_that_catches_pointers_gets_the_press(string setup, string expected)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var lowerCanvas = UiFixture.Canvas("Lower");
        // Just the two setups containing "canvas with" get a second canvas; those about a canvas
        // group do not match and keep both images on one canvas, where Above is added last.
        var upperCanvas = setup.Contains("canvas with") ? UiFixture.Canvas("Upper") : lowerCanvas;
        var below = UiFixture.Image(lowerCanvas, "Below", Below);
        var above = UiFixture.Image(upperCanvas, "Above", Above);
        below.gameObject.AddComponent<EventRecorder>().log = log;
        above.gameObject.AddComponent<EventRecorder>().log = log;
        switch (setup)
        {
            case "a graphic that is no raycast target is ignored":
                above.raycastTarget = false;
                break;
            case "a canvas group that does not block raycasts lets the press through":
                above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "a non-interactable canvas group still catches the press":
                above.gameObject.AddComponent<CanvasGroup>().interactable = false;
                break;
            case "a canvas with a higher sorting order is on top":
                lowerCanvas.sortingOrder = 5;
                break;
            case "a canvas with a disabled raycaster lets the press through":
                upperCanvas.gameObject.AddComponent<GraphicRaycaster>().enabled = false;
                break;
            case "an inactive graphic is not hit":
                above.gameObject.SetActive(false);
                break;
        }
        host.Step();

        var hits = new List<RaycastResult>();
        // The hit list is ordered with the topmost first, which is why hits[0] decides the case.
        EventSystem.current.RaycastAll(Overlap, hits);
        Assert.Equal(expected, hits[0].gameObject!.Name);

        // The same point is then pressed through the input path, which shows that event delivery
        // agrees with the query: the expected image logs Down and the other one does not.
        UiFixture.MousePress(Overlap);
        host.Step();
        Assert.Contains(expected + ":Down", log);
        Assert.DoesNotContain((expected == "Above" ? "Below" : "Above") + ":Down", log);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_group_that_passes_pointers_through_covers_its_whole_branch_and_only_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var below = UiFixture.Image(canvas, "Below", Below);
        var panel = UiFixture.Image(canvas, "Panel", new Rect(0, 0, 1920, 1080));
        // Child spans 600 to 700 by 100 to 200, so (650, 150) lies in Child and Panel but outside
        // Below, while Overlap lies in Panel and Below but outside Child.
        var child = UiFixture.Image(panel, "Child", new Rect(600, 100, 100, 100));
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // With its settings untouched, the child's own group does not undo what the panel's group
        // does, so the first query finds nothing.
        var inner = child.gameObject.AddComponent<CanvasGroup>();
        host.Step();

        var hits = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(650, 150), hits);
        Assert.Empty(hits);
        EventSystem.current.RaycastAll(Overlap, hits);
        Assert.Equal(new[] { "Below" }, hits.ConvertAll(h => h.gameObject!.Name));

        // A group that ignores the groups above catches pointers again.
        inner.ignoreParentGroups = true;
        EventSystem.current.RaycastAll(new Vector2(650, 150), hits);
        Assert.Equal("Child", hits[0].gameObject!.Name);
        // RaycastAll is a query and no mouse input was scripted, so the pointer itself is still
        // over nothing.
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_world_space_canvas_takes_presses_where_the_camera_shows_it_and_screen_canvases_lie_over_it()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var board = new GameObject("Price board");
        // At this scale the 200 by 100 canvas measures 2 by 1 world units. It sits at the origin,
        // ten units ahead of the camera, so it shows around the screen's centre, (960, 540).
        board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var world = board.AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        world.rectTransform.sizeDelta = new Vector2(200f, 100f);
        var panel = new GameObject("Buy");
        panel.transform.SetParent(board.transform, false);
        var rt = panel.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>();
        int clicks = 0;
        panel.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        ControlTests.Click(host, new Vector2(960, 540));
        Assert.Equal(1, clicks);
        // This point is 360 pixels from the centre and off the board, so the count stays at 1.
        ControlTests.Click(host, new Vector2(960, 900));
        Assert.Equal(1, clicks);

        // The cover spans 900 to 1020 by 500 to 580 on a screen canvas, so it takes the press at
        // the centre before the button in the world can.
        UiFixture.Image(UiFixture.Canvas("Hud"), "Cover", new Rect(900, 500, 120, 80));
        host.Step();
        ControlTests.Click(host, new Vector2(960, 540));
        Assert.Equal(1, clicks);
    }
}
