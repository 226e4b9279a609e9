using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A rectangle of a texture drawn as one picture: by a <see cref="SpriteRenderer"/> in the world or by a UI image.
/// <see cref="rect"/> is in texture pixels from the top-left; <see cref="pivot"/> is normalised with (0, 0) at
/// the bottom-left, like UI pivots.
/// </summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; set; } = "";

    public Texture2D texture { get; }

    public Rect rect { get; }

    public Vector2 pivot { get; }

    /// <summary>Texture pixels per world unit when drawn by a sprite renderer.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>The rectangle as texture coordinates (0..1, v down).</summary>
    internal Rect UvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>A sprite of <paramref name="rect"/> of the texture; a rectangle outside the texture is clipped to it.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        float x = Math.Clamp(rect.x, 0f, texture.width);
        float y = Math.Clamp(rect.y, 0f, texture.height);
        float w = Math.Clamp(rect.width, 0f, texture.width - x);
        float h = Math.Clamp(rect.height, 0f, texture.height - y);
        return new Sprite(texture, new Rect(x, y, w, h), pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f) { name = texture.name };
    }

    /// <summary>A sprite of the whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0f, 0f, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
