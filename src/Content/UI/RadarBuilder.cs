using System.Numerics;
using Cubefall.Game.UI.Radar;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The HUD radar at the top right under the cube counter and pause: a pixel-art disc with a rim ring whose blips
/// are its children (red cubes for enemies, larger gold ones for vehicles), and a fixed player marker over it.
/// </summary>
public static class RadarBuilder
{
    /// <summary>The face's side in reference pixels.</summary>
    public const float FaceSize = 260f;

    /// <summary>Distance from the right edge of the canvas to the face's left edge, in reference pixels.</summary>
    public const float ColumnWidth = RightMargin + FaceSize;

    private const float RightMargin = 32f;

    public static readonly Color EnemyBlip = new(0.92f, 0.2f, 0.16f);
    public static readonly Color VehicleBlip = new(1f, 0.78f, 0.2f);

    public static NewRadarScript Build(Transform hud)
    {
        var face = UiFactory.Element(hud, "Radar");
        UiFactory.Place(face, new Vector2(1f, 1f), new Vector2(-RightMargin, -160f), new Vector2(FaceSize, FaceSize));
        face.pivot = new Vector2(0.5f, 0.5f);
        face.anchoredPosition = new Vector2(-RightMargin - FaceSize * 0.5f, -160f - FaceSize * 0.5f);
        var sheet = Sheet();
        var image = face.gameObject.AddComponent<Image>();
        image.sprite = Region(sheet, 0, DiscSize);
        image.raycastTarget = false;
        // Hidden until a level or the tutorial has built its blips.
        image.enabled = false;

        var radar = face.gameObject.AddComponent<NewRadarScript>();
        radar.navRadar = image;
        radar.navSprites = Region(sheet, BlipAt, BlipSize);
        radar.upArrow = Region(sheet, UpAt, ArrowSize);
        radar.downArrow = Region(sheet, DownAt, ArrowSize);
        radar.mapRotation = true;
        radar.shouldEdge = true;
        radar.distance = 20;
        radar.heightToCheck = 5f;
        radar.timeForChecking = 0.5f;
        radar.hasSpecialEnemy = true;
        radar.enemyColor = EnemyBlip;
        radar.upArrowColor = radar.downArrowColor = EnemyBlip;
        radar.specialEnemyColor = radar.specialUpArrowColor = radar.specialDownArrowColor = VehicleBlip;
        radar.arrowsSize = 1f;
        radar.specialArrowSize = 0.6f;
        radar.rimRadius = FaceSize * 0.5f - 8f;
        radar.blipSize = 200f;
        face.gameObject.AddComponent<RadarScalingScript>().m_RadarDistance = radar;

        var marker = UiFactory.Element(hud, "RadarPlayer");
        UiFactory.Place(marker, new Vector2(1f, 1f), Vector2.Zero, new Vector2(26f, 26f));
        marker.pivot = new Vector2(0.5f, 0.5f);
        marker.anchoredPosition = face.anchoredPosition;
        var arrow = marker.gameObject.AddComponent<Image>();
        arrow.sprite = radar.upArrow;
        arrow.color = new Color(0.95f, 0.97f, 1f);
        arrow.raycastTarget = false;
        arrow.enabled = false;
        radar.navCompass = arrow;
        return radar;
    }

    // The face, the blip and both arrows share one texture, side by side along its bottom rows: the screen's
    // drawing changes texture once for the whole radar instead of at each of its kinds of sprite, and on a
    // software rasteriser each change is a draw call of its own.
    private const int DiscSize = 32, ArrowSize = 9, BlipSize = 4;
    private const int UpAt = DiscSize + 1, DownAt = UpAt + ArrowSize + 1, BlipAt = DownAt + ArrowSize + 1;
    private const int SheetWidth = 64;

    private static Sprite Region(Texture2D sheet, int x, int size) =>
        Sprite.Create(sheet, new Rect(x, 0f, size, size), new Vector2(0.5f, 0.5f));

    private static Texture2D Sheet()
    {
        var t = new Texture2D(SheetWidth, DiscSize) { name = "RadarSheet", filterMode = FilterMode.Point };
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < SheetWidth; x++) t.SetPixel(x, y, clear);
        Disc(t);
        Arrow(t, UpAt, up: true);
        Arrow(t, DownAt, up: false);
        for (int y = 0; y < BlipSize; y++)
            for (int x = 0; x < BlipSize; x++) t.SetPixel(BlipAt + x, y, Color.White);
        t.Apply();
        return t;
    }

    /// <summary>A dark translucent disc with a light rim ring and a faint inner ring, in 32 × 32 pixels at the sheet's left.</summary>
    private static void Disc(Texture2D t)
    {
        const int n = DiscSize;
        var clear = new Color(0f, 0f, 0f, 0f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n * 0.5f, dy = y + 0.5f - n * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                var c = r > 16f ? clear
                    : r > 14.6f ? new Color(0.86f, 0.9f, 0.96f, 0.95f)
                    : MathF.Abs(r - 7.5f) < 0.5f ? new Color(0.4f, 0.5f, 0.6f, 0.6f)
                    : new Color(0.09f, 0.11f, 0.18f, 0.72f);
                t.SetPixel(x, y, c);
            }
    }

    /// <summary>A pixel triangle pointing up (or down) in 9 × 9 pixels from column <paramref name="left"/>.</summary>
    private static void Arrow(Texture2D t, int left, bool up)
    {
        const int n = ArrowSize;
        for (int y = 0; y < n; y++)
        {
            int row = up ? n - 1 - y : y; // the picture's first row is its top
            for (int x = 0; x < n; x++)
                t.SetPixel(left + x, y, Math.Abs(x - n / 2) <= (n - 1 - row) / 2 ? Color.White : new Color(0f, 0f, 0f, 0f));
        }
    }
}
