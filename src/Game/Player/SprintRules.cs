namespace Cubefall.Game.Player;

/// <summary>
/// What ends a sprint: using the weapon (firing, reloading, aiming a weapon that aims) while sprinting, firing while
/// aimed, no direction held or backward held, a jump, swimming or climbing, or a limited sprint out of stamina.
/// </summary>
public static class SprintRules
{
    /// <summary>The controls and state a sprint is judged by.</summary>
    public readonly record struct State(bool Sprinting, bool Fire, bool Reload, bool Aim, bool WeaponAims, bool Aimed,
        bool AnyDirection, bool Back, bool Jumping, bool Swimming, bool Climbing, bool OutOfStamina);

    /// <summary>The sprint ends (or may not start) this step.</summary>
    public static bool Cancels(in State s) =>
        (s.Sprinting && (s.Fire || s.Reload || (s.Aim && s.WeaponAims)))
        || (s.Aimed && s.Fire)
        || !s.AnyDirection || s.Back
        || s.Jumping || s.Swimming || s.Climbing
        || s.OutOfStamina;
}
