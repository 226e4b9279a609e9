namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>One board as the game names it for the leaderboard screen: its identifier and the title of its row.</summary>
public readonly record struct LeaderboardBoard(string Id, string Title);
