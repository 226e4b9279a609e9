namespace Cubefall.Game.Player;

/// <summary>
/// When a jump press lifts the body and how fast: only from the ground, standing, not aiming, not under water or on
/// a ladder, after a water jump has been allowed again, after the short pause that follows every landing (no bunny
/// hops), and not on a slope too steep to stand on unless in water. The take-off speed reaches
/// <c>jumpSpeed</c> metres of height under the walker's gravity.
/// </summary>
public static class JumpRules
{
    /// <summary>The state a jump press is judged by.</summary>
    public readonly record struct Stance(bool Grounded, bool Aiming, bool Crouched, bool Prone, bool BelowWater,
        bool Climbing, bool CanWaterJump, bool TooSteep, bool InWater);

    /// <summary>A jump press (with the jump control released since the last jump) lifts the body.</summary>
    public static bool Lifts(in Stance s, bool jumpReleasedSinceLast, float now, float landStartTime, float antiBunnyHop) =>
        s.Grounded && jumpReleasedSinceLast && !s.Aiming && !s.Crouched && !s.Prone && !s.BelowWater && !s.Climbing
        && s.CanWaterJump && now > landStartTime + antiBunnyHop && (!s.TooSteep || s.InWater);

    /// <summary>Upward speed (m/s) that rises <paramref name="height"/> metres under <paramref name="gravity"/> (m/s²).</summary>
    public static float TakeOffSpeed(float height, float gravity) => MathF.Sqrt(2f * height * gravity);
}
