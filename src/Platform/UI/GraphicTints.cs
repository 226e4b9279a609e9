using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>
/// Which component tints which graphic. The tint multiplies the graphic's own colour when it is drawn, so code
/// and tweens that set a graphic's colour keep working beside a button's hover and press tints.
/// </summary>
internal static class GraphicTints
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Dictionary<Graphic, ITintSource> Sources = new(ReferenceEqualityComparer.Instance);
    }

    private static State S => EngineRuntime.Current.GraphicTints;

    private static Dictionary<Graphic, ITintSource> Sources => S.Sources;

    public static void Set(Graphic? graphic, ITintSource source)
    {
        if (graphic is not null) Sources[graphic] = source;
    }

    /// <summary>Stops <paramref name="source"/> tinting <paramref name="graphic"/> (another source's tint stays).</summary>
    public static void Remove(Graphic? graphic, ITintSource source)
    {
        if (graphic is not null && Sources.TryGetValue(graphic, out var current) && ReferenceEquals(current, source)) Sources.Remove(graphic);
    }

    public static Color TintOf(Graphic graphic) => Sources.TryGetValue(graphic, out var s) ? s.TintFor(graphic) : Color.White;

    /// <summary>A new host starts: forget every tint.</summary>
    public static void Clear() => Sources.Clear();
}
