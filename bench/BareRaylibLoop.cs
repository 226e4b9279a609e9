using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Cubefall.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Cubefall.Bench;

/// <summary>
/// The yardstick for the game's drawing: a plain loop of the native library drawing the level's chunk meshes and
/// the dynamic cubes with its default material, nothing else (no lighting, fog, interface or game logic).
/// The game's world is left-handed (z forward), so the loop draws it through a z mirror; the mirror turns the
/// faces' winding over, so the loop culls the library's front faces, as the game's own pass does.
/// </summary>
public static class BareRaylibLoop
{
    /// <summary>Frames per second over <paramref name="measured"/> frames after <paramref name="warmUp"/>; 0 when no window opens.</summary>
    public static double Measure(int width, int height, WindowFpsBench.View view, int warmUp, int measured, string? screenshot = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(width, height, "bare loop");
        if (!Raylib.IsWindowReady()) return 0;
        Raylib.SetTargetFPS(0);
        var meshes = new List<RlMesh>(view.Chunks.Count);
        for (int i = 0; i < view.Chunks.Count; i++) meshes.Add(Upload(view.Chunks[i]));
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var material = Raylib.LoadMaterialDefault();
        var mirror = Raymath.MatrixScale(1f, 1f, -1f);
        var cubes = new Matrix4x4[view.Cubes.Count];
        for (int i = 0; i < cubes.Length; i++)
        {
            var (p, q, s) = view.Cubes[i];
            // Row-vector pose of the engine, mirrored, handed to the library in its own (transposed) order.
            var pose = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p)
                * Matrix4x4.CreateScale(1f, 1f, -1f);
            cubes[i] = Matrix4x4.Transpose(pose);
        }
        var eye = Mirror(view.CameraPosition);
        var camera = new Camera3D(eye, eye + Mirror(view.CameraForward), Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective);
        var sky = new Color((byte)(view.Sky.r * 255f), (byte)(view.Sky.g * 255f), (byte)(view.Sky.b * 255f), (byte)255);

        var clock = new Stopwatch();
        for (int frame = 0; frame < warmUp + measured; frame++)
        {
            if (frame == warmUp) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.BeginMode3D(camera);
            Rlgl.SetCullFace(0);
            for (int i = 0; i < meshes.Count; i++) Raylib.DrawMesh(meshes[i], material, mirror);
            for (int i = 0; i < cubes.Length; i++) Raylib.DrawMesh(cube, material, cubes[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
            if (screenshot is not null && frame == warmUp + measured - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        clock.Stop();
        for (int i = 0; i < meshes.Count; i++) Raylib.UnloadMesh(meshes[i]);
        Raylib.UnloadMesh(cube);
        Raylib.CloseWindow();
        return measured / clock.Elapsed.TotalSeconds;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static RlMesh Upload(EngineMesh source)
    {
        var v = source.vertices;
        var n = source.normals;
        var c = source.colors32;
        var t = source.triangles;
        var mesh = new RlMesh(v.Length, t.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colours = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < v.Length; i++)
        {
            positions[i] = v[i];
            normals[i] = i < n.Length ? n[i] : Vector3.UnitY;
            colours[i] = i < c.Length ? new Color(c[i].r, c[i].g, c[i].b, c[i].a) : Color.White;
        }
        for (int i = 0; i < t.Length; i++) indices[i] = (ushort)t[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
