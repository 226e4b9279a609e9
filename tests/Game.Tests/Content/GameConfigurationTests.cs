/*
 * Ties the game's own settings to what the engine ends up using. One test loads the shipped input
 * map and looks up every name in the list of axes and buttons, the other reads the running
 * engine's configuration, layers, font and data folder. A name the game starts to read has to be
 * added to the list by hand, or its absence from the map goes unnoticed here.
 */
using Cubefall.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Content;

public class GameConfigurationTests
{
    /// <summary>Every axis and button name the game reads.</summary>
    public static readonly string[] GameNames =
    {
        "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse Scroll Wheel",
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y",
        "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y",
        "Left", "Right", "Forward", "Back", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone",
        "Sprint", "Lean Left", "Lean Right", "Use", "Holster Weapon", "Drop Weapon", "Bullet Time", "Move Object",
        "Throw Object", "Help", "Pause", "Restart", "Select Next Weapon", "Select Previous Weapon",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
        "Submit", "Cancel",
    };

    [Fact]
    public void TheShippedMapLoadsCleanlyAndHasEveryNameTheGameReads()
    {
        using var host = new HeadlessHost();
        var map = InputMap.LoadOrEmpty(InputMap.ConfiguredPath!);
        // Any log entry fails this, not just warnings and errors, and it is checked before the
        // names so that a loading problem shows up as itself.
        Assert.Empty(host.Log.Entries);
        // The name is passed as the message, so a failure tells which axis or button is missing.
        foreach (var name in GameNames) Assert.True(map.Contains(name), name);
        // The map writes the same file format it reads.
        Assert.Equal(map.ToJson(), InputMap.Parse(map.ToJson(), "round trip")!.ToJson());
    }

    [Fact]
    public void TheEngineRunsWithTheGamesLayersFaceTitleAndDataFolder()
    {
        using var host = new HeadlessHost();
        var configuration = EngineConfiguration.Current;
        Assert.Equal("Cubefall", configuration.WindowTitle);
        Assert.Equal("Cubefall", DataFolder.FolderName);
        // Layer numbers are written out on purpose as literals: renumbering a layer in the
        // configuration fails here. Two are looked up by name and one by number, which covers both
        // directions.
        Assert.Equal(13, LayerMask.NameToLayer("NPCs"));
        Assert.Equal(11, LayerMask.NameToLayer("Player"));
        Assert.Equal("Pickups", LayerMask.LayerToName(31));
        Assert.Equal("DejaVuSans", Platform.Rendering.Font.Default.name);
        Assert.Equal("DejaVuSans-Bold", Platform.Rendering.Font.Default.bold.name);
        // Compared with a freshly created configuration instead of a literal, so the file can be
        // renamed there without touching this test.
        Assert.Equal(GameConfiguration.Create().InputMapFile, configuration.InputMapFile);
    }
}
