using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// The frame round the control the keyboard or pad has selected: a light band with a dark rim just outside its
/// rectangle, over the control and its label. A hover tint alone barely shows on bright buttons, and a player
/// without a mouse has to see where Enter goes. Selections made by a press keep the pointer's look.
/// </summary>
internal static class SelectionFrame
{
    private const float Band = 4f, Rim = 2f;
    private static readonly Color Light = new(1f, 1f, 1f, 1f);
    private static readonly Color Dark = new(0.05f, 0.06f, 0.1f, 0.85f);

    public static void Draw(DrawList list, Rect around, float alpha, Component source)
    {
        if (alpha <= 0f || around.width <= 0f || around.height <= 0f) return;
        var light = Light;
        light.a *= alpha;
        var dark = Dark;
        dark.a *= alpha;
        Ring(list, Grow(around, Band + Rim), Rim, dark, source);
        Ring(list, Grow(around, Band), Band, light, source);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2f * by, r.height + 2f * by);

    /// <summary>Four bars of <paramref name="width"/> along the inside of <paramref name="r"/>.</summary>
    private static void Ring(DrawList list, Rect r, float width, Color color, Component source)
    {
        list.AddRect(new Rect(r.x, r.y, r.width, width), color, source);
        list.AddRect(new Rect(r.x, r.y + r.height - width, r.width, width), color, source);
        list.AddRect(new Rect(r.x, r.y + width, width, r.height - 2f * width), color, source);
        list.AddRect(new Rect(r.x + r.width - width, r.y + width, width, r.height - 2f * width), color, source);
    }
}
