namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>
/// The local player's entry on one board for one period: the best value reported in it, its rank among the board's
/// players (the local boards hold the local player alone, so 1) and the local date it was reported.
/// </summary>
public sealed record LeaderboardScore(string leaderboardID, string userID, long value, int rank, DateTime date);
