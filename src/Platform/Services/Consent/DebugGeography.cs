namespace Cubefall.Platform.Services.Consent;

/// <summary>Where a test run pretends the player is, for the consent requirements.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
}
