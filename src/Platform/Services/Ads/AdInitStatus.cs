namespace Cubefall.Platform.Services.Ads;

/// <summary>What the network reports once it has started: its adapters in order.</summary>
public sealed class AdInitStatus
{
    public AdInitStatus(IReadOnlyList<AdapterStatus> adapters) => Adapters = adapters;

    public IReadOnlyList<AdapterStatus> Adapters { get; }
}
