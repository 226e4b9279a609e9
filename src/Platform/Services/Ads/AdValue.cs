namespace Cubefall.Platform.Services.Ads;

/// <summary>What an impression paid: the value in millionths of the currency, the currency code and how exact the value is.</summary>
public sealed record AdValue(long Value, string CurrencyCode, int Precision);
