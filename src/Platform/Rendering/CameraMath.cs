using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The matrices of a camera and the conversions between world, viewport and screen, as pure functions.
/// Our world is left-handed (+X right, +Y up, +Z forward); the GPU's view space looks down −Z, so the view
/// matrix flips Z after moving the world into the camera's frame. Matrices use the row-vector convention of
/// System.Numerics (point × matrix). Screen points are pixels from the top-left, y down; viewport points run
/// 0..1 the same way; z is metres in front of the camera.
/// </summary>
public static class CameraMath
{
    /// <summary>World to GPU view space: into the camera's frame, then Z flipped.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>OpenGL-style perspective (depth −1..1) for a view space looking down −Z.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>OpenGL-style orthographic projection showing <paramref name="halfHeight"/> metres above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4
        {
            M11 = 1f / halfWidth,
            M22 = 1f / halfHeight,
            M33 = -2f / (far - near),
            M43 = -(far + near) / (far - near),
            M44 = 1f,
        };
    }

    /// <summary>A world point on the screen: x, y in pixels of <paramref name="viewport"/> (y down), z its depth in metres.</summary>
    public static Vector3 WorldToScreen(Vector3 world, in Matrix4x4 viewProjection, Rect viewport, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        float nx = clip.X / w, ny = clip.Y / w;
        float depth = Vector3.Dot(world - cameraPosition, cameraForward);
        return new Vector3(viewport.x + (nx + 1f) * 0.5f * viewport.width, viewport.y + (1f - ny) * 0.5f * viewport.height, depth);
    }

    /// <summary>The world points under a screen point on the near and far planes.</summary>
    public static void ScreenToNearFar(Vector2 screen, in Matrix4x4 viewProjection, Rect viewport, out Vector3 near, out Vector3 far)
    {
        float nx = viewport.width > 0f ? (screen.X - viewport.x) / viewport.width * 2f - 1f : 0f;
        float ny = viewport.height > 0f ? 1f - (screen.Y - viewport.y) / viewport.height * 2f : 0f;
        Matrix4x4.Invert(viewProjection, out var inverse);
        near = Unproject(new Vector4(nx, ny, -1f, 1f), inverse);
        far = Unproject(new Vector4(nx, ny, 1f, 1f), inverse);
    }

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        float w = MathF.Abs(p.W) > 1e-12f ? p.W : 1e-12f;
        return new Vector3(p.X / w, p.Y / w, p.Z / w);
    }

    /// <summary>
    /// Six planes (normal xyz pointing inwards, distance w) of the view volume, for culling: a sphere is
    /// outside when its centre is further than its radius behind any plane.
    /// </summary>
    public static void FrustumPlanes(in Matrix4x4 viewProjection, Span<Vector4> planes)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    public static bool SphereOutside(ReadOnlySpan<Vector4> planes, Vector3 centre, float radius)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return true;
        }
        return false;
    }

    /// <summary>
    /// True when a box of half size <paramref name="extents"/> around <paramref name="centre"/>, turned and
    /// stretched by the 3x3 part of <paramref name="world"/>, lies wholly behind one of the planes. Tighter than
    /// a sphere around the box for long flat shapes such as level chunks.
    /// </summary>
    public static bool BoxOutside(ReadOnlySpan<Vector4> planes, Vector3 centre, Vector3 extents, in Matrix4x4 world)
    {
        // The box's axes in the world, each as long as its half size.
        var ax = new Vector3(world.M11, world.M12, world.M13) * extents.X;
        var ay = new Vector3(world.M21, world.M22, world.M23) * extents.Y;
        var az = new Vector3(world.M31, world.M32, world.M33) * extents.Z;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            float reach = MathF.Abs(Vector3.Dot(n, ax)) + MathF.Abs(Vector3.Dot(n, ay)) + MathF.Abs(Vector3.Dot(n, az));
            if (Vector3.Dot(n, centre) + p.W < -reach) return true;
        }
        return false;
    }

    /// <summary>True when the world-aligned box of half size <paramref name="extents"/> round <paramref name="centre"/> lies wholly in front of every plane.</summary>
    public static bool BoxInside(ReadOnlySpan<Vector4> planes, Vector3 centre, Vector3 extents)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float reach = MathF.Abs(p.X) * extents.X + MathF.Abs(p.Y) * extents.Y + MathF.Abs(p.Z) * extents.Z;
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < reach) return false;
        }
        return true;
    }

    /// <summary>Half size, along the world's axes, of the box round a local box of half size <paramref name="extents"/> placed by <paramref name="world"/>.</summary>
    public static Vector3 WorldExtents(Vector3 extents, in Matrix4x4 world) => new(
        MathF.Abs(world.M11) * extents.X + MathF.Abs(world.M21) * extents.Y + MathF.Abs(world.M31) * extents.Z,
        MathF.Abs(world.M12) * extents.X + MathF.Abs(world.M22) * extents.Y + MathF.Abs(world.M32) * extents.Z,
        MathF.Abs(world.M13) * extents.X + MathF.Abs(world.M23) * extents.Y + MathF.Abs(world.M33) * extents.Z);

    private static Vector4 Normalize(Vector4 plane)
    {
        float len = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return len > 1e-12f ? plane / len : plane;
    }
}
