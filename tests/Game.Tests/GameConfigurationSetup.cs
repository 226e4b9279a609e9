using System.Runtime.CompilerServices;
using Cubefall.Content;
using Cubefall.Platform.Application;

namespace Cubefall.Game.Tests;

/// <summary>Every host the game's tests start runs the engine with the game's configuration, as the program does.</summary>
internal static class GameConfigurationSetup
{
    [ModuleInitializer]
    internal static void UseTheGamesConfiguration() => EngineConfiguration.Use(GameConfiguration.Create());
}
