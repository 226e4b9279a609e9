using Cubefall.Platform.Services.Ads;

namespace Cubefall.Platform.Services;

/// <summary>One paid impression for the ad-revenue bridge: the attribution platform and its user, the format's code, what was paid, the ad unit and the load's response.</summary>
public sealed record AdRevenueReport(string Platform, string UserId, int AdType, AdValue Value, string AdUnitId, string Response);
