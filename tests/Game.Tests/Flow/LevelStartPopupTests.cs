/*
 * Checks the popup that introduces the next level, driving it by scripted keys and direct calls
 * inside an InterfaceWorld. At builds that world with a stored difficulty; a test then opens the
 * popup or sets its level, steps the host, and reads back labels, preferences and the active
 * scene. Scene loads complete in later frames, so the tests run until the scene name changes
 * instead of asserting right after the key.
 */
using Cubefall.Content.Missions;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Input;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.Tests.Flow;

public class LevelStartPopupTests
{
    /// <summary>
    /// Level4 and LevelExt-2 are absent: the theory that expects them compares names only and loads
    /// just the level-select screens.
    /// </summary>
    private static readonly string[] Scenes =
    {
        "Splash", "Menu", "LevelSelect", "LevelSelect1", "Level2", "Level3", "Level6", "LevelExt-1", "LevelExt-6", "Tutorial",
    };

    private static (InterfaceWorld world, UIDifficultySelection popup) At(string level, int storedDifficulty = 1)
    {
        // The difficulty is stored from the constructor's callback, and the mission table is
        // ensured before the popup can be opened, because its texts quote enemies and time.
        var world = new InterfaceWorld(level, _ => PlayerPrefs.SetInt(Data.DifficultySelectedKey, storedDifficulty), sceneNames: Scenes);
        MissionTable.EnsureTimeManager();
        return (world, world.Root.difficultySelection!);
    }

    private static void Tap(InterfaceWorld world, KeyCode key)
    {
        ScriptedInput.Tap(key);
        world.Host.Step(2);
    }

    [Fact]
    public void Opened_in_Level2_it_shows_level_3_and_a_stored_hard_choice_and_Enter_on_Play_loads_Level3()
    {
        var (world, popup) = At("Level2", storedDifficulty: 2);
        using var _ = world;
        popup.Open();
        world.Host.Step();
        Assert.Equal("Level 3", popup.title!.text);
        Assert.Equal("Mission: Defeat 18  enemies", popup.content1!.text);
        Assert.Equal("Finish mission within 5:30 and get this permanent weapon", popup.content2!.text);
        Assert.Same(popup.weaponReward.element[2].sprLock, popup.imageWeapon!.sprite);
        // The stored choice and the manager's index are different scales: choice 2 gives 7 here,
        // choice 0 gives 1 in the next test.
        Assert.Equal(7, DynamicDifficultyManager.Instance!.m_DifficultyIndex);
        Assert.Same(popup.difficultyButton[2]!.selected, popup.difficultyButton[2]!.image!.sprite);
        Assert.Same(popup, BackButton.TopPopup);
        Assert.Same(popup.playButton!.gameObject, EventSystem.current.currentSelectedGameObject);

        Tap(world, KeyCode.Return);
        world.Host.RunUntil(() => world.ActiveScene == "Level3", 200);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void The_keys_choose_a_difficulty_and_Back_closes_to_the_level_select()
    {
        // The stored difficulty defaults to 1, so a single step left lands on 0.
        var (world, popup) = At("Level2");
        using var _ = world;
        popup.Open();
        world.Host.Step();
        Tap(world, KeyCode.UpArrow);   // from Play up to the difficulty row
        Tap(world, KeyCode.LeftArrow); // to easy
        Tap(world, KeyCode.Return);
        Assert.Equal(0, PlayerPrefs.GetInt(Data.DifficultySelectedKey));
        Assert.Equal(1, DynamicDifficultyManager.Instance!.m_DifficultyIndex);

        Tap(world, KeyCode.Escape);
        world.Host.RunUntil(() => world.ActiveScene == "LevelSelect", 200);
    }

    [Theory]
    [InlineData("Level6", "LevelExt-1", "LevelSelect1")]
    [InlineData("Level3", "Level4", "LevelSelect")]
    [InlineData("LevelExt-1", "LevelExt-2", "LevelSelect1")]
    public void Play_names_the_next_levels_real_scene_and_Close_its_screen(string level, string next, string screen)
    {
        int number = SceneManagement.LevelIndexOf(level);
        Assert.Equal(next, UIDifficultySelection.SceneOf(UIDifficultySelection.NextLevel(number)));
        // The world is Level6 in all rows. Close must go by popup.level: the Level3 row returns to
        // LevelSelect although Level6 itself returns to LevelSelect1.
        var (world, popup) = At("Level6");
        using var _ = world;
        popup.level = number;
        popup.Close();
        world.Host.RunUntil(() => world.ActiveScene == screen, 200);
    }

    [Theory]
    [InlineData("LevelExt-6")]
    [InlineData("Tutorial")]
    public void There_is_no_next_level_after_the_last_nor_outside_the_campaign(string scene)
    {
        var (world, popup) = At(scene);
        using var _ = world;
        popup.Open();
        world.Host.Step();
        // Open finds no next level, logs that and leaves the popup inactive.
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(world.Host.Log.Contains("no next level"));
    }
}
