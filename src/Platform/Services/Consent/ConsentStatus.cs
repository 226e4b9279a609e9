namespace Cubefall.Platform.Services.Consent;

/// <summary>The stored consent: nothing asked yet, or the player's answer.</summary>
public enum ConsentStatus
{
    Unknown,
    Obtained,
    Declined,
}
