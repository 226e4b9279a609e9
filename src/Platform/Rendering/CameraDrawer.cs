using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Lays out the cameras' part of a frame: first the cameras that draw into textures, then the screen's, each
/// group by depth (equal depths in the order they were enabled). Each camera clears, draws the meshes and
/// particles it sees in 3D, then (on the screen) its sprites if orthographic and the world-space canvases.
/// Runs in the draw phase, after LateUpdate.
/// </summary>
internal static class CameraDrawer
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<Camera> Sorted = new(16);
        public readonly List<SpriteRenderer> Sprites = new(256);
        public readonly List<Camera> Requested = new(8);
    }

    private static State S => EngineRuntime.Current.CameraDrawer;

    private static List<Camera> Sorted => S.Sorted;
    private static List<SpriteRenderer> Sprites => S.Sprites;
    private static List<Camera> Requested => S.Requested;

    /// <summary>Asks for one draw of <paramref name="camera"/> into its texture in the next draw phase.</summary>
    public static void Request(Camera camera)
    {
        if (!Requested.Contains(camera)) Requested.Add(camera);
    }

    public static void Draw(DrawList list)
    {
        SortCameras();
        DrawRequested(list);
        if (Sorted.Count == 0)
        {
            // Nothing renders: show black rather than whatever the buffer held.
            list.AddClear(Color.Black, true, true, null);
            return;
        }
        (Camera.main ?? Sorted[^1]).GetDrawPose(out var viewer, out _);
        LightingCollector.Collect(list.Lighting, viewer);
        int firstSeen = FirstSeenScreenCamera();
        for (int i = 0; i < Sorted.Count; i++)
        {
            if (i < firstSeen && Sorted[i].targetTexture is null) continue;
            DrawCamera(list, Sorted[i]);
        }
        Sorted.Clear();
    }

    /// <summary>
    /// The cameras asked to draw once (<see cref="Camera.Render"/>), enabled or not, before every other: a picture
    /// made once and shown for long, such as a comic panel. One that draws this frame anyway is not drawn twice.
    /// </summary>
    private static void DrawRequested(DrawList list)
    {
        if (Requested.Count == 0) return;
        for (int i = 0; i < Requested.Count; i++)
        {
            var camera = Requested[i];
            if (!camera.IsAlive() || camera.targetTexture is null || Sorted.Contains(camera)) continue;
            camera.GetDrawPose(out var viewer, out _);
            LightingCollector.Collect(list.Lighting, viewer);
            DrawCamera(list, camera);
        }
        Requested.Clear();
    }

    private static void DrawCamera(DrawList list, Camera camera)
    {
        // Drawn from where the camera is shown this frame (between physics poses when a body carries it).
        camera.GetDrawPose(out var eye, out var facing);
        var view = CameraMath.View(eye, facing);
        var projection = camera.projectionMatrix;
        var viewProjection = view * projection;
        list.BeginCamera(camera.pixelRect, view, projection, eye, camera.targetTexture, camera);
        AddClear(list, camera);
        MeshCollector.Collect(list, eye, camera.cullingMask, viewProjection);
        list.EndCamera(camera);
        if (camera.targetTexture is not null) return;
        if (camera.orthographic) DrawSprites(list, camera, eye);
        else DrawSpritesInPerspective(list, camera, eye, Vector3.Transform(Vector3.UnitZ, facing), viewProjection);
        CanvasDrawer.DrawWorld(list, camera);
    }

    private static void AddClear(DrawList list, Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                list.AddClear(camera.backgroundColor, true, true, camera);
                break;
            case CameraClearFlags.Depth:
                list.AddClear(camera.backgroundColor, false, true, camera);
                break;
        }
    }

    /// <summary>
    /// The index of the last screen camera that covers every other (a film's, <see cref="Camera.CoversScreen"/>) and
    /// clears the whole screen: the screen cameras before it would be painted over entirely, so they are not drawn.
    /// </summary>
    private static int FirstSeenScreenCamera()
    {
        for (int i = Sorted.Count - 1; i >= 0; i--)
        {
            var c = Sorted[i];
            if (c.targetTexture is not null) break;
            if (!c.CoversScreen) continue;
            var r = c.rect;
            bool clearsAll = c.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
            if (clearsAll && r.x <= 0f && r.y <= 0f && r.x + r.width >= 1f && r.y + r.height >= 1f) return i;
        }
        return 0;
    }

    /// <summary>Enabled cameras: texture targets first, then the screen's; by depth within each.</summary>
    private static void SortCameras()
    {
        Sorted.Clear();
        var all = Camera.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!ComponentRegistry<Camera>.IsDrawable(c)) continue;
            int at = Sorted.Count;
            while (at > 0 && DrawsAfter(Sorted[at - 1], c)) at--;
            Sorted.Insert(at, c);
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aScreen = a.targetTexture is null, bScreen = b.targetTexture is null;
        if (aScreen != bScreen) return aScreen;
        return a.depth > b.depth;
    }

    /// <summary>
    /// The sprites the camera's mask shows, into <see cref="Sprites"/> in drawing order: by order, then farthest
    /// first (along z for an orthographic camera, from <paramref name="eye"/> for a perspective one).
    /// </summary>
    private static void GatherSprites(Camera camera, Vector3 eye, bool fromEye)
    {
        Sprites.Clear();
        var all = SpriteRenderer.All;
        int mask = camera.cullingMask;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!ComponentRegistry<SpriteRenderer>.IsDrawable(s) || s.sprite is null) continue;
            if ((mask & (1 << s.gameObject.Layer)) == 0) continue;
            int at = Sprites.Count;
            while (at > 0 && (fromEye ? DrawsAfterSeenFrom(Sprites[at - 1], s, eye) : DrawsAfter(Sprites[at - 1], s))) at--;
            Sprites.Insert(at, s);
        }
    }

    private static void DrawSprites(DrawList list, Camera camera, Vector3 centre)
    {
        GatherSprites(camera, centre, fromEye: false);
        var view = camera.pixelRect;
        float halfHeight = camera.orthographicSize > 0f ? camera.orthographicSize : 0.0001f;
        float pixelsPerUnit = view.height / (2f * halfHeight);
        var origin = new Vector2(view.x + view.width * 0.5f, view.y + view.height * 0.5f);
        for (int i = 0; i < Sprites.Count; i++) DrawSprite(list, Sprites[i], centre, origin, pixelsPerUnit);
        Sprites.Clear();
    }

    /// <summary>
    /// Sprites seen by a perspective camera (a padlock over a model in a lit room): each corner is projected, the
    /// picture goes over the frame's meshes, by order and then farthest first. One with a corner at or behind the
    /// near plane is left out rather than drawn turned inside out.
    /// </summary>
    private static void DrawSpritesInPerspective(DrawList list, Camera camera, Vector3 eye, Vector3 forward, in Matrix4x4 viewProjection)
    {
        GatherSprites(camera, eye, fromEye: true);
        var view = camera.pixelRect;
        float near = camera.nearClipPlane;
        for (int i = 0; i < Sprites.Count; i++)
        {
            var renderer = Sprites[i];
            Corners(renderer, out var bl, out var br, out var tr, out var tl);
            var m = renderer.transform.localToWorldMatrix;
            var wbl = Vector3.Transform(bl, m);
            var wbr = Vector3.Transform(br, m);
            var wtr = Vector3.Transform(tr, m);
            var wtl = Vector3.Transform(tl, m);
            if (Vector3.Dot(wbl - eye, forward) <= near || Vector3.Dot(wbr - eye, forward) <= near
                || Vector3.Dot(wtr - eye, forward) <= near || Vector3.Dot(wtl - eye, forward) <= near) continue;
            QuadEmitter.Emit(list, Screen(wbl, viewProjection, view), Screen(wbr, viewProjection, view),
                Screen(wtr, viewProjection, view), Screen(wtl, viewProjection, view),
                renderer.sprite!.UvRect, renderer.sprite.texture, renderer.color, renderer);
        }
        Sprites.Clear();
    }

    private static Vector2 Screen(Vector3 world, in Matrix4x4 viewProjection, Rect view)
    {
        var p = CameraMath.WorldToScreen(world, viewProjection, view, Vector3.Zero, Vector3.UnitZ);
        return new Vector2(p.X, p.Y);
    }

    private static bool DrawsAfterSeenFrom(SpriteRenderer a, SpriteRenderer b, Vector3 eye)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return Vector3.DistanceSquared(a.transform.position, eye) < Vector3.DistanceSquared(b.transform.position, eye);
    }

    /// <summary>The picture's corners in its object's space, flips applied.</summary>
    private static void Corners(SpriteRenderer renderer, out Vector3 bl, out Vector3 br, out Vector3 tr, out Vector3 tl)
    {
        var sprite = renderer.sprite!;
        var size = sprite.worldSize;
        float left = -sprite.pivot.X * size.X, right = left + size.X;
        float bottom = -sprite.pivot.Y * size.Y, top = bottom + size.Y;
        if (renderer.flipX) (left, right) = (right, left);
        if (renderer.flipY) (bottom, top) = (top, bottom);
        bl = new Vector3(left, bottom, 0f);
        br = new Vector3(right, bottom, 0f);
        tr = new Vector3(right, top, 0f);
        tl = new Vector3(left, top, 0f);
    }

    /// <summary>True when <paramref name="a"/> must be drawn after <paramref name="b"/>: higher order, or nearer at equal order.</summary>
    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.transform.position.Z < b.transform.position.Z;
    }

    private static void DrawSprite(DrawList list, SpriteRenderer renderer, Vector3 cameraPosition, Vector2 origin, float pixelsPerUnit)
    {
        var sprite = renderer.sprite!;
        Corners(renderer, out var lbl, out var lbr, out var ltr, out var ltl);
        var m = renderer.transform.localToWorldMatrix;
        var bl = Project(Vector3.Transform(lbl, m), cameraPosition, origin, pixelsPerUnit);
        var br = Project(Vector3.Transform(lbr, m), cameraPosition, origin, pixelsPerUnit);
        var tr = Project(Vector3.Transform(ltr, m), cameraPosition, origin, pixelsPerUnit);
        var tl = Project(Vector3.Transform(ltl, m), cameraPosition, origin, pixelsPerUnit);
        QuadEmitter.Emit(list, bl, br, tr, tl, sprite.UvRect, sprite.texture, renderer.color, renderer);
    }

    private static Vector2 Project(Vector3 world, Vector3 cameraPosition, Vector2 origin, float pixelsPerUnit) =>
        new(origin.X + (world.X - cameraPosition.X) * pixelsPerUnit, origin.Y - (world.Y - cameraPosition.Y) * pixelsPerUnit);
}
