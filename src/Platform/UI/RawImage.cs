using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// Any texture on a canvas, whole or in part: a <see cref="Texture2D"/> or a <see cref="RenderTexture"/> a
/// camera draws into (the radar, the shop preview). <see cref="uvRect"/> picks the part shown in normalised
/// texture coordinates with (0, 0) at the bottom-left; a negative width or height mirrors it. Without a texture
/// it draws a plain rectangle in its colour.
/// </summary>
public class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown: x, y of its bottom-left corner and its size, 0..1.</summary>
    public Rect uvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Sizes the rectangle to the texture's pixels times the shown part.</summary>
    public void SetNativeSize()
    {
        if (texture is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(MathF.Round(texture.width * MathF.Abs(uvRect.width)), MathF.Round(texture.height * MathF.Abs(uvRect.height)));
    }

    internal override void Populate(DrawList list, in UiSpace space, float alpha)
    {
        var tint = color;
        tint.a *= alpha;
        if (tint.a <= 0f) return;
        var shown = uvRect;
        // Draw lists take texture rectangles with v running down from the top row.
        var uv = new Rect(shown.x, 1f - shown.y - shown.height, shown.width, shown.height);
        var r = space.LocalRect;
        QuadEmitter.Emit(list, space.Point(r.x, r.y), space.Point(r.x + r.width, r.y), space.Point(r.x + r.width, r.y + r.height),
            space.Point(r.x, r.y + r.height), uv, texture ?? Texture2D.whiteTexture, tint, this);
    }
}
