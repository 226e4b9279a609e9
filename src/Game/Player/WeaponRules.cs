using System.Numerics;

namespace Cubefall.Game.Player;

/// <summary>The weapon's arithmetic, apart from the component so tests and the HUD can use it without a scene.</summary>
public static class WeaponRules
{
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Room for "AMMO: clip/reserve" with any two counts.</summary>
    public const int AmmoTextCapacity = 32;

    /// <summary>
    /// Writes the HUD's count, "AMMO: clip/reserve", into <paramref name="into"/> (at least
    /// <see cref="AmmoTextCapacity"/> long) and returns its length: no string is made for a count that changes
    /// with every shot.
    /// </summary>
    public static int FormatAmmo(Span<char> into, int clip, int reserve)
    {
        "AMMO: ".CopyTo(into);
        int n = 6;
        clip.TryFormat(into[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        into[n++] = '/';
        reserve.TryFormat(into[n..], out written, default, System.Globalization.CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>
    /// The fire-mode press. A weapon that does all three goes semi → burst → full automatic → semi; any other
    /// toggles semi-automatic against its own automatic or burst mode.
    /// </summary>
    public static void CycleFireMode(ref bool semiAuto, ref bool burstFire, bool burstAndAuto)
    {
        if (semiAuto)
        {
            semiAuto = false;
            if (burstAndAuto) burstFire = true;
        }
        else if (burstAndAuto && burstFire)
        {
            burstFire = false;
        }
        else
        {
            semiAuto = true;
        }
    }

    /// <summary>Alpha a flash loses per second: slow for shotguns, quicker for single shots, quickest for automatic fire.</summary>
    public static float FlashFade(int projectileCount, bool semiAuto) => projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;

    /// <summary>
    /// The spread of one ray: a fifth (selectable semi-automatic) or a third when aiming a gun, half (selectable
    /// semi-automatic) or all of the base otherwise; three quarters of that while crouched.
    /// </summary>
    public static float Spread(float shotSpread, bool selectableSemi, bool aimingGun, bool crouched)
    {
        float spread = aimingGun ? shotSpread / (selectableSemi ? 5f : 3f) : selectableSemi ? shotSpread * 0.5f : shotSpread;
        return crouched ? spread * 0.75f : spread;
    }

    /// <summary>How much a long string of fire widens the spread (1 without recoil growth).</summary>
    public static float SpreadGrowth(bool useRecoilIncrease, int bulletsJustFired, int shotsBeforeRecoil, float aimDirRecoilIncrease)
    {
        if (!useRecoilIncrease) return 1f;
        return bulletsJustFired > shotsBeforeRecoil
            ? MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease)
            : 1.2f;
    }

    /// <summary>A ray's local direction from two uniform randoms; not normalised, z forward.</summary>
    public static Vector3 SprayLocal(float factor, float spread, float r1, float r2) =>
        new(factor * spread * (1f - 2f * r1), factor * spread * (1f - 2f * r2), 1f);

    /// <summary>The kick multiplier: 2.75 crouched and moving, else 1.75.</summary>
    public static float KickMultiplier(bool crouched, float horizontal, float vertical) =>
        crouched && (horizontal != 0f || vertical != 0f) ? 2.75f : 1.75f;

    /// <summary>How hard the view climbs over a string of fire (recoil growth on).</summary>
    public static float ViewKickGrowth(bool prone, int bulletsJustFired, int shotsBeforeRecoil, float viewKickIncrease)
    {
        if (prone) return 0.5f;
        return bulletsJustFired <= shotsBeforeRecoil ? 1.2f : MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / viewKickIncrease);
    }

    /// <summary>The way a spent case leaves the port, in the weapon's space, from three uniform randoms.</summary>
    public static Vector3 ShellDirection(float side, float up, float forward, float r1, float r2, float r3) =>
        new(side * (0.7f + 0.4f * r1), up * (0.6f + 0.5f * r2), forward * (0.4f + 0.2f * r3));
}
