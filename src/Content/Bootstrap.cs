using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Objects;

namespace Cubefall.Content;

/// <summary>
/// Builds the long-lived objects of the splash in their order, the service locator first (everything after it
/// registers with it when it wakes). The splash scene, a start at another scene (<c>--scene</c>) and every test
/// that needs the services call it; nothing else creates these objects.
/// </summary>
public static class Bootstrap
{
    /// <summary>The number of campaign levels the launch controller announces.</summary>
    public const int CampaignLevels = 12;

    /// <summary>Step between neighbouring difficulty multipliers: 0.6 to 1.4.</summary>
    public const float DifficultyIncrement = 0.1f;

    /// <summary>Deaths on one difficulty that lower its step.</summary>
    public const int DeathsToLowerDifficulty = 3;

    public static void Run()
    {
        new GameObject("Locator").AddComponent<Locator>();

        var launch = new GameObject("LaunchController");
        var controller = launch.AddComponent<LaunchController>();
        controller._levels = CampaignLevels;
        controller.desktop = true;
        var difficulty = launch.AddComponent<DynamicDifficultyManager>();
        difficulty.m_Increment = DifficultyIncrement;
        difficulty.m_TimesToDieToLower = DeathsToLowerDifficulty;
        difficulty.FillTable();
        // The frame-rate read-out starts off, as its switch in the settings does.
        launch.AddComponent<FPSDisplay>().enabled = FPSDisplay.StoredShown;
        UI.InterfaceRootBuilder.Build();
        Services.OnlineServicesBuilder.Build();
        new GameObject("BalanceCentral").AddComponent<BalanceCentral>();
        new GameObject("ABTest_HordeModeEventRecorder").AddComponent<ABTest_HordeModeEventRecorder>();

        // The probe's flag is read by screens of later scenes: its object lives through the whole run.
        var ping = new GameObject("InternetPing");
        ping.AddComponent<DDOL>();
        ping.AddComponent<InternetPing>();
        new GameObject("BVC").AddComponent<BuildVersionLoader>();

        // The consent flow asks once a run, over the first scene after the splash.
        var consent = new GameObject("GDPR");
        consent.AddComponent<DDOL>();
        consent.AddComponent<GDPR>();

        // The bridge to the cross-promotion provider keeps itself across scene loads.
        new GameObject("TransitionSaveSystem").AddComponent<Game.Services.Transition.TransitionSaveSystem>();

        // Play statistics (U) and the test-log line; with no address set they post nothing.
        var telemetry = new GameObject("Telemetry");
        telemetry.AddComponent<DDOL>();
        telemetry.AddComponent<SendToGoogle>();
        telemetry.AddComponent<SendLog>();
    }
}
