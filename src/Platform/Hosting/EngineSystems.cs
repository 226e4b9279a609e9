namespace Cubefall.Platform.Hosting;

/// <summary>
/// Registers the engine's systems (input, physics, animation, audio, drawing) with the frame loop when a host
/// starts. Each system adds one line here; the order of lines is the order systems of one phase run in.
/// </summary>
internal static class EngineSystems
{
    /// <summary>Called by both hosts after the loop was reset; <paramref name="windowed"/> is false headless.</summary>
    public static void Install(bool windowed)
    {
        Input.InputSystem.Install(windowed);
        Timing.CalendarClock.Install(windowed);
        Application.AppState.Install();
        Physics.PhysicsSystem.Install();
        Physics2D.Physics2DWorld.Install();
        Audio.AudioSystem.Install(windowed);
        Services.GameServices.Install();
        Application.AppInfo.ResetRunState();
        Net.MainThreadQueue.Install();
        Net.MainThreadContext.Install(EngineRuntime.Current);
        Storage.PlayerPrefs.Install();
        Navigation.NavigationSystem.Install();
        Animation.AnimationSystem.Install();
        Tweening.Tweens.Install();
        Rendering.DrawSystem.Install(windowed);
        UI.UiSystems.Install();
        Services.StandInCards.Install();
        Services.Ads.AdNetwork.Install(windowed);
    }
}
