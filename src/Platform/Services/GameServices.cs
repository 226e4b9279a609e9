using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services.Leaderboards;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the platform's game services: one local user whose sign-in completes on a later frame,
/// as the real service answers asynchronously (out, pending, in, or failed: "services.signin" = "fail");
/// score reports per leaderboard, each completing on the frame after it was made (a report made while not signed
/// in is dropped and completes as failed); the local player's record per board (best today, this week and of all
/// time, its rank and local date, kept in "leaderboards.json" in the data folder); profiles; and the built-in
/// leaderboard screen (<see cref="LeaderboardScreenCard"/>).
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
        public SignInState SignIn;
        public Action? SignedIn;
        public readonly List<ScoreReport> PendingScores = new();
        public readonly List<ScoreReport> DueScores = new();
        public readonly List<(UserProfile[] Profiles, Action<UserProfile[]> Done, int Frame)> PendingProfiles = new();
        public Dictionary<string, BoardRecord>? Boards;
        public LeaderboardBoard[] ScreenBoards = Array.Empty<LeaderboardBoard>();
        public LeaderboardScreenCard? Screen;
    }

    internal readonly record struct ScoreReport(long Score, string Board, Action<bool>? Done, int Frame, bool SignedIn);

    /// <summary>The file in the data folder with the local player's record of each leaderboard.</summary>
    public const string LeaderboardFile = LeaderboardStore.FileName;

    /// <summary>The setting that makes every sign-in fail ("fail").</summary>
    public const string SignInSettingKey = "services.signin";

    private static State S => EngineRuntime.Current.Services;

    /// <summary>The local player of this device.</summary>
    public static LocalUser LocalUser => S.LocalUser;

    /// <summary>Where the sign-in stands.</summary>
    public static SignInState SignInState => S.SignIn;

    /// <summary>When set, sign-in fails (as the setting "services.signin" = "fail" does).</summary>
    public static bool FailSignIn { get => S.FailSignIn; set => S.FailSignIn = value; }

    /// <summary>Raised on the main thread each time a sign-in succeeds, before the callers' completions run.</summary>
    public static event Action? SignedIn
    {
        add => S.SignedIn += value;
        remove => S.SignedIn -= value;
    }

    /// <summary>Starts the sign-in; <paramref name="completed"/> runs on a later frame with the outcome.</summary>
    public static void Authenticate(Action<bool>? completed)
    {
        S.PendingSignIns.Add(completed ?? (_ => { }));
        S._signInFrame = Time.FrameCount;
        if (S.SignIn != SignInState.In) S.SignIn = SignInState.Pending;
    }

    /// <summary>
    /// Reports <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="done"/>
    /// runs on the next frame with true when the report was taken (the board keeps the better of it and its bests),
    /// false when it was dropped: not signed in, or no board named.
    /// </summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? done)
    {
        bool ok = LocalUser.authenticated && !string.IsNullOrEmpty(leaderboardId);
        S.PendingScores.Add(new ScoreReport(score, leaderboardId ?? "", done, Time.FrameCount, ok));
    }

    /// <summary>The best of all time kept for a leaderboard, or null when it has none.</summary>
    public static long? GetBestScore(string leaderboardId) =>
        GetLocalScore(leaderboardId, LeaderboardPeriod.AllTime)?.value;

    /// <summary>The local player's entry on a board for a period, or null when it has none (by the local calendar clock).</summary>
    public static LeaderboardScore? GetLocalScore(string leaderboardId, LeaderboardPeriod period)
    {
        if (string.IsNullOrEmpty(leaderboardId) || !Boards().TryGetValue(leaderboardId, out var record)) return null;
        var best = record.Best(period, CalendarClock.Now);
        return best is { } b ? new LeaderboardScore(leaderboardId, LocalUser.id, b.value, 1, b.date) : null;
    }

    /// <summary>
    /// Loads the profiles of <paramref name="userIds"/>; <paramref name="done"/> runs on the next frame with those
    /// it knows, in order (the local boards know the local player alone).
    /// </summary>
    public static void LoadUsers(IReadOnlyList<string> userIds, Action<UserProfile[]> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var found = new List<UserProfile>();
        for (int i = 0; i < (userIds?.Count ?? 0); i++)
            if (userIds![i] == LocalUser.id) found.Add(new UserProfile(LocalUser.id, LocalUser.userName));
        S.PendingProfiles.Add((found.ToArray(), done, Time.FrameCount));
    }

    /// <summary>Names the boards the leaderboard screen lists, in order (the game's levels).</summary>
    public static void SetLeaderboards(IReadOnlyList<LeaderboardBoard> boards)
    {
        var copy = new LeaderboardBoard[boards?.Count ?? 0];
        for (int i = 0; i < copy.Length; i++) copy[i] = boards![i];
        S.ScreenBoards = copy;
    }

    internal static IReadOnlyList<LeaderboardBoard> ScreenBoards => S.ScreenBoards;

    /// <summary>The leaderboard screen while it shows, else null.</summary>
    public static LeaderboardScreenCard? Screen => S.Screen is { IsShowing: true } screen ? screen : null;

    /// <summary>Shows the built-in leaderboard screen over the game: every named board with the local player's bests.</summary>
    public static void ShowLeaderboardUI()
    {
        if (Screen is not null) return;
        Debug.Log("Game services: the leaderboard screen opens (" + SignInText(S.SignIn) + ")");
        var card = new LeaderboardScreenCard();
        S.Screen = card;
        card.Open();
    }

    /// <summary>How the screen words a sign-in state.</summary>
    public static string SignInText(SignInState state) => state switch
    {
        SignInState.In => "signed in as " + LocalUser.userName,
        SignInState.Pending => "signing in",
        SignInState.Failed => "sign-in failed",
        _ => "signed out",
    };

    private static Dictionary<string, BoardRecord> Boards() => S.Boards ??= LeaderboardStore.Load();

    private static void CompleteScores()
    {
        var pending = S.PendingScores;
        if (pending.Count == 0) return;
        int frame = Time.FrameCount;
        var due = S.DueScores;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].Frame < frame) due.Add(pending[i]);
        if (due.Count == 0) return;
        for (int i = pending.Count - 1; i >= 0; i--)
            if (pending[i].Frame < frame) pending.RemoveAt(i);
        bool changed = false;
        var now = CalendarClock.Now;
        for (int i = 0; i < due.Count; i++)
        {
            var r = due[i];
            if (!r.SignedIn)
            {
                Debug.Log("Game services: the score " + r.Score + " for '" + r.Board + "' was dropped: not signed in");
                continue;
            }
            var boards = Boards();
            if (!boards.TryGetValue(r.Board, out var record)) boards[r.Board] = record = new BoardRecord();
            record.Add(r.Score, now);
            changed = true;
        }
        if (changed) LeaderboardStore.Save(Boards());
        var calls = due.ToArray();
        due.Clear();
        for (int i = 0; i < calls.Length; i++) calls[i].Done?.Invoke(calls[i].SignedIn);
    }

    private static void CompleteProfiles()
    {
        var pending = S.PendingProfiles;
        if (pending.Count == 0) return;
        int frame = Time.FrameCount;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame >= frame) continue;
            var (profiles, done, _) = pending[i];
            pending.RemoveAt(i--);
            done(profiles);
        }
    }

    private static bool SignInFails() =>
        FailSignIn || string.Equals(HostSettings.GetString(SignInSettingKey, "").Trim(), "fail", StringComparison.OrdinalIgnoreCase);

    /// <summary>Frame phase: completes sign-ins, score reports and profile loads made in an earlier frame.</summary>
    internal static void Tick()
    {
        if (StandInCards.Suspending) return;
        CompleteScores();
        CompleteProfiles();
        if (S.PendingSignIns.Count == 0 || Time.FrameCount <= S._signInFrame) return;
        bool ok = !SignInFails();
        LocalUser.authenticated = ok;
        S.SignIn = ok ? SignInState.In : SignInState.Failed;
        Debug.Log(ok ? "Game services: signed in as " + LocalUser.userName : "Game services: sign-in failed");
        var calls = S.PendingSignIns.ToArray();
        S.PendingSignIns.Clear();
        if (ok) S.SignedIn?.Invoke();
        for (int i = 0; i < calls.Length; i++) calls[i](ok);
    }

    internal static void Reset()
    {
        S.PendingSignIns.Clear();
        LocalUser.authenticated = false;
        FailSignIn = false;
        S.SignIn = SignInState.Out;
        S.SignedIn = null;
        S._signInFrame = -1;
        S.PendingScores.Clear();
        S.PendingProfiles.Clear();
        S.Boards = null;
        S.ScreenBoards = Array.Empty<LeaderboardBoard>();
        S.Screen = null;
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
