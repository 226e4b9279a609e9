using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;

namespace Cubefall.Game.Services;

/// <summary>
/// Scores that reached a leaderboard while the player was signed out or still signing in: the best of each board
/// is kept for the run and reported as soon as a sign-in succeeds, so a level cleared before the sign-in answers
/// still counts.
/// </summary>
public static class HeldLeaderboardScores
{
    // Cleared when a host starts: the held scores and the sign-in listener belong to one run.
    private static readonly Dictionary<string, long> Held = new(StringComparer.Ordinal);
    private static bool _listening;

    static HeldLeaderboardScores() => RuntimeStatics.Register(() =>
    {
        Held.Clear();
        _listening = false;
    });

    /// <summary>How many boards hold a score.</summary>
    public static int Count => Held.Count;

    /// <summary>The score held for a board, or null.</summary>
    public static long? Get(string board) => Held.TryGetValue(board, out long score) ? score : null;

    /// <summary>Keeps <paramref name="score"/> for <paramref name="board"/> when it beats what the board holds.</summary>
    public static void Keep(long score, string board)
    {
        if (string.IsNullOrEmpty(board)) return;
        if (!Held.TryGetValue(board, out long old) || score > old) Held[board] = score;
        Debug.Log("Leaderboards: the score " + score + " for '" + board + "' waits for the sign-in");
        if (_listening) return;
        GameServices.SignedIn += ReportHeld;
        _listening = true;
    }

    private static void ReportHeld()
    {
        if (Held.Count == 0) return;
        var held = Held.ToArray();
        Held.Clear();
        for (int i = 0; i < held.Length; i++)
        {
            Debug.Log("Leaderboards: the held score " + held[i].Value + " goes to '" + held[i].Key + "'");
            GameServices.ReportScore(held[i].Value, held[i].Key, null);
        }
    }
}
