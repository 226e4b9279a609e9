/*
 * Checks how an input map is read from JSON and what becomes of the parts that cannot be used.
 * Problems are logged as errors instead of being thrown, so the tests build a host first and read
 * host.Log after loading. InputSystem.UseMap then makes a parsed map the active one, and a step
 * with scripted keys shows which names it binds.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class InputMapTests
{
    [Fact]
    public void TheTestsMapLoadsCleanlyAndWritesTheFormatItReads()
    {
        using var host = new HeadlessHost();
        var map = InputMap.LoadOrEmpty(InputMap.ConfiguredPath!);
        Assert.Empty(host.Log.Entries);
        Assert.True(map.Contains("Fire"));
        // Compares two texts, not two maps: write, parse and write again must give the same JSON,
        // so a value that Parse lost on the way would show.
        Assert.Equal(map.ToJson(), InputMap.Parse(map.ToJson(), "round trip")!.ToJson());
    }

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"inputs\": [ {\"name\": \"Fire\", ", "not valid JSON")]
    [InlineData("[]", "has no \"inputs\" list")]
    [InlineData("{ \"inputs\": 3 }", "has no \"inputs\" list")]
    public void AMissingOrBrokenFileIsLoggedAndTheGamePlaysOnWithoutNamedControls(string? content, string logged)
    {
        using var host = new HeadlessHost();
        // A fresh GUID gives each run its own path, so the row with null content, which writes
        // nothing, finds no file there. File.Delete below accepts a missing file.
        string path = Path.Combine(Path.GetTempPath(), "cubefall-input-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            if (content != null) File.WriteAllText(path, content);
            var map = InputMap.LoadOrEmpty(path);
            Assert.True(host.Log.Contains(logged, LogType.Error));
            Assert.Equal(1, host.Log.Count(LogType.Error));
            Assert.Empty(map.Entries);

            // The empty map takes the place of the one the host began with, so Mouse0 no longer
            // drives Fire.
            InputSystem.UseMap(map);
            ScriptedInput.Press(KeyCode.Mouse0);
            host.Step();
            Assert.False(Input.GetButtonDown("Fire"));
            Assert.False(Input.GetButton("Fire"));
            Assert.True(host.Log.Contains("no button named \"Fire\"", LogType.Error));
            // One error comes from loading and one from the name Fire, although two reads asked
            // for it.
            Assert.Equal(2, host.Log.Count(LogType.Error)); // the unknown name is told once
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void BadEntriesAndKeysAreLeftOutAndNamesTheFileLacksAreUnknown()
    {
        using var host = new HeadlessHost();
        // The comment and the trailing commas are accepted, though strict JSON forbids both. Bad
        // parts are dropped one by one: Jump loses "Spcae" and 7 but keeps K.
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
        // Entries are numbered from zero, so the nameless second one is entry 1.
        Assert.True(host.Log.Contains("entry 1 has no name", LogType.Error));
        Assert.True(host.Log.Contains("\"Horizontal\" has a bad gravity", LogType.Error));
        Assert.True(host.Log.Contains("\"Horizontal\" has an unknown gamepadAxis \"Wheel\"", LogType.Error));
        Assert.False(map.Contains("Fire"));

        InputSystem.UseMap(map);
        ScriptedInput.Press(KeyCode.K);
        ScriptedInput.Press(KeyCode.Mouse0);
        ScriptedInput.Press(KeyCode.Space);
        host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        Assert.False(Input.GetButtonDown("Fire")); // the file is the only source: no binding comes from elsewhere
        Assert.True(host.Log.Contains("no button named \"Fire\"", LogType.Error));
        // Space stays held while K comes up, so a Space binding from elsewhere would keep Jump
        // down in the next check.
        ScriptedInput.Release(KeyCode.K);
        host.Step();
        Assert.False(Input.GetButton("Jump")); // Space is no longer Jump's key
    }
}
