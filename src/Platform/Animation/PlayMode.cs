namespace Cubefall.Platform.Animation;

/// <summary>Which other clips a <see cref="Animation"/> stops (or fades out) when it plays one.</summary>
public enum PlayMode
{
    /// <summary>Only the clips on the same layer.</summary>
    StopSameLayer,
    /// <summary>Every other clip.</summary>
    StopAll,
}
