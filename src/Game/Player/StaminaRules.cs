namespace Cubefall.Game.Player;

/// <summary>
/// Sprint stamina: running drains 2 units a second; after running, stamina comes back slowly (0.25 a second, or 1 a
/// second without the regeneration wait), and an emptied stamina comes back full at once only after the wait.
/// Units: full stamina is <c>staminaForSprint</c> (5 by default, 2.5 s of sprint).
/// </summary>
public static class StaminaRules
{
    /// <summary>Stamina used per second of running.</summary>
    public const float DrainPerSecond = 2f;

    /// <summary>Stamina regained per second after a sprint that did not empty it (with the wait option).</summary>
    public const float SlowRefillPerSecond = 0.25f;

    /// <summary>One running step: stamina above 0 drops by the drain; an empty stamina stays as it is.</summary>
    public static float Drain(float stamina, float deltaTime) =>
        stamina > 0f ? stamina - DrainPerSecond * deltaTime : stamina;

    /// <summary>
    /// One step without running. <paramref name="stopTime"/> is when the sprint last stopped; with
    /// <paramref name="regenWait"/> an emptied stamina waits <paramref name="regenTime"/> seconds after it, then is full.
    /// </summary>
    public static void Recover(ref float stamina, ref bool depleted, ref bool breathFxState, float full, bool regenWait,
        float regenTime, float stopTime, float now, float deltaTime)
    {
        if (regenWait)
        {
            if (depleted)
            {
                if (now > stopTime + regenTime)
                {
                    stamina = full;
                    depleted = false;
                    breathFxState = false;
                }
            }
            else if (stamina < full)
            {
                stamina = MathF.Min(full, stamina + SlowRefillPerSecond * deltaTime);
            }
        }
        else
        {
            if (stamina < full) stamina = MathF.Min(full, stamina + deltaTime);
            breathFxState = false;
        }
    }
}
