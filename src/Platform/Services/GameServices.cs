using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the platform's game services: one local user whose sign-in completes on a later frame,
/// as the real service answers asynchronously. Leaderboards grow on top of it.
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
    }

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

    /// <summary>Frame phase: completes sign-ins started in an earlier frame.</summary>
    internal static void Tick()
    {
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
