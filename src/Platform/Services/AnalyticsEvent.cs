namespace Cubefall.Platform.Services;

/// <summary>One custom analytics event as it was sent: its name and a copy of its values.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Data);
