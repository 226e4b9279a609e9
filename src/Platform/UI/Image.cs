using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// A picture on a canvas: a sprite (or plain <see cref="Graphic.color"/> without one) over the element's
/// rectangle, whole (<see cref="ImageType.Simple"/>) or in part (<see cref="ImageType.Filled"/>: bars and
/// timers driven by <see cref="fillAmount"/>).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Drawn in place of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillOrigin"/> for the values of each method.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Shown part of a filled image, 0 to 1 (values outside are clamped).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Direction of radial fills.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        var s = overrideSprite ?? sprite;
        if (s is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width, s.rect.height);
    }

    internal override void Populate(DrawList list, in UiSpace space, float alpha)
    {
        var tint = color;
        tint.a *= alpha;
        if (tint.a <= 0f) return;
        var s = overrideSprite ?? sprite;
        var texture = s?.texture ?? Texture2D.whiteTexture;
        var uv = s?.UvRect ?? new Rect(0f, 0f, 1f, 1f);
        var r = space.LocalRect;
        if (preserveAspect && s is not null && s.rect.height > 0f) r = Fit(r, s.rect.width / s.rect.height);

        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (fillMethod == FillMethod.Radial360 && _fillAmount < 1f)
            {
                EmitRadial(list, space, r, uv, texture, tint);
                return;
            }
            if (fillMethod != FillMethod.Radial360)
            {
                var part = FillGeometry.Linear(fillMethod, fillOrigin, _fillAmount);
                r = new Rect(r.x + part.x * r.width, r.y + part.y * r.height, part.width * r.width, part.height * r.height);
                uv = new Rect(uv.x + part.x * uv.width, uv.y + (1f - part.y - part.height) * uv.height, part.width * uv.width, part.height * uv.height);
            }
        }
        QuadEmitter.Emit(list, space.Point(r.x, r.y), space.Point(r.x + r.width, r.y), space.Point(r.x + r.width, r.y + r.height),
            space.Point(r.x, r.y + r.height), uv, texture, tint, this);
    }

    private void EmitRadial(DrawList list, in UiSpace space, Rect r, Rect uv, Texture2D texture, Color tint)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.Radial360(fillOrigin, _fillAmount, fillClockwise, points);
        if (n < 3) return;
        list.BeginFan(texture, tint, this);
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            list.AddFanVertex(space.Point(r.x + p.X * r.width, r.y + p.Y * r.height),
                new Vector2(uv.x + p.X * uv.width, uv.y + (1f - p.Y) * uv.height));
        }
        list.EndFan();
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.height <= 0f || aspect <= 0f) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
