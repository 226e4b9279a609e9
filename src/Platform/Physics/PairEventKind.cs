namespace Cubefall.Platform.Physics;

/// <summary>Which report a touching pair gets after a step.</summary>
internal enum PairEventKind
{
    Enter,
    Stay,
    Exit,
}
