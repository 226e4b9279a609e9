/*
 * Covers the two jobs of SceneManagement: reading level kind and number out of a scene name, and
 * reporting the active scene's place in the build list. The name rules are plain string checks and
 * need no host. The second test loads real scenes made from TestScene delegates and steps frames
 * until the additive load has finished.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Core;

public class SceneManagementTests
{
    /// <summary>
    /// Plain levels use their own number, and extended ones continue after 6, so LevelExt-4 gives 6
    /// + 4 = 10. LevelSelect shares the prefix but is no level. A LevelExt- name without a usable
    /// number still counts as a level, with index -1.
    /// </summary>
    [Theory]
    [InlineData("Level3", true, 3)]
    [InlineData("Level1", true, 1)]
    [InlineData("Level6", true, 6)]
    [InlineData("LevelExt-1", true, 7)]
    [InlineData("LevelExt-4", true, 10)]
    [InlineData("LevelExt-6", true, 12)]
    [InlineData("LevelSelect", false, -1)]
    [InlineData("LevelSelect1", false, -1)]
    [InlineData("Menu", false, -1)]
    [InlineData("Tutorial", false, -1)]
    [InlineData("WeaponUpgrade", false, -1)]
    [InlineData("Credits", false, -1)]
    [InlineData("Cinematic", false, -1)]
    [InlineData("UIPointSystem", false, -1)]
    [InlineData("LevelExt-", true, -1)]
    [InlineData("LevelExt-X", true, -1)]
    [InlineData("", false, -1)]
    public void Scene_names_give_level_kind_and_number(string name, bool isLevel, int levelIndex)
    {
        Assert.Equal(isLevel, SceneManagement.IsLevelName(name));
        Assert.Equal(levelIndex, SceneManagement.LevelIndexOf(name));
    }

    [Fact]
    public void The_additive_score_scene_leaves_the_level_active()
    {
        using var host = new HeadlessHost();
        bool pointSystemBuilt = false;
        // The position in this array is the build index: Menu is 0 and Level3 is 2.
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("Menu", () => { }),
            new TestScene("Tutorial", () => { }),
            new TestScene("Level3", () => new GameObject("loader").AddComponent<LoadLevelAdditive>()),
            new TestScene("UIPointSystem", () => pointSystemBuilt = true),
        });

        SceneManager.LoadFirstScene("Tutorial");
        Assert.True(SceneManagement.IsTutorial);
        Assert.Equal(0, SceneManagement.MenuIndex);
        Assert.Equal(4, SceneManagement.Count);

        SceneManagement.Load("Level3");
        // Leaves time for a chain: Level3 is built, its LoadLevelAdditive component asks for
        // UIPointSystem, and that scene is then built beside it.
        host.Step(3);

        Assert.True(pointSystemBuilt);
        Assert.Equal(2, SceneManager.SceneCount);
        // Two scenes are loaded now, so name, index and level number must come from the active
        // one, not the latest one.
        Assert.Equal("Level3", SceneManagement.Name);
        Assert.Equal(2, SceneManagement.Index);
        Assert.True(SceneManagement.IsLevel);
        Assert.Equal(3, SceneManagement.LevelIndex);
        Assert.False(SceneManagement.IsTutorial);
    }
}
