namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>A player's public profile as the game services give it.</summary>
public sealed record UserProfile(string id, string userName);
