using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Services.Android;

/// <summary>
/// The registry of the Android-interop stand-in: Java classes by qualified name. It starts each run with the
/// engine's player class (its static field "currentActivity" is a stand-in activity) and the cross-promotion
/// provider of the studio (<see cref="TransitionProviderStandIn"/>).
/// </summary>
public static class AndroidInterop
{
    /// <summary>The engine's Android player class.</summary>
    public const string PlayerClassName = "com.cubefall.engine.GamePlayer";

    private static readonly Dictionary<string, JavaClassStandIn> Classes = new(StringComparer.Ordinal);

    // Cleared when a host starts: each run registers its classes afresh.
    static AndroidInterop() => RuntimeStatics.Register(Classes.Clear);

    /// <summary>Adds or replaces a class.</summary>
    public static void Register(JavaClassStandIn javaClass) => Classes[javaClass.ClassName] = javaClass;

    /// <summary>Removes a class (tests of a missing plugin).</summary>
    public static void Unregister(string className) => Classes.Remove(className);

    internal static JavaClassStandIn? Find(string className)
    {
        if (Classes.Count == 0) RegisterDefaults();
        return Classes.TryGetValue(className, out var found) ? found : null;
    }

    private static void RegisterDefaults()
    {
        var player = new JavaClassStandIn(PlayerClassName);
        player.StaticFields["currentActivity"] = new JavaClassStandIn("android.app.Activity").NewObject();
        Register(player);
        if (!TransitionProviderStandIn.Missing) Register(TransitionProviderStandIn.Create());
    }

    internal static T Convert<T>(object? value, string className, string member)
    {
        if (value is T typed) return typed;
        if (value is null && default(T) is null) return default!;
        throw new AndroidJavaException("java.lang.ClassCastException: " + className + "." + member + " does not give a " + typeof(T).Name);
    }
}
