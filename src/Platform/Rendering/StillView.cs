using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Marks a camera that stands still over a scene that mostly does (a showroom with one turning model). While every
/// camera drawing to the screen carries it, the window keeps a copy of the finished screen and draws each frame
/// only where something changed: the tiles that look as they did come from the copy, and meshes that only reach
/// those tiles are not drawn at all. The picture is the same; a camera that moves simply gets no still tiles.
/// </summary>
public sealed class StillView : Component
{
}
