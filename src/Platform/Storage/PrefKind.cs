namespace Cubefall.Platform.Storage;

/// <summary>The type a preference was stored as; reading it as another type gives the reader's default.</summary>
internal enum PrefKind : byte
{
    Int,
    Float,
    String,
}
