using Cubefall.Content.Services;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Tests.Services.Ads;

/// <summary>The online services of the bootstrap on a headless host, online, with the network's mode chosen.</summary>
internal sealed class AdRig : IDisposable
{
    public readonly HeadlessHost Host = new();

    public AdRig(string mode = "fill", params (string Key, string Value)[] settings)
    {
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", mode);
        foreach (var (key, value) in settings) HostSettings.Set(key, value);
        OnlineServicesBuilder.Build();
    }

    public RemoteConfigHandler Switches => RemoteConfigHandler.Instance!;
    public GoogleAdMobController Controller => GoogleAdMobController.instance!;
    public AD_Wrapper Gate => AD_Wrapper.instance!;

    /// <summary>Runs until the start-up loads have answered (the fetch, the network, one load each).</summary>
    public AdRig Started()
    {
        Host.StepSeconds(1.5);
        return this;
    }

    /// <summary>The names of the analytics events written so far, in order.</summary>
    public List<string> Events() => EventLog.Written.Where(r => r.Sink == EventSink.Analytics).Select(r => r.Name).ToList();

    /// <summary>Waits for the card to open, lets its countdown run out (or not) and closes it.</summary>
    public void WatchCard(bool toTheEnd = true)
    {
        Host.Step();
        var card = AdNetwork.ShowingCard ?? throw new InvalidOperationException("no card opened");
        if (toTheEnd) Host.StepSeconds(AdNetwork.RewardSeconds + 0.1);
        card.Close();
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
