/*
 * Checks that a press on the screen reaches OnMouseDown of the collider the main camera shows
 * there. Boxes that count their presses are placed straight ahead of the camera, so they line up
 * behind the screen's centre, and scripted mouse or touch input is then stepped through the host.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.UI;

public class MouseDownTests
{
    private sealed class PressCounter : Behaviour
    {
        public int Presses;

        protected override void OnMouseDown() => Presses++;
    }

    private static PressCounter Box(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<PressCounter>();
    }

    private static Vector3 Ahead(Camera camera, float metres) => camera.transform.position + camera.transform.forward * metres;

    private static Camera MainCamera()
    {
        var camera = new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        return camera;
    }

    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>
    /// Press and release get a frame each, so the host sees the button go down before it comes up.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        ScriptedInput.SetMousePosition(at);
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.MouseUp(0);
        host.Step();
    }

    [Fact]
    public void A_press_reaches_the_nearest_collider_under_the_pointer_once_and_a_right_press_or_a_miss_reaches_nothing()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        // Both boxes lie on the one line through the screen's centre, 5 and 9 units away, so only
        // distance decides between them.
        var near = Box("Near", Ahead(camera, 5f));
        var far = Box("Far", Ahead(camera, 9f));
        host.Step();

        Click(host, Middle);
        Assert.Equal((1, 0), (near.Presses, far.Presses));
        host.Step(5); // held or not, one press is one call
        Assert.Equal(1, near.Presses);

        ScriptedInput.SetMousePosition(Middle);
        ScriptedInput.MouseDown(1);
        host.Step();
        ScriptedInput.MouseUp(1);
        // The left click in the corner misses both boxes, and the right press before it does not
        // count either, so the totals stay at (1, 0).
        Click(host, new Vector2(10, 10));
        Assert.Equal((1, 0), (near.Presses, far.Presses));

        // A touch counts like a left press, which brings the near box to 2.
        ScriptedInput.TouchBegin(3, Middle);
        host.Step();
        ScriptedInput.TouchEnd(3);
        host.Step();
        Assert.Equal(2, near.Presses);
    }

    [Fact]
    public void A_UI_graphic_over_the_collider_takes_the_press_and_the_Ignore_Raycast_layer_is_looked_through()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var hidden = Box("Hidden", Ahead(camera, 5f), layer: 2);
        var behind = Box("Behind", Ahead(camera, 9f));
        var canvas = UiFixture.Canvas();
        // The cover spans 860 to 1060 by 440 to 640, around the centre where the click lands.
        var cover = UiFixture.Image(canvas, "Cover", new Rect(860, 440, 200, 200));
        host.Step(2);

        Click(host, Middle);
        Assert.Equal((0, 0), (hidden.Presses, behind.Presses));

        // Once the cover lets pointers through, the press passes the nearer box on layer 2 and
        // lands on the one behind it.
        cover.raycastTarget = false;
        host.Step();
        Click(host, Middle);
        Assert.Equal((0, 1), (hidden.Presses, behind.Presses));
    }
}
