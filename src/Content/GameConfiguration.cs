using Cubefall.Platform.Application;

namespace Cubefall.Content;

/// <summary>What the engine is told about Cubefall at start-up: its layers, controls, face, title and data folder.</summary>
public static class GameConfiguration
{
    /// <summary>The names of layers 0 to 31; empty for unused layers. Game rules go by number; a few by name ("NPCs").</summary>
    public static readonly IReadOnlyList<string> LayerNames =
    [
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "", "LightProps", "", "Player", "", "NPCs", "Anchored", "MovingPlatforms",
        "", "", "WaterVolume", "Breakables", "LeanCollider", "Projectiles", "DropCubes", "",
        "", "", "", "", "", "NPCHeads", "ShotBreakables", "Pickups",
    ];

    /// <summary>The game's configuration; the program hands it to the engine before the first host starts.</summary>
    public static EngineConfiguration Create() => new()
    {
        LayerNames = LayerNames,
        InputMapFile = "InputMap.json",
        DefaultFont = "DejaVuSans",
        DefaultBoldFont = "DejaVuSans-Bold",
        // The older level buttons ask for their face by this name; the game's bold face stands in for it.
        FontNames = new Dictionary<string, string> { [Game.Flow.LevelButton.FontResource] = "DejaVuSans-Bold" },
        WindowTitle = "Cubefall",
        DataFolderName = "Cubefall",
    };
}
