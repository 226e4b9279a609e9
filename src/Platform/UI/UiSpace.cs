using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>
/// Where a UI element sits on the screen: a matrix from its local space (canvas units, y up, origin at its
/// pivot) to screen pixels (y down), and its size in canvas units.
/// </summary>
public readonly struct UiSpace
{
    public UiSpace(Matrix3x2 toScreen, Vector2 size, Vector2 pivot)
    {
        ToScreen = toScreen;
        Size = size;
        Pivot = pivot;
    }

    public Matrix3x2 ToScreen { get; }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>Normalised pivot ((0, 0) bottom-left).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The element's rectangle in its own space: x, y of the bottom-left corner (y up), width, height.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>A local point (y up) in screen pixels.</summary>
    public Vector2 Point(float x, float y) => Vector2.Transform(new Vector2(x, y), ToScreen);

    /// <summary>Pixels per canvas unit along the element's y axis (font sizes scale with it).</summary>
    public float VerticalScale => new Vector2(ToScreen.M21, ToScreen.M22).Length();

    /// <summary>The smallest screen rectangle holding the element (y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = LocalRect;
            var a = Point(r.x, r.y);
            var b = Point(r.x + r.width, r.y);
            var c = Point(r.x + r.width, r.y + r.height);
            var d = Point(r.x, r.y + r.height);
            float xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }
    }

    /// <summary>The whole screen as a space of <paramref name="scale"/> pixels per unit, pivot in the centre.</summary>
    public static UiSpace ForScreen(float screenWidth, float screenHeight, float scale)
    {
        if (scale <= 0f) scale = 1f;
        var m = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
        return new UiSpace(m, new Vector2(screenWidth / scale, screenHeight / scale), new Vector2(0.5f, 0.5f));
    }
}
