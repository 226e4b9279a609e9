namespace Cubefall.Platform.Services;

/// <summary>One line of the event file as it was written: when, in which frame, for which sink, its name and values.</summary>
public sealed record EventRecord(DateTime Utc, int Frame, EventSink Sink, string Name, IReadOnlyDictionary<string, object?> Values, string Line);
