namespace Cubefall.Platform.Rendering;

/// <summary>Where a text sits in the window's text texture, in its pixels (top-left origin).</summary>
internal readonly record struct CachedTextPlace(int X, int Y, int Width, int Height);
