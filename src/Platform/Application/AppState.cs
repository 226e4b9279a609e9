using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Application;

/// <summary>
/// The game's place in front of or behind the player, from the window's focus and minimising (scripted headless
/// through <see cref="ScriptedInput.SetFocused"/> and <see cref="ScriptedInput.SetMinimized"/>). A change reaches
/// the game at the start of a frame: <c>OnApplicationPause</c> on every behaviour, then <see cref="Changed"/>. A
/// change while a full-screen card holds the game waits until the card has closed; the cards raise none.
/// </summary>
public static class AppState
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public AppLifecycle Current = AppLifecycle.Foreground;
        public Action<AppLifecycle>? Changed;
    }

    private static State S => EngineRuntime.Current.AppState;

    /// <summary>Where the game is now.</summary>
    public static AppLifecycle Current => S.Current;

    /// <summary>Raised on the main thread after each change.</summary>
    public static event Action<AppLifecycle>? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    private sealed class System : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            if (Services.StandInCards.Suspending) return;
            ref var input = ref InputSystem.Current;
            var now = input.Focused && !input.Minimized ? AppLifecycle.Foreground : AppLifecycle.Background;
            var s = S;
            if (now == s.Current) return;
            s.Current = now;
            Debug.Log("The game went to the " + (now == AppLifecycle.Foreground ? "foreground" : "background"));
            World.Broadcast(Hook.OnApplicationPause, now == AppLifecycle.Background);
            s.Changed?.Invoke(now);
        }
    }

    /// <summary>Joins the input phase after input is polled; called by the hosts through the engine systems.</summary>
    internal static void Install() => GameLoop.AddSystem(FramePhase.Input, new System());
}
