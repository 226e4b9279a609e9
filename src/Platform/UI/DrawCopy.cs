using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// Copies the 2D commands of one draw list into another, shifted and recoloured: shadows and outlines are copies
/// of their graphic, tinted controls are their graphic times the tint, and the immediate-mode GUI gathers its
/// layers in a list of its own before they join the frame.
/// </summary>
internal static class DrawCopy
{
    /// <summary>
    /// Appends commands [<paramref name="first"/>, <paramref name="end"/>) of <paramref name="from"/> to
    /// <paramref name="to"/>, moved by <paramref name="offset"/> pixels. Colours are multiplied by
    /// <paramref name="multiply"/>; with <paramref name="replace"/> set, its red, green and blue replace the
    /// command's and its alpha multiplies the command's (<paramref name="keepAlpha"/>) or the group alpha
    /// <paramref name="groupAlpha"/>. <paramref name="source"/>, when set, becomes the commands' source.
    /// </summary>
    public static void Append(DrawList from, int first, int end, DrawList to, Vector2 offset, Color multiply,
        Color? replace, bool keepAlpha, float groupAlpha, Component? source)
    {
        var vertices = from.Vertices;
        var codepoints = from.Codepoints;
        for (int i = first; i < end; i++)
        {
            ref readonly var c = ref from[i];
            var color = c.Color;
            if (replace is { } r) color = new Color(r.r, r.g, r.b, r.a * (keepAlpha ? color.a : groupAlpha));
            color *= multiply;
            var who = source ?? c.Source;
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    to.AddQuad(new Rect(c.Rect.x + offset.X, c.Rect.y + offset.Y, c.Rect.width, c.Rect.height), c.Uv, c.Texture!, color, who);
                    break;
                case DrawCommandKind.Fan:
                    if (color.a <= 0f) break;
                    to.BeginFan(c.Texture!, color, who);
                    for (int v = 0; v < c.Count; v++)
                    {
                        var vertex = vertices[c.First + v];
                        to.AddFanVertex(vertex.Position + offset, vertex.Uv);
                    }
                    to.EndFan();
                    break;
                case DrawCommandKind.Text:
                    to.AddText(new Vector2(c.Rect.x + offset.X, c.Rect.y + offset.Y), c.Rect.width, c.Rect.height,
                        codepoints.Slice(c.First, c.Count), c.Font!, c.FontSize, color, who);
                    break;
                case DrawCommandKind.Clear:
                    to.AddClear(c.Color, c.ClearColor, c.ClearDepth, who);
                    break;
            }
        }
    }
}
