/*
 * Checks that EngineConfiguration.Use swaps the engine-wide settings as a whole, or refuses them
 * and changes nothing. The settings are read back through LayerMask, DataFolder, Font and Input.
 * They are shared by the whole process, so the first test puts the test configuration back in a
 * finally block.
 */
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Tests.Application;

using Input = Cubefall.Platform.Input.Input;

public class EngineConfigurationTests
{
    [Fact]
    public void TheConfigurationGivesTheLayersControlsFaceAndDataFolderAndANewOneReplacesThemAll()
    {
        try
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", "OneButtonMap.json");
            EngineConfiguration.Use(new EngineConfiguration
            {
                LayerNames = ["Default", "Crates"],
                InputMapFile = path,
                DataFolderName = "Other",
            });
            // Created after Use, so it runs with the new settings, and disposed as the try block
            // ends, before finally brings the old ones back.
            using var host = new HeadlessHost();
            Assert.Equal(1, LayerMask.NameToLayer("Crates"));
            Assert.Equal(-1, LayerMask.NameToLayer("NPCs"));
            // Only two layers are named now, so slot 13, which is NPCs in the test configuration,
            // has no name.
            Assert.Equal("", LayerMask.LayerToName(13));
            Assert.Equal("Other", DataFolder.FolderName);
            Assert.Equal("Placeholder", Font.Default.name);
            Assert.Same(Font.Default, Font.Default.bold);

            ScriptedInput.Press(KeyCode.K);
            host.Step();
            Assert.True(Input.GetButtonDown("Kick"));
            Assert.False(Input.GetButton("Fire"));
        }
        finally
        {
            EngineConfiguration.Use(TestConfiguration.Create());
        }
        Assert.Equal(13, LayerMask.NameToLayer("NPCs"));
        Assert.Equal("FixtureSans", Font.Default.name);
    }

    /// <summary>
    /// Each row sets one bad value and leaves the other settings at their defaults, so a refusal
    /// can only come from that value.
    /// </summary>
    public static TheoryData<string, EngineConfiguration> Refused => new()
    {
        { "33 layers", new EngineConfiguration { LayerNames = new string[33] } },
        { "a path for a folder", new EngineConfiguration { DataFolderName = "../elsewhere" } },
        { "a dot folder", new EngineConfiguration { DataFolderName = ".." } },
        { "no folder", new EngineConfiguration { DataFolderName = " " } },
        { "no title", new EngineConfiguration { WindowTitle = "" } },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AConfigurationTheEngineCannotRunIsRefusedAndTheOneInUseStays(string what, EngineConfiguration configuration)
    {
        var before = EngineConfiguration.Current;
        var refusal = Record.Exception(() => EngineConfiguration.Use(configuration));
        Assert.True(refusal is ArgumentException, what + " was not refused");
        Assert.Same(before, EngineConfiguration.Current);
    }
}
