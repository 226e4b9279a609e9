using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "PhysicsDrop": the living sample of the physics layer. A dozen coloured cubes and balls of cubes fall from a few
/// metres onto a lit floor ringed by a low kerb, tumble, bounce a little and come to rest, watched by one camera.
/// The bodies are drawn between their physics steps, so the fall is smooth at any frame rate.
/// </summary>
public sealed class PhysicsDropScene : SceneBuilder
{
    public const string SceneName = SceneNames.PhysicsDrop;

    /// <summary>Half the floor's width (m); the floor's top is at y = 0.</summary>
    public const float FloorHalfSize = 7f;

    /// <summary>How many bodies fall.</summary>
    public const int BodyCount = 12;

    private static readonly Color32[] Palette =
    {
        new(231, 76, 60, 255), new(241, 196, 15, 255), new(46, 204, 113, 255), new(52, 152, 219, 255),
        new(155, 89, 182, 255), new(230, 126, 34, 255), new(26, 188, 156, 255), new(236, 240, 241, 255),
        new(232, 67, 147, 255), new(127, 140, 141, 255), new(39, 174, 96, 255), new(41, 128, 185, 255),
    };

    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static Mesh? _ball;

    public override string Name => SceneName;

    public override void Build()
    {
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.42f);

        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 5f, -9.5f);
        eye.transform.LookAt(new Vector3(0f, 1.2f, 0.5f));
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Color.FromBytes(120, 160, 205);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.95f;

        BuildFloor();
        var cubeSurface = new PhysicMaterial("Crate") { dynamicFriction = 0.5f, staticFriction = 0.6f, bounciness = 0.1f };
        var ballSurface = new PhysicMaterial("Rubber") { dynamicFriction = 0.6f, staticFriction = 0.7f, bounciness = 0.45f };
        for (int i = 0; i < BodyCount; i++)
        {
            if (i % 3 == 2) DropBall(i, ballSurface);
            else DropCube(i, cubeSurface);
        }
    }

    /// <summary>The floor slab and its kerb, drawn as cubes with colliders of the same size.</summary>
    private static void BuildFloor()
    {
        var stone = new PhysicMaterial("Floor") { dynamicFriction = 0.5f, staticFriction = 0.6f };
        var floorLook = new Material("Floor") { color = Color.FromBytes(110, 118, 104) };
        var kerbLook = new Material("Kerb") { color = Color.FromBytes(84, 88, 92) };
        float size = 2f * FloorHalfSize;
        Slab("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), floorLook, stone);
        float kerb = FloorHalfSize + 0.25f;
        Slab("Kerb North", new Vector3(0f, 0.25f, kerb), new Vector3(size + 1f, 0.5f, 0.5f), kerbLook, stone);
        Slab("Kerb South", new Vector3(0f, 0.25f, -kerb), new Vector3(size + 1f, 0.5f, 0.5f), kerbLook, stone);
        Slab("Kerb East", new Vector3(kerb, 0.25f, 0f), new Vector3(0.5f, 0.5f, size), kerbLook, stone);
        Slab("Kerb West", new Vector3(-kerb, 0.25f, 0f), new Vector3(0.5f, 0.5f, size), kerbLook, stone);
    }

    private static void Slab(string name, Vector3 centre, Vector3 size, Material look, PhysicMaterial surface)
    {
        var go = Drawn(name, Mesh.Cube, look);
        go.transform.position = centre;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>().sharedMaterial = surface;
    }

    /// <summary>Where the i-th body starts: on two rings, higher for later bodies, so they land one after another and pile up.</summary>
    private static Vector3 StartPoint(int i)
    {
        float angle = i * (MathF.PI * 2f / 5f) + (i >= 6 ? 0.6f : 0f);
        float radius = i % 2 == 0 ? 1.2f : 2.4f;
        return new Vector3(MathF.Cos(angle) * radius, 3f + 0.8f * i, MathF.Sin(angle) * radius);
    }

    private static void DropCube(int i, PhysicMaterial surface)
    {
        float edge = 0.6f + 0.1f * (i % 4);
        var go = Drawn("Cube " + (i + 1), Mesh.Cube, Tinted(i));
        go.transform.position = StartPoint(i);
        go.transform.rotation = Rotation.Euler(17f * i, 29f * i, 11f * i);
        go.transform.localScale = new Vector3(edge, edge, edge);
        go.AddComponent<BoxCollider>().sharedMaterial = surface;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 8f * edge * edge * edge;
        body.angularDrag = 0.3f;
        body.angularVelocity = new Vector3(1.5f - 0.25f * i, 0.5f, 0.3f * (i % 3));
    }

    private static void DropBall(int i, PhysicMaterial surface)
    {
        float diameter = 0.7f + 0.1f * (i % 3);
        var go = Drawn("Ball " + (i + 1), Ball, Tinted(i));
        go.transform.position = StartPoint(i);
        go.transform.localScale = new Vector3(diameter, diameter, diameter);
        go.AddComponent<SphereCollider>().sharedMaterial = surface; // radius 0.5 in the ball's own units
        var body = go.AddComponent<Rigidbody>();
        body.mass = 4f * diameter * diameter * diameter;
        // Rolling loses nothing to a flat floor: the drags let the balls settle instead of rolling on for ever.
        body.drag = 0.3f;
        body.angularDrag = 4f;
        body.velocity = new Vector3(0.6f - 0.1f * i, 0f, 0.4f);
    }

    private static GameObject Drawn(string name, Mesh mesh, Material look)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = look;
        return go;
    }

    private static Material Tinted(int i)
    {
        var c = Palette[i % Palette.Length];
        return new Material("Body " + (i + 1)) { color = Color.FromBytes(c.r, c.g, c.b) };
    }

    /// <summary>A ball of 1 unit across made of small cubes (cells whose centre lies inside the sphere), faces between cells left out.</summary>
    private static Mesh Ball => _ball ??= BuildBall(7);

    private static Mesh BuildBall(int cells)
    {
        float cell = 1f / cells;
        float half = (cells - 1) * 0.5f;
        bool Inside(int x, int y, int z)
        {
            if (x < 0 || y < 0 || z < 0 || x >= cells || y >= cells || z >= cells) return false;
            var p = new Vector3(x - half, y - half, z - half) * cell;
            return p.LengthSquared() <= 0.25f;
        }

        var builder = new VoxelMeshBuilder();
        var white = new Color32(255, 255, 255, 255);
        for (int x = 0; x < cells; x++)
        for (int y = 0; y < cells; y++)
        for (int z = 0; z < cells; z++)
        {
            if (!Inside(x, y, z)) continue;
            var faces = CubeFaces.None;
            if (!Inside(x + 1, y, z)) faces |= CubeFaces.Right;
            if (!Inside(x - 1, y, z)) faces |= CubeFaces.Left;
            if (!Inside(x, y + 1, z)) faces |= CubeFaces.Top;
            if (!Inside(x, y - 1, z)) faces |= CubeFaces.Bottom;
            if (!Inside(x, y, z + 1)) faces |= CubeFaces.Front;
            if (!Inside(x, y, z - 1)) faces |= CubeFaces.Back;
            if (faces == CubeFaces.None) continue;
            var centre = new Vector3(x - half, y - half, z - half) * cell;
            // Shade the cells a little by height so the ball reads as round even in flat light.
            byte shade = (byte)(215 + 40 * y / Math.Max(1, cells - 1));
            builder.AddCube(centre, new Vector3(cell, cell, cell), y == cells - 1 ? white : new Color32(shade, shade, shade, 255), faces);
        }
        return builder.ToMesh("Ball");
    }
}
