using Cubefall.Platform.Application;
using Cubefall.Platform.Services.Leaderboards;

namespace Cubefall.Game.Services;

/// <summary>
/// The game services' leaderboard identifiers, one a level: the twelve campaign levels and the wave mode's
/// thirteenth. Each is a setting ("leaderboard.level1" to "leaderboard.level13", <c>--set key=value</c>) so a
/// build can carry the identifiers its services issued; the defaults name the local boards.
/// </summary>
public static class LeaderboardSettings
{
    public const int Levels = 13;
    public const int CampaignLevels = 12;

    /// <summary>The levels one popup page set shows (the first level select's).</summary>
    public const int PopupLevels = 6;

    public const string KeyPrefix = "leaderboard.level";

    /// <summary>The identifier of level <paramref name="level"/> (1 to 13), or "" outside them.</summary>
    public static string Board(int level)
    {
        if (level < 1 || level > Levels) return "";
        string id = HostSettings.GetString(KeyPrefix + level, "").Trim();
        return id.Length > 0 ? id : "cubefall_level_" + level;
    }

    /// <summary>Identifiers of levels 1 to <paramref name="count"/>.</summary>
    public static string[] Boards(int count)
    {
        var ids = new string[Math.Clamp(count, 0, Levels)];
        for (int i = 0; i < ids.Length; i++) ids[i] = Board(i + 1);
        return ids;
    }

    /// <summary>The boards as the leaderboard screen lists them: every level, titled "LEVEL n".</summary>
    public static LeaderboardBoard[] ScreenBoards()
    {
        var boards = new LeaderboardBoard[Levels];
        for (int i = 0; i < Levels; i++) boards[i] = new LeaderboardBoard(Board(i + 1), "LEVEL " + (i + 1));
        return boards;
    }
}
