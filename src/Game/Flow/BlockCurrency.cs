using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Flow;

/// <summary>
/// The stored cube balance, the game's currency. Gains are capped and spending floored; the sums are taken in 64
/// bits first, so no amount wraps the balance round. Both refresh the header bar when there is one.
/// </summary>
public static class BlockCurrency
{
    public const int Max = 99999999;
    public const string Data = "CubesPickup";

    /// <summary>The stored balance (written as given, without cap or floor).</summary>
    public static int Balance
    {
        get => PlayerPrefs.GetInt(Data, 0);
        set => PlayerPrefs.SetInt(Data, value);
    }

    /// <summary>Adds up to the cap; a balance already above it (a streak paid past it in an older build) is never lowered.</summary>
    public static void Add(int amount)
    {
        long balance = Balance;
        Balance = (int)Math.Clamp(Math.Max(Math.Min(balance + amount, Max), Math.Min(balance, balance + amount)), int.MinValue, int.MaxValue);
        Refresh();
    }

    public static void Remove(int amount)
    {
        Balance = (int)Math.Clamp(Math.Max((long)Balance - amount, 0L), int.MinValue, int.MaxValue);
        Refresh();
    }

    public static void Delete()
    {
        if (PlayerPrefs.HasKey(Data)) PlayerPrefs.DeleteKey(Data);
    }

    private static void Refresh()
    {
        var header = HeaderBarListener.instance;
        if (header.IsAlive()) header!.UpdateHeader();
    }
}
