using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the platform's game services: one local user whose sign-in completes on a later frame,
/// as the real service answers asynchronously; score reports per leaderboard, the best of each kept in
/// "leaderboards.json" in the data folder, each completing on the frame after it was made (a report made while
/// signed out is dropped and completes as failed); and the built-in leaderboard screen, which only logs for now.
/// </summary>
public static class GameServices
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<Action<bool>> PendingSignIns = new();
        public int _signInFrame = -1;
        public readonly LocalUser LocalUser = new();
        public bool FailSignIn;
        public readonly List<ScoreReport> PendingScores = new();
        public Dictionary<string, long>? Best;
    }

    internal readonly record struct ScoreReport(long Score, string Board, Action<bool>? Done, int Frame, bool SignedIn);

    /// <summary>The file in the data folder with the best score of each leaderboard.</summary>
    public const string LeaderboardFile = "leaderboards.json";

    private static State S => EngineRuntime.Current.Services;

    private static List<Action<bool>> PendingSignIns => S.PendingSignIns;
    private static ref int _signInFrame => ref S._signInFrame;

    /// <summary>The local player of this device.</summary>
    public static LocalUser LocalUser => S.LocalUser;

    /// <summary>When set, sign-in fails (a setting: "services.signin" = "fail").</summary>
    public static bool FailSignIn { get => S.FailSignIn; set => S.FailSignIn = value; }

    /// <summary>Starts the sign-in; <paramref name="completed"/> runs on a later frame with the outcome.</summary>
    public static void Authenticate(Action<bool>? completed)
    {
        PendingSignIns.Add(completed ?? (_ => { }));
        _signInFrame = Timing.Time.FrameCount;
    }

    /// <summary>
    /// Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="done"/>
    /// runs on the next frame with true when the report was taken (the board keeps the better of it and its best),
    /// false when it was dropped: signed out, or no board named.
    /// </summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        bool ok = LocalUser.authenticated && !string.IsNullOrEmpty(leaderboardId);
        S.PendingScores.Add(new ScoreReport(score, leaderboardId ?? "", done, Timing.Time.FrameCount, ok));
    }

    /// <summary>The best score kept for a leaderboard, or null when it has none.</summary>
    public static long? GetBestScore(string leaderboardId) =>
        LoadBest().TryGetValue(leaderboardId, out long best) ? best : null;

    /// <summary>Shows the platform's leaderboard screen: not built yet, so it only says so in the log.</summary>
    public static void ShowLeaderboardUI() =>
        Debug.Log("Game services: the leaderboard screen was asked for (" + (LocalUser.authenticated ? "signed in" : "signed out") + "); it is not built yet");

    private static void CompleteScores()
    {
        var pending = S.PendingScores;
        if (pending.Count == 0) return;
        int frame = Timing.Time.FrameCount;
        bool changed = false;
        var due = new List<ScoreReport>();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Frame >= frame) continue;
            due.Insert(0, pending[i]);
            pending.RemoveAt(i);
        }
        for (int i = 0; i < due.Count; i++)
        {
            var r = due[i];
            if (!r.SignedIn)
            {
                Debug.Log("Game services: the score " + r.Score + " for '" + r.Board + "' was dropped: not signed in");
                continue;
            }
            var best = LoadBest();
            if (!best.TryGetValue(r.Board, out long old) || r.Score > old)
            {
                best[r.Board] = r.Score;
                changed = true;
            }
        }
        if (changed) SaveBest();
        for (int i = 0; i < due.Count; i++) due[i].Done?.Invoke(due[i].SignedIn);
    }

    private static Dictionary<string, long> LoadBest()
    {
        if (S.Best is not null) return S.Best;
        S.Best = new Dictionary<string, long>(StringComparer.Ordinal);
        string path = Path.Combine(Storage.DataFolder.persistentDataPath, LeaderboardFile);
        if (!File.Exists(path)) return S.Best;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, long>>(File.ReadAllText(path));
            if (read is not null) foreach (var pair in read) S.Best[pair.Key] = pair.Value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning("Game services: '" + LeaderboardFile + "' could not be read (" + e.Message + "); the leaderboards start empty");
        }
        return S.Best;
    }

    private static void SaveBest()
    {
        string path = Path.Combine(Storage.DataFolder.persistentDataPath, LeaderboardFile);
        try
        {
            Storage.AtomicFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(S.Best));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Game services: the leaderboards could not be saved: " + e.Message);
        }
    }

    /// <summary>Frame phase: completes sign-ins and score reports made in an earlier frame.</summary>
    internal static void Tick()
    {
        if (StandInCards.Suspending) return;
        CompleteScores();
        if (PendingSignIns.Count == 0 || Timing.Time.FrameCount <= _signInFrame) return;
        bool ok = !FailSignIn;
        LocalUser.authenticated = ok;
        Debug.Log(ok ? "Game services: signed in as " + LocalUser.userName : "Game services: sign-in failed");
        var calls = PendingSignIns.ToArray();
        PendingSignIns.Clear();
        for (int i = 0; i < calls.Length; i++) calls[i](ok);
    }

    internal static void Reset()
    {
        PendingSignIns.Clear();
        LocalUser.authenticated = false;
        FailSignIn = false;
        _signInFrame = -1;
        S.PendingScores.Clear();
        S.Best = null;
        Analytics.Reset();
    }

    private sealed class System : IFrameSystem
    {
        public void Tick(FramePhase phase) => GameServices.Tick();
    }

    /// <summary>Joins the frame loop; called by the hosts through the engine systems.</summary>
    internal static void Install()
    {
        Reset();
        GameLoop.AddSystem(FramePhase.Input, new System());
    }
}

/// <summary>The local player as the game services know it.</summary>
public sealed class LocalUser
{
    public bool authenticated;
    public string userName = "Player";
    public string id = "local-player";
}
