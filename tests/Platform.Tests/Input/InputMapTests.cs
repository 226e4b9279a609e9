using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class InputMapTests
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
        var map = InputMap.LoadOrDefault(InputMap.DefaultPath);
        Assert.Empty(host.Log.Entries);
        foreach (var name in GameNames) Assert.True(map.Contains(name), name);
        foreach (var entry in InputMap.CreateDefault().Entries) Assert.True(map.Contains(entry.Name), entry.Name);
        // The built-in map writes the same file format it reads.
        Assert.Equal(InputMap.CreateDefault().ToJson(), InputMap.Parse(InputMap.CreateDefault().ToJson(), "round trip")!.ToJson());
    }

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"inputs\": [ {\"name\": \"Fire\", ", "not valid JSON")]
    [InlineData("[]", "has no \"inputs\" list")]
    [InlineData("{ \"inputs\": 3 }", "has no \"inputs\" list")]
    public void AMissingOrBrokenFileIsLoggedAndTheBuiltInMapPlays(string? content, string logged)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(Path.GetTempPath(), "cubefall-input-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            if (content != null) File.WriteAllText(path, content);
            var map = InputMap.LoadOrDefault(path);
            Assert.True(host.Log.Contains(logged, LogType.Error));
            Assert.Equal(1, host.Log.Count(LogType.Error));

            InputSystem.UseMap(map);
            ScriptedInput.Press(KeyCode.Mouse0);
            host.Step();
            Assert.True(Input.GetButtonDown("Fire"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void BadEntriesAndKeysAreLeftOutAndMissingNamesKeepTheirBuiltInBindings()
    {
        using var host = new HeadlessHost();
        const string json = """
            {
              // rebinding jump, with a typo
              "inputs": [
                { "name": "Jump", "positive": ["K", "Spcae", 7] },
                { "positive": ["L"] },
                { "name": "Horizontal", "positive": ["L"], "gravity": -1, "gamepadAxis": "Wheel" },
              ]
            }
            """;
        var map = InputMap.Parse(json, "test map")!;
        Assert.True(host.Log.Contains("\"Jump\" names an unknown key \"Spcae\"", LogType.Error));
        Assert.True(host.Log.Contains("\"Jump\" names an unknown key \"7\"", LogType.Error));
        Assert.True(host.Log.Contains("entry 1 has no name", LogType.Error));
        Assert.True(host.Log.Contains("\"Horizontal\" has a bad gravity", LogType.Error));
        Assert.True(host.Log.Contains("\"Horizontal\" has an unknown gamepadAxis \"Wheel\"", LogType.Error));
        Assert.True(host.Log.Contains("lacks \"Fire\"; using its built-in binding", LogType.Warning));
        Assert.False(host.Log.Contains("lacks \"Jump\""));

        InputSystem.UseMap(map);
        ScriptedInput.Press(KeyCode.K);
        ScriptedInput.Press(KeyCode.Mouse0);
        ScriptedInput.Press(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.True(Input.GetButtonDown("Fire"));
        ScriptedInput.Release(KeyCode.K);
        host.Step();
        Assert.False(Input.GetButton("Jump")); // Space is no longer Jump's key
    }
}
