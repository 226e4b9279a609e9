namespace Cubefall.Platform.Services.Ads;

/// <summary>One mediation adapter after the network's start: its class name, whether it is ready, and why.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
