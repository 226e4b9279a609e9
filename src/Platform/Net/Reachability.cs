using System.Net.NetworkInformation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Net;

/// <summary>
/// Whether a network is there: a network interface other than loopback is up. It says nothing about whether a
/// server answers (the connectivity probe does that). The setting "net.reachability" forces the answer:
/// "none" (or "offline") and "lan" (or "online"); tests and offline runs use it. Any other value is
/// logged once and the system is asked.
/// </summary>
public static class Reachability
{
    public const string SettingKey = "net.reachability";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public int _checkedFrame = -1;
        public NetworkReachability _lastAnswer;
    }

    private static State S => EngineRuntime.Current.Reachability;

    private static ref int _checkedFrame => ref S._checkedFrame;
    private static ref NetworkReachability _lastAnswer => ref S._lastAnswer;

    /// <summary>The reachability now; the system is asked at most once a frame.</summary>
    public static NetworkReachability Current
    {
        get
        {
            if (HostSettings.TryGet(SettingKey, out var forced))
            {
                switch (forced.Trim().ToLowerInvariant())
                {
                    case "none": case "offline": return NetworkReachability.NotReachable;
                    case "lan": case "online": return NetworkReachability.ReachableViaLocalAreaNetwork;
                    default:
                        HostSettings.ReportBadValue(SettingKey, forced, "none, offline, lan or online", "what the system says");
                        break;
                }
            }
            int frame = Time.FrameCount;
            if (frame != _checkedFrame || frame == 0)
            {
                _lastAnswer = AskSystem();
                _checkedFrame = frame;
            }
            return _lastAnswer;
        }
    }

    private static NetworkReachability AskSystem()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
