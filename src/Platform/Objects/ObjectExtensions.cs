using System.Diagnostics.CodeAnalysis;

namespace Cubefall.Platform.Objects;

/// <summary>Liveness test for engine objects: the game never compares objects with null to ask whether they live.</summary>
public static class ObjectExtensions
{
    /// <summary>
    /// False for null and for objects (or components of objects) that have been destroyed; when true, the compiler
    /// knows <paramref name="obj"/> is not null.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return false;
        if (obj is Component c) return c.gameObject is { IsDestroyed: false };
        return true;
    }
}
