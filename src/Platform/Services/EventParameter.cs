namespace Cubefall.Platform.Services;

/// <summary>One parameter of an analytics event: a name with a whole number, a floating-point number or a text.</summary>
public readonly struct EventParameter
{
    public EventParameter(string name, long value) { Name = name; Value = value; }
    public EventParameter(string name, double value) { Name = name; Value = value; }
    public EventParameter(string name, string value) { Name = name; Value = value; }

    public string Name { get; }
    public object Value { get; }
}
