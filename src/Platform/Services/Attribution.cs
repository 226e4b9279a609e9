using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the attribution service: pre-initialisation, initialisation with an app key whose completion
/// code comes on a later frame ("services.attribution.initCode", 0 for success; 101 when not pre-initialised and
/// 102 for an empty key whatever the setting), and events tracked as lines of the event file (sink "attribution").
/// No device identifier is sent or written.
/// </summary>
public static class Attribution
{
    private static AttributionState S => EngineRuntime.Current.Attribution;

    private static bool PreInitialised => S.PreInitialised;

    public static void PreInit(string appKey) => S.PreInitialised = !string.IsNullOrEmpty(appKey);

    public static void Init(string appKey, Action<int> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        int code = !PreInitialised ? 101 : string.IsNullOrEmpty(appKey) ? 102 : HostSettings.GetInt("services.attribution.initCode", 0);
        MainThreadQueue.Post(() => completed(code), Time.FrameCount + 1, MainThreadQueue.Session);
    }

    public static void Track(string eventName, IReadOnlyDictionary<string, object?>? values) =>
        EventLog.Write(EventSink.Attribution, eventName, values);
}

/// <summary>One run's state of the attribution stand-in; the runtime holds it.</summary>
internal sealed class AttributionState
{
    public bool PreInitialised;
}
