/*
 * Builds a small, fixed scene in code and returns handles to its pieces, so that a caller can read
 * or change them after the build. Build makes the camera and the sprite first, then a canvas whose
 * images go through AddImage, and last the title, which sets its own anchors because it stretches
 * with the canvas. CubeLogo paints the sprite's texture pixel by pixel, so the scene needs no
 * asset on disk.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

/// <summary>
/// A small scene of each drawing piece: an orthographic camera with a sprite, and a canvas with a plain image,
/// a horizontal bar, a radial timer and a rich text. The tests read its draw list; the window demo shows it.
/// </summary>
public static class RenderingSample
{
    /// <summary>
    /// The fields are null until Build fills them; take an instance from Build rather than making
    /// one directly.
    /// </summary>
    public sealed class Parts
    {
        public Camera Camera = null!;
        public SpriteRenderer Logo = null!;
        public Canvas Canvas = null!;
        public Image Panel = null!;
        public Image Bar = null!;
        public Image Timer = null!;
        public Text Title = null!;
    }

    public static Parts Build()
    {
        var p = new Parts();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        p.Camera = cameraObject.AddComponent<Camera>();
        p.Camera.orthographic = true;
        p.Camera.orthographicSize = 5f;
        p.Camera.backgroundColor = Color.FromBytes(24, 38, 52);

        var logoObject = new GameObject("Logo");
        logoObject.transform.position = new Vector3(0f, 1.5f, 0f);
        p.Logo = logoObject.AddComponent<SpriteRenderer>();
        p.Logo.sprite = Sprite.Create(CubeLogo(), 16f);

        var canvasObject = new GameObject("Canvas");
        p.Canvas = canvasObject.AddComponent<Canvas>();

        // Positions count from the anchor with y upwards, so from the canvas centre this panel
        // lies to the left and below.
        p.Panel = AddImage(canvasObject, "Panel", new Vector2(0.5f, 0.5f), new Vector2(-500f, -250f), new Vector2(200f, 100f), Color.FromBytes(230, 120, 40));

        p.Bar = AddImage(canvasObject, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1200f, 40f), Color.FromBytes(90, 200, 90));
        p.Bar.type = ImageType.Filled;
        p.Bar.fillMethod = FillMethod.Horizontal;
        p.Bar.fillOrigin = FillOrigin.Left;
        // Filled from the left, 0.6 of the 1200 width shows: 720 units.
        p.Bar.fillAmount = 0.6f;

        p.Timer = AddImage(canvasObject, "Timer", new Vector2(1f, 1f), new Vector2(-160f, -160f), new Vector2(160f, 160f), Color.FromBytes(240, 220, 60));
        p.Timer.type = ImageType.Filled;
        p.Timer.fillMethod = FillMethod.Radial360;
        p.Timer.fillOrigin = FillOrigin.RadialTop;
        // A share of the full turn, starting at the top: 0.7 x 360 = 252 degrees.
        p.Timer.fillAmount = 0.7f;

        var textObject = new GameObject("Title");
        textObject.transform.SetParent(canvasObject.transform, false);
        var rt = textObject.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -40f);
        // With the anchors at both ends of the top edge, the width is relative to the canvas: -80
        // leaves 40 free on either side, as the pivot is in the middle. The height anchors
        // coincide, so 200 is the real height.
        rt.sizeDelta = new Vector2(-80f, 200f);
        p.Title = textObject.AddComponent<Text>();
        p.Title.fontSize = 64;
        p.Title.alignment = TextAnchor.UpperCenter;
        p.Title.text = "Cubefall <b>drawn</b> in <color=#ff5050>cubes</color>\n<color=cyan>second line</color> of text";
        return p;
    }

    public static Image AddImage(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors on one point keep the image from stretching with its parent, which makes
        // size its actual size and position an offset from that point.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>An 8x8 picture of coloured cubes, made in code.</summary>
    public static Texture2D CubeLogo()
    {
        var t = new Texture2D(8, 8) { filterMode = FilterMode.Point, name = "CubeLogo" };
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
        {
            // Diagonals where x + y divides by 3 are see-through: (0, 0), (1, 2) and (3, 0) are
            // clear while (1, 0) is solid. This gives the picture both opaque and empty pixels.
            bool on = (x + y) % 3 != 0;
            // The casts can't overflow while the side is 8: at x = 7 red is 60 + 168 = 228, and at
            // y = 7 green is 80 + 140 = 220. A larger picture needs smaller steps.
            t.SetPixel(x, y, on ? new Color32((byte)(60 + x * 24), (byte)(80 + y * 20), 200, 255) : new Color32(0, 0, 0, 0));
        }
        t.Apply();
        return t;
    }
}
