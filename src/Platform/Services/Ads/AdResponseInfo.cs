namespace Cubefall.Platform.Services.Ads;

/// <summary>What the network said about a load, as text.</summary>
public sealed record AdResponseInfo(string Text)
{
    public override string ToString() => Text;
}
