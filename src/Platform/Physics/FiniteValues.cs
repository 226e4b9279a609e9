using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The check the physics setters make before they store a number: a NaN or an infinity would reach the engine's
/// solver and end the step with an exception, so it is refused with an error that names the setting and the object,
/// and the old value stays.
/// </summary>
internal static class FiniteValues
{
    /// <summary>
    /// True when <paramref name="value"/> is finite; otherwise logs and returns false. <paramref name="setting"/> is
    /// the member's name (the owner's type and path are added), or the whole name when there is no owner.
    /// </summary>
    public static bool Accept(float value, string setting, Component? owner)
    {
        if (float.IsFinite(value)) return true;
        Refuse(value.ToString(System.Globalization.CultureInfo.InvariantCulture), setting, owner);
        return false;
    }

    public static bool Accept(Vector3 value, string setting, Component? owner)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return true;
        Refuse(value.ToString(), setting, owner);
        return false;
    }

    public static bool Accept(Quaternion value, string setting, Component? owner)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W)) return true;
        Refuse(value.ToString(), setting, owner);
        return false;
    }

    private static void Refuse(string value, string setting, Component? owner)
    {
        // The name is put together only here, so a sound value costs the setter nothing.
        string name = owner is null ? setting : owner.GetType().Name + "." + setting + " on " + (owner.gameObject?.Path ?? "?");
        Debug.LogError(name + ": " + value + " is not a finite number; the value is left as it was", owner);
    }
}
