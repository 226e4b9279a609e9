namespace Cubefall.Platform.Services;

/// <summary>Which service stand-in an event line belongs to.</summary>
public enum EventSink
{
    /// <summary>The engine's own custom events.</summary>
    Engine,
    /// <summary>The analytics service's events.</summary>
    Analytics,
    /// <summary>The attribution service's tracking.</summary>
    Attribution,
    /// <summary>Ad-revenue reports.</summary>
    Revenue,
}
