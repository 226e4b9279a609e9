using Cubefall.Platform.Objects;

namespace Cubefall.Game.Services;

/// <summary>
/// The attribution service's reporting lists. Only the currencies are given members: nothing in the game reads
/// these, and the platform lists would only name other companies.
/// </summary>
public sealed class SE_Enums : Behaviour
{
    public enum Currency
    {
        USD,
        EUR,
        GBP,
        CNY,
        JPY,
    }
}
