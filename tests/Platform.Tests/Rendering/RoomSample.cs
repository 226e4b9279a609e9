/*
 * Builds a lit 3D scene in code and returns handles to the pieces that callers inspect or change.
 * Build first writes the shared RenderSettings, then makes two cameras that split the world by
 * layer, the merged room mesh, the cubes, the lights, the particles and a world-space sign.
 * AddCube and AddMesh do the common work of making a rendered object, and other tests can call
 * them without building the room. The RenderSettings values are static, so they outlive the
 * returned Parts and apply to whatever is drawn next until something sets them again.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

/// <summary>
/// A lit room of cubes: a floor and walls merged into one mesh, a red cube to the right (+X), a blue one to the
/// left, a green one ahead, a sun, a warm point light, fog, a weapon camera drawing a cube over the world, a
/// spray of particles and a label on a world-space canvas. Tests read its draw list; the window demo shows it.
/// </summary>
public static class RoomSample
{
    /// <summary>
    /// Both culling masks and the gun's layer use this one number. It is a bit position, so it has
    /// to stay within 0 to 31.
    /// </summary>
    public const int WeaponLayer = 8;

    public sealed class Parts
    {
        public Camera Main = null!;
        public Camera Weapon = null!;
        public MeshRenderer Right = null!;
        public MeshRenderer Left = null!;
        public MeshRenderer Ahead = null!;
        public MeshRenderer Room = null!;
        public MeshRenderer Gun = null!;
        public ParticleSystem Sparks = null!;
        public Light Sun = null!;
        public Light Lamp = null!;
        public Text Label = null!;
    }

    public static Parts Build()
    {
        var p = new Parts();
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = 10f;
        // Linear fog from 10 to 40 leaves the end wall half visible: its near face at z 19 is 25
        // from the eye at z -6, and (40 - 25) / 30 = 0.5.
        RenderSettings.fogEndDistance = 40f;
        RenderSettings.fogColor = Color.FromBytes(150, 170, 190);
        RenderSettings.ambientLight = new Color(0.3f, 0.3f, 0.35f);

        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 1.6f, -6f);
        p.Main = eye.AddComponent<Camera>();
        p.Main.fieldOfView = 60f;
        // Clearing to the fog colour lets distant surfaces fade into the background without an
        // edge.
        p.Main.backgroundColor = RenderSettings.fogColor;
        // The two masks are complements, so an object is drawn by one camera and not by both.
        p.Main.cullingMask = ~(1 << WeaponLayer);

        // As a child of the main camera with no offset, it follows each move and turn of the eye,
        // and so does the gun below it.
        var weaponEye = new GameObject("Weapon Camera");
        weaponEye.transform.SetParent(eye.transform, false);
        p.Weapon = weaponEye.AddComponent<Camera>();
        p.Weapon.depth = 1f;
        // Clearing depth but not colour keeps the world's picture, while the gun can't be hidden
        // by a wall nearer than itself. This relies on the higher depth value, which makes this
        // camera draw after the main one.
        p.Weapon.clearFlags = CameraClearFlags.Depth;
        p.Weapon.fieldOfView = 40f;
        p.Weapon.nearClipPlane = 0.01f;
        p.Weapon.cullingMask = 1 << WeaponLayer;

        var room = new VoxelMeshBuilder();
        // Arguments are centre and size: a slab 1 thick centred at y -0.5 has its top at y 0, the
        // level the walls and cubes stand on. The room has an end wall and a left wall, and its
        // right side is open.
        room.AddCube(new Vector3(0f, -0.5f, 5f), new Vector3(20f, 1f, 30f), new Color32(120, 120, 110, 255));
        room.AddCube(new Vector3(0f, 3f, 19.5f), new Vector3(20f, 6f, 1f), new Color32(180, 170, 150, 255));
        room.AddCube(new Vector3(-9.5f, 3f, 5f), new Vector3(1f, 6f, 30f), new Color32(160, 150, 140, 255));
        p.Room = AddMesh("Room", room.ToMesh("Room"), Vector3.Zero, new Material("Walls"));

        p.Right = AddCube("Right", new Vector3(2.5f, 0.5f, 0f), Color.Red);
        p.Left = AddCube("Left", new Vector3(-2.5f, 0.5f, 0f), Color.Blue);
        p.Ahead = AddCube("Ahead", new Vector3(0f, 1f, 8f), Color.Green);
        // Twice the size with its centre at y 1, the cube still rests on the floor.
        p.Ahead.transform.localScale = new Vector3(2f, 2f, 2f);
        p.Ahead.transform.rotation = Rotation.Euler(0f, 30f, 0f);

        p.Gun = AddCube("Gun", Vector3.Zero, Color.FromBytes(60, 60, 70));
        p.Gun.transform.SetParent(weaponEye.transform, false);
        // Set after the parent, so the offset is in the weapon camera's space: right, down and
        // forward.
        p.Gun.transform.localPosition = new Vector3(0.25f, -0.2f, 0.6f);
        p.Gun.transform.localScale = new Vector3(0.1f, 0.1f, 0.5f);
        p.Gun.gameObject.Layer = WeaponLayer;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        p.Sun = sun.AddComponent<Light>();
        p.Sun.type = LightType.Directional;
        p.Sun.intensity = 0.9f;

        var lamp = new GameObject("Lamp");
        lamp.transform.position = new Vector3(-1f, 2f, 3f);
        p.Lamp = lamp.AddComponent<Light>();
        p.Lamp.type = LightType.Point;
        p.Lamp.color = Color.FromBytes(255, 180, 80);
        p.Lamp.intensity = 2f;
        p.Lamp.range = 6f;

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 0.2f, 3f);
        // Pitching by -90 degrees turns the forward axis upwards, so the sparks shoot up and
        // gravity brings them back.
        sparks.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
        p.Sparks = sparks.AddComponent<ParticleSystem>();
        p.Sparks.startColor = Color.Yellow;
        p.Sparks.startSize = 0.1f;
        p.Sparks.startSpeed = 4f;
        p.Sparks.startLifetime = 1.5f;
        p.Sparks.gravityModifier = 1f;
        // At 40 a second, each living 1.5 seconds, about 60 particles are alive once the spray is
        // steady.
        p.Sparks.emissionRate = 40f;

        var board = new GameObject("Sign");
        board.transform.position = new Vector3(2.5f, 1.6f, 0f);
        // Canvas units become hundredths of a metre, so the 200 x 60 sign is 2 by 0.6 m in the
        // world.
        board.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(200f, 60f);
        var labelObject = new GameObject("Label");
        labelObject.transform.SetParent(board.transform, false);
        var rt = labelObject.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on opposite corners, a zero size difference makes the label fill the
        // sign exactly.
        rt.sizeDelta = Vector2.Zero;
        p.Label = labelObject.AddComponent<Text>();
        p.Label.text = "+X";
        p.Label.fontSize = 40;
        p.Label.alignment = TextAnchor.MiddleCenter;
        return p;
    }

    public static MeshRenderer AddCube(string name, Vector3 position, Color color)
    {
        // A new material for each cube, so tinting one leaves the others alone; the mesh itself is
        // shared.
        var material = new Material(name) { color = color };
        return AddMesh(name, Mesh.Cube, position, material);
    }

    public static MeshRenderer AddMesh(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
