/*
 * Draws a side view of a weapon model into a small texture, one outlined rectangle per cube. Paint
 * measures the solid and glowing parts together, fits those bounds to the picture, then paints the
 * parts from far to near. Model z becomes picture x and model y becomes height; attachments are
 * left out.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Weapons;

/// <summary>Paints a weapon's picture for the interface screens: its model seen from the right, barrel to the right.</summary>
public static class WeaponPicture
{
    public const int Width = 128, Height = 64;

    public static Sprite Paint(WeaponModel model, string name)
    {
        var texture = new Texture2D(Width, Height) { filterMode = FilterMode.Point, name = name };
        texture.Fill(new Color32(0, 0, 0, 0));
        // The bounds start inverted so the first part measured replaces them; if they are still
        // inverted afterwards, the model has no parts and the picture stays transparent.
        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        Measure(model.Solid, ref minZ, ref maxZ, ref minY, ref maxY);
        Measure(model.Glowing, ref minZ, ref maxZ, ref minY, ref maxY);
        if (minZ > maxZ) return Sprite.Create(texture);
        // One scale for both axes keeps proportions and leaves at least 4 pixels on each side. A
        // model 0.6 long and 0.2 high gets min(120 / 0.6, 56 / 0.2) = 200, so it covers 120 by 40
        // pixels at offsets 4 and 12.
        float scale = MathF.Min((Width - 8) / MathF.Max(maxZ - minZ, 1e-3f), (Height - 8) / MathF.Max(maxY - minY, 1e-3f));
        float offsetX = (Width - (maxZ - minZ) * scale) * 0.5f, offsetY = (Height - (maxY - minY) * scale) * 0.5f;
        // Far parts first so nearer ones cover them: sort by x (the right side faces the viewer).
        var parts = new List<WeaponModel.Part>(model.Solid);
        // Added to a copy, so neither this nor the sort changes the model's own lists.
        parts.AddRange(model.Glowing);
        parts.Sort((a, b) => (a.Centre.X + a.Size.X * 0.5f).CompareTo(b.Centre.X + b.Size.X * 0.5f));
        foreach (var p in parts)
        {
            int x0 = (int)MathF.Floor(offsetX + (p.Centre.Z - p.Size.Z * 0.5f - minZ) * scale);
            int x1 = (int)MathF.Ceiling(offsetX + (p.Centre.Z + p.Size.Z * 0.5f - minZ) * scale);
            int y0 = (int)MathF.Floor(offsetY + (p.Centre.Y - p.Size.Y * 0.5f - minY) * scale);
            int y1 = (int)MathF.Ceiling(offsetY + (p.Centre.Y + p.Size.Y * 0.5f - minY) * scale);
            var fill = Color32.FromColor(p.Color.WithAlpha(1f));
            var edge = Color32.FromColor(new Color(p.Color.r * 0.6f, p.Color.g * 0.6f, p.Color.b * 0.6f, 1f));
            // The end is exclusive, and at least y0 + 1 so that a very thin part still gets a row;
            // clamping keeps writes inside the texture.
            for (int y = Math.Max(0, y0); y < Math.Min(Height, Math.Max(y1, y0 + 1)); y++)
            {
                for (int x = Math.Max(0, x0); x < Math.Min(Width, Math.Max(x1, x0 + 1)); x++)
                {
                    bool border = x == x0 || x == x1 - 1 || y == y0 || y == y1 - 1;
                    texture.SetPixel(x, Height - 1 - y, border ? edge : fill); // rows run down the picture
                }
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    private static void Measure(List<WeaponModel.Part> parts, ref float minZ, ref float maxZ, ref float minY, ref float maxY)
    {
        foreach (var p in parts)
        {
            minZ = MathF.Min(minZ, p.Centre.Z - p.Size.Z * 0.5f);
            maxZ = MathF.Max(maxZ, p.Centre.Z + p.Size.Z * 0.5f);
            minY = MathF.Min(minY, p.Centre.Y - p.Size.Y * 0.5f);
            maxY = MathF.Max(maxY, p.Centre.Y + p.Size.Y * 0.5f);
        }
    }
}
