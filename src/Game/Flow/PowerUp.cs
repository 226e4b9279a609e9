using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// The four boosters the player keeps until a death without a revive: more bullet damage (bullet), much more
/// (bulletRIP), body armour (armor) and speed (speed). The flags (1 = owned) live here and in the preference store;
/// damage, armour and speed read them. Once a day, with one "last chance" after a decline, the offer draws one the
/// player does not own, by weight.
/// </summary>
public static class PowerUp
{
    /// <summary>The boosters in flag order, and "none" for a draw that offers nothing.</summary>
    public enum Type
    {
        bullet = 0,
        bulletRIP = 1,
        armor = 2,
        speed = 3,
        none = 4,
    }

    /// <summary>Weights of the daily draw.</summary>
    public static class Probability
    {
        public const float bullet = 20f, bulletRIP = 10f, armor = 20f, speed = 20f, none = 30f;

        public static float Of(Type type) => type switch
        {
            Type.bullet => bullet,
            Type.bulletRIP => bulletRIP,
            Type.armor => armor,
            Type.speed => speed,
            _ => none,
        };
    }

    public const string BulletKey = "bulletBonus", BulletRIPKey = "bulletRIPBonus", ArmorKey = "armorBonus", SpeedKey = "speedBonus";
    public const string LastPowerUpDayKey = "LastPowerUpDay", LastChanceDayKey = "LastChanceDay", NoStartPowerUpKey = "NoStartPowerUp";

    // Every static of this class is cleared when a host starts (registered with the runtime below): a run starts
    // with no booster owned until the game reads them for it.
    public static int bullet, bulletRIP, armor, speed;

    static PowerUp() => RuntimeStatics.Register(Clear);

    /// <summary>The speed booster's gain on walk, sprint and swim speeds.</summary>
    public static float speedIncreasePercentage = 0.25f;

    /// <summary>State of the older immediate-mode start offer.</summary>
    public static bool buttonPressed, powerUpChosen;

    public static float congratsStartTime;

    public static Type powerUpOffered = Type.bullet;

    /// <summary>No booster owned, as last computed by <see cref="NoPowerUp"/>.</summary>
    public static bool m_NoPowerUp;

    /// <summary>The menu's Play has been pressed in this run (the offer waits for it).</summary>
    public static bool m_WaitedForPlay;

    /// <summary>Today's day of the year on the local calendar: the day keys compare only this, so a year later is today.</summary>
    public static int Today => CalendarClock.Now.DayOfYear;

    public static bool Owns(Type type) => type switch
    {
        Type.bullet => bullet > 0,
        Type.bulletRIP => bulletRIP > 0,
        Type.armor => armor > 0,
        Type.speed => speed > 0,
        _ => false,
    };

    /// <summary>Sets the flag of <paramref name="type"/> (none sets nothing).</summary>
    public static void Grant(Type type)
    {
        switch (type)
        {
            case Type.bullet: bullet = 1; break;
            case Type.bulletRIP: bulletRIP = 1; break;
            case Type.armor: armor = 1; break;
            case Type.speed: speed = 1; break;
        }
    }

    /// <summary>The four flags from the store (missing = 0), then the store saved.</summary>
    public static void Load()
    {
        bullet = PlayerPrefs.GetInt(BulletKey);
        bulletRIP = PlayerPrefs.GetInt(BulletRIPKey);
        armor = PlayerPrefs.GetInt(ArmorKey);
        speed = PlayerPrefs.GetInt(SpeedKey);
        PlayerPrefs.Save();
    }

    public static void Save()
    {
        PlayerPrefs.SetInt(BulletKey, bullet);
        PlayerPrefs.SetInt(BulletRIPKey, bulletRIP);
        PlayerPrefs.SetInt(ArmorKey, armor);
        PlayerPrefs.SetInt(SpeedKey, speed);
        PlayerPrefs.Save();
    }

    /// <summary>Whether today's offers are spent: two declines, or a grant.</summary>
    public static bool OffersSpentToday()
    {
        int today = Today;
        return PlayerPrefs.GetInt(LastPowerUpDayKey) == today && PlayerPrefs.GetInt(LastChanceDayKey) == today;
    }

    /// <summary>The daily draw: a booster not owned, by weight, or none when all are owned or today's offers are spent.</summary>
    public static Type ChoosePowerUp(bool noneIsOption)
    {
        if (bullet + bulletRIP + armor + speed >= 4 || OffersSpentToday()) return Type.none;
        float total = DrawTotal(noneIsOption);
        return Pick(GameRandom.Range(0f, total), noneIsOption);
    }

    /// <summary>What the draw covers: 0.01 plus the weights of the boosters not owned, grown by the none share when it is an option.</summary>
    public static float DrawTotal(bool noneIsOption)
    {
        float t = 0.01f;
        for (var type = Type.bullet; type <= Type.speed; type++)
            if (!Owns(type)) t += Probability.Of(type);
        if (noneIsOption) t += Probability.none * t / (20f + 10f + 20f + 20f + 0.001f);
        return t;
    }

    /// <summary>The booster a drawn value <paramref name="r"/> lands on: the unowned ones in order, each its weight wide; beyond them none.</summary>
    public static Type Pick(float r, bool noneIsOption)
    {
        float c = 0f;
        for (var type = Type.bullet; type <= Type.speed; type++)
        {
            if (Owns(type)) continue;
            c += Probability.Of(type);
            if (r < c) return type;
        }
        return Type.none;
    }

    /// <summary>Recomputes <see cref="m_NoPowerUp"/> from the four flags.</summary>
    public static void NoPowerUp() => m_NoPowerUp = bullet + bulletRIP + armor + speed <= 0;

    public static bool GetNoPowerUp() => m_NoPowerUp;

    /// <summary>Every booster lost (a death with boosters owned), and stored so.</summary>
    public static void Reset()
    {
        bullet = bulletRIP = armor = speed = 0;
        NoPowerUp();
        Save();
    }

    /// <summary>Called by the menu's Play.</summary>
    public static void WaitedForPlay() => m_WaitedForPlay = true;

    /// <summary>
    /// One pass of the older immediate-mode start offer; true once the offer is over. Its watch button only counts the
    /// watch and asks for a rewarded advertisement; the booster and the 10 s congratulation follow the completion.
    /// </summary>
    public static bool OfferStartPowerUp()
    {
        Load();
        if (bullet + bulletRIP + armor + speed > 3 || PlayerPrefs.GetInt(NoStartPowerUpKey) == 1
            || PlayerPrefs.GetInt(LastPowerUpDayKey) == Today || !m_WaitedForPlay) return true;
        if (!powerUpChosen)
        {
            powerUpOffered = ChoosePowerUp(false);
            powerUpChosen = true;
        }
        if (powerUpOffered == Type.none) buttonPressed = true;
        if (!buttonPressed) return DrawLegacyButtons();
        if (!_legacyCongratsStarted)
        {
            _legacyCongratsStarted = true;
            congratsStartTime = Time.TimeSinceLevelLoad;
        }
        if (Time.TimeSinceLevelLoad < congratsStartTime + 10f) return false;
        buttonPressed = false;
        powerUpChosen = false;
        _legacyCongratsStarted = false;
        Grant(powerUpOffered);
        PlayerPrefs.SetInt(LastPowerUpDayKey, Today);
        Save();
        return true;
    }

    private static bool _legacyCongratsStarted;

    // The two buttons; true once declined.
    private static bool DrawLegacyButtons()
    {
        float w = Screen.width, h = Screen.height;
        float width = 0.72f * w - 0.45f * h;
        if (GUI.Button(new Rect(0.14f * w + 0.45f * h, 0.55f * h, width, 0.25f * width), "JUST TO COMPILE"))
        {
            AnalyticsManager.Instance?.IncrementPowerUpWatches();
            AnalyticsManager.Instance?.SendOffPowerUpVideos();
            if (LaunchController.Instance.IsAlive()) Debug.Log("Rewarded Ad");
            RewardedOffer.Show(LegacyRewarded);
        }
        if (GUI.Button(new Rect(0.4f * w + 0.225f * h, 0.775f * h, 0.2f * w, 0.1f * h), "No Thanks"))
        {
            PlayerPrefs.SetInt(LastPowerUpDayKey, Today);
            return true;
        }
        return false;
    }

    // The legacy offer's completion: only now does the 10 s congratulation start and the booster follow it.
    private static void LegacyRewarded() => buttonPressed = true;

    private static void Clear()
    {
        bullet = bulletRIP = armor = speed = 0;
        speedIncreasePercentage = 0.25f;
        buttonPressed = powerUpChosen = false;
        congratsStartTime = 0f;
        powerUpOffered = Type.bullet;
        m_NoPowerUp = false;
        m_WaitedForPlay = false;
        _legacyCongratsStarted = false;
    }
}
