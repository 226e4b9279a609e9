using System.Numerics;

namespace Cubefall.Platform.Input;

/// <summary>A finger as an input source reports it: its id and where it is. Phases are worked out by the system.</summary>
internal struct RawTouch
{
    public int Id;
    public Vector2 Position;

    /// <summary>The source stopped tracking this finger without a lift.</summary>
    public bool Canceled;
}
