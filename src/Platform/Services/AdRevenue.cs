namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the ad-revenue bridge: each report is one line of the event file (sink "revenue"). The line
/// says whether a user identifier was set, never what it is.
/// </summary>
public static class AdRevenue
{
    public const string EventName = "ad_revenue";

    public static void Report(AdRevenueReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        EventLog.Write(EventSink.Revenue, EventName, new Dictionary<string, object?>
        {
            ["platform"] = report.Platform,
            ["userIdSet"] = !string.IsNullOrEmpty(report.UserId),
            ["adType"] = report.AdType,
            ["value"] = report.Value.Value,
            ["currency"] = report.Value.CurrencyCode,
            ["precision"] = report.Value.Precision,
            ["adUnit"] = report.AdUnitId,
            ["response"] = report.Response,
        });
    }
}
