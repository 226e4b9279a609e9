/*
 * Builds an older level select as a small 3D scene: a floor with six posts in a row, each with a
 * padlock, and a canvas with a title and a level-complete panel. Build sets up light and camera,
 * then calls PostWithLock once per level and gathers the returned padlocks into the array that
 * LevelLockControl works on. Taps on a post are the business of its LevelButton and collider,
 * while the panel's two buttons call CompletedLevelScript. The floor, posts and padlocks are
 * coloured through their meshes and share one white material.
 */
using System.Numerics;
using Cubefall.Content.Missions;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "LegacyLevelSelect": the older level select: six cube posts "Level1" to "Level6" under padlocks, tapped to load
/// their level once open, and the older level-complete panel with TRY AGAIN and NEXT.
/// </summary>
public sealed class LegacyLevelSelectScene : SceneBuilder
{
    public const float PostSpacing = 3f;

    public override string Name => SceneNames.LegacyLevelSelect;

    private static readonly Color Post = Color.FromBytes(86, 150, 210), PostTop = Color.FromBytes(246, 178, 60);
    private static readonly Color LockBody = Color.FromBytes(210, 170, 60), LockShackle = Color.FromBytes(150, 150, 160);

    public override void Build()
    {
        MissionTable.EnsureTimeManager();
        // The shared menu canvas can outlive a scene change and would cover the posts. With no
        // UIManager or no menu canvas there is nothing to hide, and the step is skipped.
        if (UIManager.instance?.m_MenuCanvas is { } menu) menu.SetActive(false);
        RenderSettings.fog = false;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.6f, 1f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.localEulerAngles = new Vector3(45f, -30f, 0f);
        var eye = new GameObject("Camera") { Tag = "MainCamera" };
        // From 12 units away and pitched 12 degrees down, the view centre meets the row at about y
        // = 4 - 12 * tan(12°) = 1.45, a little above the middle of the 2.2 high posts.
        eye.transform.position = new Vector3(0f, 4f, -12f);
        eye.transform.localEulerAngles = new Vector3(12f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.backgroundColor = CubeLook.Night;
        camera.fieldOfView = 50f;

        var floor = new GameObject("Floor");
        // Centred at y = -0.25 and 0.5 thick, so its top lies at y = 0, where the posts stand.
        floor.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder().AddCube(new Vector3(0f, -0.25f, 0f), new Vector3(24f, 0.5f, 8f), CubeLook.Dusk).ToMesh("LegacyFloor");
        floor.AddComponent<MeshRenderer>().sharedMaterial = Plain;
        // Kept in level order: locks[i] is the padlock of level i + 1.
        var locks = new GameObject?[6];
        for (int i = 0; i < 6; i++) locks[i] = PostWithLock(i);
        var lockControl = new GameObject("LevelLockControl").AddComponent<LevelLockControl>();
        lockControl.locks = locks;
        CompletedPanel();
    }

    /// <summary>
    /// Made once and shared; white leaves the cube colours in the meshes untinted. Changing its
    /// colour would tint the floor, posts and padlocks together.
    /// </summary>
    private static Material Plain { get; } = new("LegacyLevelSelect") { color = Color.White };

    /// <summary>Post i (level i + 1) with its padlock in front; returns the padlock.</summary>
    private static GameObject PostWithLock(int i)
    {
        // Centres six posts on x = 0: i = 0 gives -7.5 and i = 5 gives 7.5, well within the
        // floor's 12 units to each side.
        var x = (i - 2.5f) * PostSpacing;
        var post = new GameObject("Level" + (i + 1));
        post.transform.position = new Vector3(x, 0f, 0f);
        post.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 1.6f), Post)
            .AddCube(new Vector3(0f, 2.1f, 0f), new Vector3(1.7f, 0.2f, 1.7f), PostTop)
            .ToMesh("LegacyPost");
        post.AddComponent<MeshRenderer>().sharedMaterial = Plain;
        // One box covers column and cap: centre 1.1 and height 2.2 span y = 0 to 2.2, and the
        // width is that of the wider cap. Resize it together with the mesh.
        var box = post.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 1.1f, 0f);
        box.size = new Vector3(1.7f, 2.2f, 1.7f);
        post.AddComponent<LevelButton>().offset = new Vector3(0f, 2.6f, 0f);

        var padlock = new GameObject("Lock" + (i + 1));
        padlock.transform.SetParent(post.transform, false);
        // The camera looks from negative z, so this is the near side. The lock is 0.2 deep and
        // reaches back to z = -0.85, just clear of the column's face at -0.8.
        padlock.transform.localPosition = new Vector3(0f, 1f, -0.95f);
        // The shackle legs start at y = 0.25, slightly inside the body that ends at 0.3, so no gap
        // shows. The bar on top spans x = -0.3 to 0.3, flush with the legs' outer sides.
        padlock.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, 0f), new Vector3(0.8f, 0.6f, 0.2f), LockBody)
            .AddCube(new Vector3(-0.25f, 0.45f, 0f), new Vector3(0.1f, 0.4f, 0.1f), LockShackle)
            .AddCube(new Vector3(0.25f, 0.45f, 0f), new Vector3(0.1f, 0.4f, 0.1f), LockShackle)
            .AddCube(new Vector3(0f, 0.65f, 0f), new Vector3(0.6f, 0.1f, 0.1f), LockShackle)
            .ToMesh("LegacyPadlock");
        padlock.AddComponent<MeshRenderer>().sharedMaterial = Plain;
        return padlock;
    }

    /// <summary>The older level-complete panel: a title and TRY AGAIN and NEXT.</summary>
    private static void CompletedPanel()
    {
        var canvas = UiFactory.Canvas("LegacyCanvas", 5);
        var title = CubeLook.Title(canvas.transform, "Title", "SELECT A LEVEL", 60, CubeLook.Ink);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1200f, 110f));
        var panel = CubeLook.Block(canvas.transform, "CompletedLevelPanel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 200f));
        // Added before the buttons, since both listeners are bound to this one instance.
        var script = panel.gameObject.AddComponent<CompletedLevelScript>();
        var heading = CubeLook.Label(panel.transform, "Heading", "LEVEL COMPLETE", 40, CubeLook.Gold);
        UiFactory.Place(heading.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(800f, 60f));
        var again = CubeLook.Button(panel.transform, "TryAgain", "TRY AGAIN", CubeLook.Brick, 40);
        UiFactory.Place(again.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-200f, 24f), new Vector2(340f, 96f));
        again.onClick.AddListener(script.TryAgain);
        var next = CubeLook.Button(panel.transform, "Next", "NEXT", CubeLook.Grass, 40);
        UiFactory.Place(next.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(200f, 24f), new Vector2(340f, 96f));
        next.onClick.AddListener(script.NextLevel);
    }
}
