namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>The span a leaderboard's best is taken over.</summary>
public enum LeaderboardPeriod
{
    Today,
    Week,
    AllTime,
}
