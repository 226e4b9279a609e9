namespace Cubefall.Platform.Storage;

/// <summary>One stored preference: its type and its value (a struct, so reading a preference never boxes).</summary>
internal readonly struct PrefEntry
{
    public readonly PrefKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    private PrefEntry(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static PrefEntry Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefEntry Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefEntry Of(string value) => new(PrefKind.String, 0, 0f, value);
}
