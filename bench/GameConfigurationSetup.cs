using System.Runtime.CompilerServices;
using Cubefall.Content;
using Cubefall.Platform.Application;

namespace Cubefall.Bench;

/// <summary>Every benchmark process (the runner's own children too) runs the engine with the game's configuration.</summary>
internal static class GameConfigurationSetup
{
    [ModuleInitializer]
    internal static void UseTheGamesConfiguration() => EngineConfiguration.Use(GameConfiguration.Create());
}
