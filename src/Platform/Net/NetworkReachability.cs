namespace Cubefall.Platform.Net;

/// <summary>Whether the machine can reach a network, and through what.</summary>
public enum NetworkReachability
{
    /// <summary>No network: offers that need one stay hidden.</summary>
    NotReachable,
    /// <summary>A mobile data connection (a desktop build never reports it).</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>A local network (wired or wireless).</summary>
    ReachableViaLocalAreaNetwork,
}
