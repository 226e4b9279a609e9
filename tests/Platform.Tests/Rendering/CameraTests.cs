/*
 * Checks how Camera turns world points into screen and viewport points and back, and into rays.
 * MakeCamera places a camera, and the tests compare projected points with values worked out by
 * hand or send points there and back. Screen points are in pixels with y running down, and their Z
 * is the depth along the camera's forward axis. A target texture replaces the screen as the source
 * of size and aspect.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Quaternion rotation, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        go.transform.position = position;
        go.transform.rotation = rotation;
        var c = go.AddComponent<Camera>();
        c.orthographic = orthographic;
        return c;
    }

    [Fact]
    public void Looking_along_plus_z_right_is_right_and_up_is_up()
    {
        using var host = new HeadlessHost();
        // Fixes the size so that the centre is known to be (640, 360).
        DrawSystem.Headless!.SetScreenSize(1280, 720);
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var ahead = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 10f)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 1f, 10f)).Y < 360f, "screen y runs down");
        // The top edge of the view at 60 degrees: tan(30°) × 10 metres up is the top of the screen.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 10f)).Y, 1);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f, "behind the camera has negative depth");

        // Turned to face +X (positive yaw), a point on +X is straight ahead.
        cam.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var p = cam.WorldToScreenPoint(new Vector3(10f, 0f, 0f));
        Assert.Equal(640f, p.X, 1);
        Assert.Equal(360f, p.Y, 1);
    }

    /// <summary>
    /// Each row is a position, Euler angles in degrees and whether the camera is orthographic. The
    /// third looks straight down, where forward lies along the world's y axis.
    /// </summary>
    public static IEnumerable<object[]> Poses()
    {
        yield return new object[] { Vector3.Zero, Vector3.Zero, false };
        yield return new object[] { new Vector3(3f, 2f, -7f), new Vector3(20f, -35f, 5f), false };
        yield return new object[] { new Vector3(0f, 15f, 3f), new Vector3(90f, 0f, 0f), false };
        yield return new object[] { new Vector3(-4f, 1f, 2f), new Vector3(-10f, 120f, 0f), true };
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_and_rays_round_trip(Vector3 position, Vector3 euler, bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(position, Rotation.Euler(euler.X, euler.Y, euler.Z), orthographic);
        var forward = cam.transform.forward;
        var right = cam.transform.right;
        var up = cam.transform.up;
        // Offsets along the camera's own right, up and forward axes, so o.Z is the depth that the
        // projection must give back.
        Vector3[] offsets = { new(0f, 0f, 5f), new(1.5f, -0.7f, 12f), new(-2f, 1.2f, 3f) };
        foreach (var o in offsets)
        {
            var world = position + right * o.X + up * o.Y + forward * o.Z;
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(o.Z, screen.Z, 3);

            var ray = cam.ScreenPointToRay(screen);
            var toPoint = world - ray.origin;
            // Taking away the part along the ray leaves the shortest line from ray to point. This
            // works as a distance only while the direction has unit length.
            var off = toPoint - ray.direction * Vector3.Dot(toPoint, ray.direction);
            Assert.True(off.Length() < 1e-3f, "the ray misses the point by " + off.Length());
            // The distance above would be the same for a ray pointing backwards, so the direction
            // is checked on its own.
            Assert.True(Vector3.Dot(ray.direction, forward) > 0f);

            // The depth travels in Z of the viewport point; X and Y alone would fix a line and not
            // a point.
            var back = cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world));
            Assert.True(Vector3.Distance(world, back) < 1e-3f, "viewport round trip off by " + Vector3.Distance(world, back));
            Assert.True(Vector3.Distance(world, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        }
    }

    [Fact]
    public void A_target_texture_sets_the_viewport_and_aspect()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.targetTexture = new RenderTexture(200, 100);
        // No screen size is set here: 200 by 100 pixels comes from the texture, giving an aspect
        // of 2 and a centre at (100, 50).
        Assert.Equal(new Rect(0f, 0f, 200f, 100f), cam.pixelRect);
        Assert.Equal(2f, cam.aspect);
        Assert.Equal(new Vector2(100f, 50f), new Vector2(cam.WorldToScreenPoint(Vector3.UnitZ * 4f).X, cam.WorldToScreenPoint(Vector3.UnitZ * 4f).Y));
    }
}
