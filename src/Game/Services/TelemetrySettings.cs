using Cubefall.Platform.Application;

namespace Cubefall.Game.Services;

/// <summary>
/// Where the play statistics and the test log go. Every address is a setting (<c>--set key=value</c>) and empty by
/// default, so nothing leaves the machine until a build or a tester sets one.
/// </summary>
public static class TelemetrySettings
{
    /// <summary>The web log's host ("https://logs.example"); its scripts sit under a fixed path below it.</summary>
    public const string WebLogHostKey = "address.weblog";

    /// <summary>The statistics form's response endpoint (its address ends in "/formResponse").</summary>
    public const string StatsFormKey = "address.statsForm";

    /// <summary>The form's 26 field numbers, comma-separated, in the order the statistics are posted.</summary>
    public const string StatsFieldsKey = "stats.fields";

    public static string WebLogHost => HostSettings.GetString(WebLogHostKey, "").Trim().TrimEnd('/');

    public static string StatsForm => HostSettings.GetString(StatsFormKey, "").Trim();

    /// <summary>The host followed by <paramref name="path"/>, or empty while no host is set (so nothing is sent).</summary>
    public static string WebLogAddress(string path) => WebLogHost.Length == 0 ? "" : WebLogHost + path;
}
