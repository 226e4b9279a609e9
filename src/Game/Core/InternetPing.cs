using Cubefall.Platform.Application;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>
/// The one connectivity probe of the run: on its first frame it reads a public web page once; the ammunition,
/// revive and power-up offers later read <see cref="m_InternetAvailable"/> to decide whether the device is online.
/// The address is the setting "net.ping.url".
/// </summary>
public sealed class InternetPing : Behaviour
{
    public const string AddressSettingKey = "net.ping.url";
    public const string DefaultAddress = "https://example.com/";

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static InternetPing? Instance;

    static InternetPing() => RuntimeStatics.Register(() => Instance = null);

    /// <summary>The probe's read completed without error; false from its start until it completes.</summary>
    public bool m_InternetAvailable;

    private bool _probeStarted;

    protected override void Start()
    {
        Instance = this;
        CheckForInternetConnection();
    }

    /// <summary>
    /// Starts the probe, once per component. The flag is cleared after the read is started: the engine hands
    /// the completion over in a later frame, so a quick answer can never be overwritten by that clearing.
    /// </summary>
    public void CheckForInternetConnection()
    {
        if (_probeStarted) return;
        _probeStarted = true;
        WebRequest.Get(HostSettings.GetString(AddressSettingKey, DefaultAddress), OnProbeCompleted);
        m_InternetAvailable = false;
    }

    private void OnProbeCompleted(WebRequest probe) => m_InternetAvailable = probe.error is null;
}
