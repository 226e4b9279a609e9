using System.Runtime.CompilerServices;
using Cubefall.Platform.Application;

namespace Cubefall.Platform.Tests;

/// <summary>
/// The engine's tests run it as a small game of their own: a few layers, a short input map and a face from
/// <c>Fixtures</c>, so nothing here depends on the game's content.
/// </summary>
internal static class TestConfiguration
{
    /// <summary>Layers the tests place objects on and name; the rest are unused.</summary>
    public static readonly IReadOnlyList<string> LayerNames =
    [
        "Default", "", "Ignore Raycast", "", "", "", "", "",
        "", "", "", "", "", "NPCs",
    ];

    public static EngineConfiguration Create() => new()
    {
        LayerNames = LayerNames,
        InputMapFile = Path.Combine(AppContext.BaseDirectory, "Fixtures", "InputMap.json"),
        DefaultFont = "FixtureSans",
        DefaultBoldFont = "FixtureSans-Bold",
        WindowTitle = "Engine tests",
        DataFolderName = "EngineTests",
    };

    [ModuleInitializer]
    internal static void UseIt() => EngineConfiguration.Use(Create());
}
