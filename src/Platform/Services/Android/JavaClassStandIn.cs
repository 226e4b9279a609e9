namespace Cubefall.Platform.Services.Android;

/// <summary>
/// One Java class of the interop stand-in: its static fields and static methods, and the methods of its objects.
/// Methods take the call's arguments (texts and objects) and return a boolean, an object or nothing; one that
/// throws stands for a failing Java call.
/// </summary>
public sealed class JavaClassStandIn
{
    public JavaClassStandIn(string className)
    {
        ClassName = className;
    }

    public string ClassName { get; }

    public Dictionary<string, object?> StaticFields { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Func<object?[], object?>> StaticMethods { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Func<AndroidJavaObject, object?[], object?>> InstanceMethods { get; } = new(StringComparer.Ordinal);

    /// <summary>A new object of this class.</summary>
    public AndroidJavaObject NewObject() => new(this);
}
