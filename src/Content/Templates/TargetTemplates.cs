/*
 * Builds a practice dummy and the floating number it is given, each through a name, a number and a
 * callback that fills a root object. The dummy's root carries the body and the Stats, a child
 * carries the head with its own collider and HeadShot, and another child is the canvas for the
 * numbers. The parts are joined by references: Stats gets the number template and the head's
 * HeadShot, and TargetDummy gets the same Stats.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Health;
using Cubefall.Game.World;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Templates;

/// <summary>
/// Practice targets: a dummy of 100 health on the flesh layer (13, tagged "Flesh") with a head zone (layer 29), a
/// world-space "DamageCanvas" for its floating numbers, tipping over and standing up again.
/// </summary>
public static class TargetTemplates
{
    public const int FleshLayer = 13, HeadLayer = 29;

    public const string DummyName = "Targets/Dummy", NumberName = "Targets/DamageNumber";

    public static GameObject Dummy => ObjectTemplates.Build(DummyName, 6101, root =>
    {
        root.Layer = FleshLayer;
        root.Tag = "Flesh";
        var cloth = new Color(0.85f, 0.78f, 0.6f);
        var straw = new Color(0.72f, 0.6f, 0.32f);
        // The cubes stand on the origin: the post fills 0 to 0.9 and the torso 0.9 to 1.6. The red
        // patch lies from 0.150 to 0.152 in front of the centre, just outside the torso's face at
        // 0.15, so the two faces don't coincide.
        var body = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.45f, 0f), new Vector3(0.12f, 0.9f, 0.12f), new Color(0.45f, 0.32f, 0.2f))
            .AddCube(new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.7f, 0.3f), cloth)
            .AddCube(new Vector3(0f, 1.42f, 0f), new Vector3(0.9f, 0.12f, 0.12f), straw)
            .AddCube(new Vector3(0f, 1.2f, -0.151f), new Vector3(0.2f, 0.2f, 0.002f), new Color(0.8f, 0.15f, 0.12f))
            .ToMesh("Dummy");
        root.AddComponent<MeshFilter>().sharedMesh = body;
        root.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        var box = root.AddComponent<BoxCollider>();
        // Covers post and torso, 0 to 1.6 high. The crossbar reaches 0.45 to each side but the box
        // only 0.25, so its ends take no hits.
        box.size = new Vector3(0.5f, 1.6f, 0.3f);
        box.center = new Vector3(0f, 0.8f, 0f);
        var stats = root.AddComponent<Stats>();
        stats.maxHealth = 100f;
        stats.CBTprefab = Number;

        var head = new GameObject("Head") { Layer = HeadLayer, Tag = "Flesh" };
        head.transform.SetParent(root.transform, false);
        // The head box spans 1.63 to 1.93, clear of the body box that ends at 1.6, so a hit falls
        // on one or the other.
        head.transform.localPosition = new Vector3(0f, 1.78f, 0f);
        head.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), cloth).ToMesh("DummyHead");
        head.AddComponent<MeshRenderer>().sharedMaterial = Levels.LevelMeshes.Solid;
        head.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        stats.hShot = head.AddComponent<HeadShot>();

        var canvasObject = new GameObject(Stats.DamageCanvasName);
        canvasObject.transform.SetParent(root.transform, false);
        canvasObject.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        canvasObject.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        // Brings the 200 by 80 canvas down to 2 by 0.8 world units; the number template uses the
        // same 200 by 80 rectangle.
        canvasObject.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200f, 80f);
        canvasObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;

        root.AddComponent<TargetDummy>().stats = stats;
    });

    /// <summary>The floating number: a bold gold text that lasts 0.4 s (pooled).</summary>
    public static GameObject Number => ObjectTemplates.Build(NumberName, 6102, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(200f, 80f);
        var label = root.AddComponent<Text>();
        label.text = "0";
        label.fontSize = 48;
        label.color = CubeLook.Gold;
        label.alignment = TextAnchor.MiddleCenter;
        root.AddComponent<AutoDestroyTimer>().timeToDestroy = 0.4f;
    });
}
