namespace Cubefall.Platform.Rendering;

/// <summary>Faces of a cube, by the direction they face; merged geometry leaves out faces hidden by neighbours.</summary>
[Flags]
public enum CubeFaces
{
    None = 0,
    Right = 1,    // +X
    Left = 2,     // -X
    Top = 4,      // +Y
    Bottom = 8,   // -Y
    Front = 16,   // +Z
    Back = 32,    // -Z
    All = Right | Left | Top | Bottom | Front | Back,
}
