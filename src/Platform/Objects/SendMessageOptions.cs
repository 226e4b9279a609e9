namespace Cubefall.Platform.Objects;

/// <summary>Whether a message by name that nobody answers is logged as an error.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
