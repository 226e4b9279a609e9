using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>A component that tints a graphic it drives (a button's target, a toggle's check mark) at draw time.</summary>
internal interface ITintSource
{
    /// <summary>The colour <paramref name="graphic"/> is multiplied with this frame (white leaves it as it is).</summary>
    Color TintFor(Graphic graphic);
}
