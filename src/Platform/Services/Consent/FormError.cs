namespace Cubefall.Platform.Services.Consent;

/// <summary>A failed consent operation: a code and a message.</summary>
public sealed record FormError(int ErrorCode, string Message);
