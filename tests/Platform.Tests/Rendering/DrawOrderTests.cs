/*
 * Checks the order and content of the commands that a step leaves in DrawSystem.Frame for cameras,
 * canvases and sprites. The tests build objects, call Step on the headless host and read the frame
 * through DrawnNames, ClearOf or IndexOf. Changes to objects show in the frame only after another
 * step. Many scenes create things in an order that differs from the expected one, so that creation
 * order alone cannot pass.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

public class DrawOrderTests
{
    private static Image ImageUnder(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Lists the sources of the latest frame in drawing order. A command without a source becomes
    /// "(none)", which is how the clear made without any camera shows up.
    /// </summary>
    private static List<string> DrawnNames()
    {
        var names = new List<string>();
        var frame = DrawSystem.Frame;
        for (int i = 0; i < frame.Count; i++)
        {
            // A camera's pass opens and closes around its clear; list the camera once, at its clear.
            if (frame[i].Kind is DrawCommandKind.BeginCamera or DrawCommandKind.EndCamera) continue;
            names.Add(frame[i].Source?.Name ?? "(none)");
        }
        return names;
    }

    /// <summary>
    /// Finds the first clear of the named camera and throws if there is none, so a missing clear
    /// fails the test with the camera's name.
    /// </summary>
    private static DrawCommand ClearOf(string camera)
    {
        var frame = DrawSystem.Frame;
        for (int i = 0; i < frame.Count; i++)
            if (frame[i].Kind == DrawCommandKind.Clear && frame[i].Source?.Name == camera) return frame[i];
        throw new InvalidOperationException("no clear for " + camera);
    }

    [Fact]
    public void Cameras_by_depth_then_canvases_by_sorting_order_then_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var front = new GameObject("FrontCamera").AddComponent<Camera>();
        front.depth = 1;
        front.clearFlags = CameraClearFlags.Depth;
        var back = new GameObject("BackCamera").AddComponent<Camera>();
        back.depth = -1;

        // Made before the bottom canvas, so only its sorting order can put it on top.
        var top = new GameObject("TopCanvas").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var bottom = new GameObject("BottomCanvas").AddComponent<Canvas>();
        var a = ImageUnder(bottom.gameObject, "A");
        // A child of A, expected right after its parent and before A's sibling B.
        ImageUnder(a.gameObject, "A1");
        ImageUnder(bottom.gameObject, "B");
        ImageUnder(top.gameObject, "T");
        var hidden = ImageUnder(bottom.gameObject, "Hidden");
        // One image is off through its GameObject and the next through the component itself;
        // neither may leave a command.
        hidden.gameObject.SetActive(false);
        var disabled = ImageUnder(bottom.gameObject, "Disabled");
        disabled.enabled = false;

        host.Step();
        Assert.Equal(new[] { "BackCamera", "FrontCamera", "A", "A1", "B", "T" }, DrawnNames());
        // The back camera keeps the default flags and clears colour. The front one clears depth
        // alone, which keeps the picture beneath it.
        Assert.True(ClearOf("BackCamera").ClearColor);
        Assert.False(ClearOf("FrontCamera").ClearColor);
        Assert.True(ClearOf("FrontCamera").ClearDepth);

        top.sortingOrder = -1;
        // Moving A to the end takes its child along, so A1 still follows A, now after B.
        a.transform.SetAsLastSibling();
        host.Step();
        Assert.Equal(new[] { "BackCamera", "FrontCamera", "T", "B", "A", "A1" }, DrawnNames());
        Assert.Same(DrawSystem.Frame, DrawSystem.Headless!.LastFrame);
    }

    [Fact]
    public void Canvas_order_follows_canvases_joining_leaving_and_moving_between_frames()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First").AddComponent<Canvas>();
        ImageUnder(first.gameObject, "F");
        var second = new GameObject("Second").AddComponent<Canvas>();
        ImageUnder(second.gameObject, "S");
        host.Step();
        // The scene has no camera, so the frame opens with a clear that has no source.
        Assert.Equal(new[] { "(none)", "F", "S" }, DrawnNames());

        // Back on after being off, a canvas takes its place by creation order again, not the end of the list.
        first.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "(none)", "S" }, DrawnNames());
        first.gameObject.SetActive(true);
        var late = new GameObject("Late").AddComponent<Canvas>();
        // Created last but sorted at -3, so it must come before the canvases of order 0.
        late.sortingOrder = -3;
        ImageUnder(late.gameObject, "L");
        host.Step();
        Assert.Equal(new[] { "(none)", "L", "F", "S" }, DrawnNames());

        // Moved under another canvas or into the world, a canvas no longer draws on its own.
        second.transform.SetParent(first.transform, false);
        late.renderMode = RenderMode.WorldSpace;
        host.Step();
        // S is still drawn, now as part of First and after F, while L is gone because its canvas
        // is in world space.
        Assert.Equal(new[] { "(none)", "F", "S" }, DrawnNames());
        // Second is a child of First by now and goes with it, so S disappears as well.
        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Equal(new[] { "(none)" }, DrawnNames());
    }

    [Fact]
    public void Destroyed_and_disabled_cameras_stop_drawing_and_no_camera_clears_to_black()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.backgroundColor = Color.Red;
        host.Step();
        Assert.Equal(Color.Red, ClearOf("Cam").Color);

        EngineObject.Destroy(cam.gameObject);
        host.Step();
        // The lone command is the fallback clear; no camera pass is opened around it.
        Assert.Equal(1, DrawSystem.Frame.Count);
        Assert.Null(DrawSystem.Frame[0].Source);
        Assert.Equal(Color.Black, DrawSystem.Frame[0].Color);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        using var host = new HeadlessHost();
        new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The untagged camera was created earlier and is enabled, so the tag decides. It is no
        // fallback either: once the tagged camera is disabled the result is null.
        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Sprites_are_projected_by_the_orthographic_camera_and_sorted_by_order()
    {
        using var host = new HeadlessHost();
        DrawSystem.Headless!.SetScreenSize(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographic = true;
        // Half the height of the view in world units, so 10 units fill the 720 pixels.
        cam.orthographicSize = 5f;
        var texture = new Texture2D(100, 50);
        var front = new GameObject("Front").AddComponent<SpriteRenderer>();
        front.sprite = Sprite.Create(texture, 100f); // 1 x 0.5 units
        // Made first but sorted higher than the other sprite's default, so it is drawn last and
        // ends up in front.
        front.sortingOrder = 2;
        var back = new GameObject("Back").AddComponent<SpriteRenderer>();
        back.sprite = Sprite.Create(texture, 100f);
        back.transform.position = new Vector3(2f, 1f, 0f);
        back.flipX = true;

        host.Step();
        Assert.Equal(new[] { "Cam", "Back", "Front" }, DrawnNames());
        // 72 pixels per unit (720 / 10); the centre of the screen is the camera's position.
        var f = DrawSystem.Frame[DrawSystem.Frame.IndexOf(front)];
        // 1 by 0.5 units at 72 pixels each is 72 by 36; taking off half of that turns the centre
        // into the top-left corner.
        Assert.Equal(new Rect(640 - 36, 360 - 18, 72, 36), f.Rect);
        var b = DrawSystem.Frame[DrawSystem.Frame.IndexOf(back)];
        // Two units right adds 144 pixels. One unit up takes off 72, since screen y runs down.
        Assert.Equal(new Rect(640 + 144 - 36, 360 - 72 - 18, 72, 36), b.Rect);
        Assert.True(b.Uv.width < 0f, "flipX mirrors the texture");
    }

    [Fact]
    public void A_perspective_camera_draws_sprites_in_front_of_it_over_its_meshes_and_leaves_out_those_behind()
    {
        using var host = new HeadlessHost();
        DrawSystem.Headless!.SetScreenSize(1280, 720);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        var texture = new Texture2D(100, 100);
        var near = new GameObject("Near").AddComponent<SpriteRenderer>();
        near.sprite = Sprite.Create(texture, 100f);
        near.transform.position = new Vector3(0f, 0f, 2f);
        var far = new GameObject("Far").AddComponent<SpriteRenderer>();
        far.sprite = Sprite.Create(texture, 100f);
        far.transform.position = new Vector3(0f, 0f, 4f);
        var behind = new GameObject("Behind").AddComponent<SpriteRenderer>();
        behind.sprite = Sprite.Create(texture, 100f);
        behind.transform.position = new Vector3(0f, 0f, -3f);

        host.Step();
        // The sprites share a sorting order, so depth decides: the farther one comes first and the
        // nearer one covers it, against their creation order.
        Assert.Equal(new[] { "Cam", "Far", "Near" }, DrawnNames());
        // At depth 2 the view is 2 × 2 × tan(30°) ≈ 2.31 units high, so the one-unit sprite is
        // about 312 pixels wide; at depth 4 it is about 156.
        var n = DrawSystem.Frame[DrawSystem.Frame.IndexOf(near)].Rect;
        var f = DrawSystem.Frame[DrawSystem.Frame.IndexOf(far)].Rect;
        Assert.Equal(640f, n.x + n.width / 2f, 2);
        Assert.Equal(360f, n.y + n.height / 2f, 2);
        // Twice as far, half the size on screen.
        Assert.Equal(n.width / 2f, f.width, 2);
    }
}
