using Cubefall.Platform.Maths;

namespace Cubefall.Game.Player;

/// <summary>
/// The vertical side of climbing and swimming and the held breath: how fast pressing forward takes the body up or
/// down a ladder or through water by the look's pitch (degrees, up negative as the look reads it; speeds m/s), the
/// vertical speed a swimmer eases toward, and when a held breath turns into drowning and its damage.
/// </summary>
public static class SwimRules
{
    /// <summary>Pitch (degrees) that maps to one unit of climb or swim speed.</summary>
    public const float PitchPerSpeed = 48f;

    /// <summary>Looking further down than this at the surface dives (degrees, negative up as the look reads it).</summary>
    public const float DivePitch = -55f;

    /// <summary>Under water, looking above this pitch swims (below it the body settles onto ground under it).</summary>
    public const float RisePitch = -15f;

    /// <summary>Seconds between two drowning hits.</summary>
    public const float DrownInterval = 1.75f;

    /// <summary>Vertical speed while pressing forward on a ladder.</summary>
    public static float ClimbSpeed(float climbSpeed, float pitch) =>
        Mathf.Clamp(climbSpeed * (pitch / PitchPerSpeed) + 1f, -climbSpeed, climbSpeed);

    /// <summary>Vertical speed while pressing forward in water; 0 when the look's pitch gives no vertical swim.</summary>
    public static float SwimSpeed(float swimSpeed, float pitch, bool belowWater, bool groundBelow)
    {
        if (belowWater) return pitch > RisePitch || !groundBelow ? swimSpeed * pitch / PitchPerSpeed + 1f : 0f;
        return pitch < DivePitch ? 1f - swimSpeed * MathF.Abs(pitch / PitchPerSpeed) : 0f;
    }

    /// <summary>The vertical speed a swimmer eases toward: up on jump under water, down on crouch, else a slow sink under water.</summary>
    public static float SwimTarget(bool jumpHold, bool crouchHold, bool belowWater)
    {
        if (jumpHold) return belowWater ? 3f : 0f;
        if (crouchHold) return -3f;
        return belowWater ? -0.2f : 0f;
    }

    /// <summary>A held breath becomes drowning after two thirds of the breath.</summary>
    public static bool Drowning(float now, float diveStartTime, float holdBreathDuration) =>
        now - diveStartTime > holdBreathDuration / 1.5f;

    /// <summary>Whether a drowning hit lands now: the whole breath is spent and the last hit's interval is over.</summary>
    public static bool DrownHitDue(float now, float diveStartTime, float holdBreathDuration, float nextHitTime) =>
        now - diveStartTime > holdBreathDuration && now > nextHitTime;
}
