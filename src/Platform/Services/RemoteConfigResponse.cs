namespace Cubefall.Platform.Services;

/// <summary>The outcome of a remote-configuration fetch.</summary>
public sealed record RemoteConfigResponse(string Status)
{
    public const string Success = "Success";
}
