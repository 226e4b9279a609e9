namespace Cubefall.Platform.Services.Ads;

/// <summary>Why a load or an opening failed: a code and the network's text.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int CannotOpen = 4;

    public override string ToString() => Message;
}
