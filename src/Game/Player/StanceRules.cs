namespace Cubefall.Game.Player;

/// <summary>
/// The camera height and capsule height of each stance, metres: lying (prone, or down at under one hit point) is
/// the crouching capsule shortened by 1.15; crouching and standing take their own heights.
/// </summary>
public static class StanceRules
{
    /// <summary>Camera and capsule heights for the stance.</summary>
    public static (float Camera, float Capsule) Heights(bool prone, bool crouched, float hitPoints,
        float standingCam, float crouchingCam, float proneCam, float standingCapsule, float crouchingCapsule)
    {
        if (prone || hitPoints < 1f) return (proneCam, crouchingCapsule / 1.15f);
        if (crouched) return (crouchingCam, crouchingCapsule);
        return (standingCam, standingCapsule);
    }
}
