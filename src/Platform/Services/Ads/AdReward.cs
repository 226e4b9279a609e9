namespace Cubefall.Platform.Services.Ads;

/// <summary>The reward a rewarded advertisement grants: its type text and amount.</summary>
public sealed record AdReward(string Type, double Amount);
