using System.Numerics;

namespace Cubefall.Game.UI;

/// <summary>The on-screen stick's arithmetic, apart from its pointer handling.</summary>
public static class JoystickRules
{
    /// <summary>An offset from the stick's centre (canvas units) as a deflection of length at most 1.</summary>
    public static Vector2 Deflection(Vector2 offset, float range)
    {
        if (range <= 0f) return Vector2.Zero;
        var d = offset / range;
        float lengthSquared = d.LengthSquared();
        return lengthSquared > 1f ? d / MathF.Sqrt(lengthSquared) : d;
    }
}
