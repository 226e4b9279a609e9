using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The owned boosters (1 = owned) that the player's damage and speed read. (Shell: storage, the daily draw and the
/// offer come with the power-up screens.)
/// </summary>
public static class PowerUp
{
    // Every static of this class is cleared when a host starts (registered with the runtime below): a run starts
    // with no booster owned until the game reads them for it.
    public static int bullet, bulletRIP, armor, speed;

    static PowerUp() => RuntimeStatics.Register(Clear);

    /// <summary>The speed booster's gain on walk, sprint and swim speeds.</summary>
    public static float speedIncreasePercentage = 0.25f;

    /// <summary>No booster owned, as last computed by <see cref="NoPowerUp"/>.</summary>
    public static bool m_NoPowerUp;

    /// <summary>Recomputes <see cref="m_NoPowerUp"/> from the four flags.</summary>
    public static void NoPowerUp() => m_NoPowerUp = bullet + bulletRIP + armor + speed <= 0;

    public static bool GetNoPowerUp() => m_NoPowerUp;

    /// <summary>Every booster lost (a death with boosters owned).</summary>
    public static void Reset()
    {
        bullet = bulletRIP = armor = speed = 0;
        NoPowerUp();
    }

    /// <summary>The menu's Play has been pressed in this run (the offer waits for it).</summary>
    public static bool m_WaitedForPlay;

    /// <summary>Called by the menu's Play.</summary>
    public static void WaitedForPlay() => m_WaitedForPlay = true;

    /// <summary>
    /// One pass of the older immediate-mode start offer; true once the offer is over. No older offer is drawn, so it
    /// is over at once.
    /// </summary>
    public static bool OfferStartPowerUp() => true;

    private static void Clear()
    {
        bullet = bulletRIP = armor = speed = 0;
        speedIncreasePercentage = 0.25f;
        m_NoPowerUp = false;
        m_WaitedForPlay = false;
    }
}
