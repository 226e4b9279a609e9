using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// One platform of a level select: a slab with the level's cube diorama (and a grey copy of it under a padlock for
/// while it is locked), the collider a press lands on, three stars on a world-space canvas over it, and the
/// padlock that bursts into cubes when it is the newest unlock.
/// </summary>
public sealed class PlatformBuilder
{
    /// <summary>Edge of one diorama cube, metres.</summary>
    public const float Cube = 0.5f;

    private static readonly Color Water = Color.FromBytes(60, 120, 200);
    private static readonly Color Grey = Color.FromBytes(96, 100, 110);
    private static readonly Color LockBody = Color.FromBytes(200, 170, 70);

    private readonly Dictionary<Color, Material> _materials = new();

    public sealed record Built(LevelSelected Platform, BoxCollider Collider, Image[] Stars, GameObject Burst);

    /// <summary>
    /// Where the padlock hangs: in front of the grey diorama and below the stars' canvas, so the stars a locked
    /// level has not won stay readable over it.
    /// </summary>
    private static readonly Vector3 PadlockPlace = new(0f, 1.9f, -1.0f);

    /// <summary>Builds platform <paramref name="position"/> (1-6) showing level <paramref name="levelNumber"/> at <paramref name="at"/>.</summary>
    public Built Build(int position, int levelNumber, Vector3 at, Sprite starNotWon)
    {
        var look = PlatformLooks.Levels[levelNumber - 1];
        var root = new GameObject("Platform" + position);
        root.transform.position = at;
        var unlocked = Diorama(root.transform, "Diorama", look, grey: false);
        var locked = Diorama(root.transform, "Locked", look, grey: true);
        Padlock(locked.transform, PadlockPlace);

        var collider = root.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 1f, 0f);
        collider.size = new Vector3(3.4f, 2.4f, 3.4f);

        var platform = root.AddComponent<LevelSelected>();
        platform.level = position;
        platform.unlockedLook = unlocked;
        platform.lockedLook = locked;
        platform.isLocked = position != 1 || levelNumber != 1; // nothing stores an unlock of the first level
        unlocked.SetActive(!platform.isLocked);
        locked.SetActive(platform.isLocked);

        var stars = Stars(root.transform, starNotWon);
        var burst = Burst(root.transform, PadlockPlace);
        return new Built(platform, collider, stars, burst);
    }

    private GameObject Diorama(Transform parent, string name, PlatformLooks.Look look, bool grey)
    {
        var group = new GameObject(name);
        group.transform.SetParent(parent, false);
        Block(group.transform, "Slab", new Vector3(0f, -0.2f, 0f), new Vector3(3.2f, 0.4f, 3.2f), grey ? Color.FromBytes(70, 74, 84) : look.Ground);
        for (int row = 0; row < 5; row++)
        {
            string line = look.Heights[row];
            for (int col = 0; col < 5 && col < line.Length; col++)
            {
                char c = line[col];
                float x = (col - 2) * Cube, z = (2 - row) * Cube;
                if (c == '0')
                {
                    Block(group.transform, "Water", new Vector3(x, 0.02f, z), new Vector3(Cube, 0.04f, Cube), grey ? Grey : Water);
                    continue;
                }
                if (c < '1' || c > '9') continue;
                int height = c - '0';
                for (int h = 0; h < height; h++)
                {
                    bool top = h == height - 1 && height >= 3;
                    var color = grey ? Grey : top ? look.Accent : look.Walls;
                    Block(group.transform, "Cube", new Vector3(x, (h + 0.5f) * Cube, z), new Vector3(Cube * 0.96f), color);
                }
            }
        }
        return group;
    }

    private void Padlock(Transform parent, Vector3 at)
    {
        var lockObject = new GameObject("Padlock");
        lockObject.transform.SetParent(parent, false);
        lockObject.transform.localPosition = at;
        var t = lockObject.transform;
        Block(t, "Body", Vector3.Zero, new Vector3(1.0f, 0.8f, 0.35f), LockBody);
        Block(t, "Keyhole", new Vector3(0f, 0f, -0.18f), new Vector3(0.16f, 0.3f, 0.04f), Color.FromBytes(40, 40, 50));
        Block(t, "ShackleLeft", new Vector3(-0.3f, 0.6f, 0f), new Vector3(0.14f, 0.5f, 0.14f), Grey);
        Block(t, "ShackleRight", new Vector3(0.3f, 0.6f, 0f), new Vector3(0.14f, 0.5f, 0.14f), Grey);
        Block(t, "ShackleTop", new Vector3(0f, 0.85f, 0f), new Vector3(0.74f, 0.14f, 0.14f), Grey);
    }

    /// <summary>Twelve gold cubes where the padlock sits, hidden until the screen plays the unlock.</summary>
    private GameObject Burst(Transform parent, Vector3 at)
    {
        var burst = new GameObject("UnlockBurst");
        burst.SetActive(false);
        burst.transform.SetParent(parent, false);
        burst.transform.localPosition = at;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            var offset = new Vector3(MathF.Cos(a) * 0.35f, (i % 3 - 1) * 0.25f, MathF.Sin(a) * 0.2f);
            Block(burst.transform, "Bit", offset, new Vector3(0.18f), i % 2 == 0 ? LockBody : Grey);
        }
        burst.AddComponent<UnlockBurst>();
        return burst;
    }

    /// <summary>Three star images on a small world-space canvas floating in front of the platform.</summary>
    private static Image[] Stars(Transform parent, Sprite starNotWon)
    {
        var go = new GameObject("Stars");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 3.1f, -0.6f);
        go.transform.localScale = new Vector3(0.01f);
        go.transform.localEulerAngles = new Vector3(LevelSelectScreen.PlatformPitch, 0f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(240f, 80f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var stars = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            var star = new GameObject("Star" + (s + 1));
            star.transform.SetParent(go.transform, false);
            var srt = star.AddComponent<RectTransform>();
            srt.anchorMin = srt.anchorMax = new Vector2(0.5f, 0.5f);
            srt.sizeDelta = new Vector2(72f, 72f);
            srt.anchoredPosition = new Vector2((s - 1) * 80f, s == 1 ? 8f : 0f);
            var image = star.AddComponent<Image>();
            image.sprite = starNotWon;
            image.raycastTarget = false;
            stars[s] = image;
        }
        return stars;
    }

    private GameObject Block(Transform parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        if (!_materials.TryGetValue(color, out var material))
        {
            material = new Material("LevelSelect " + color) { color = color };
            _materials[color] = material;
        }
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
