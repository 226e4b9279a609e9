/*
 * Plays the two 3D level selects as a user would, with progress stored beforehand, and checks
 * locks, stars, unlock animations, camera flights and level starts. The nested Screen boots the
 * game at one select and offers taps, platform clicks and shortcuts to the manager and its info
 * panel. Platforms are addressed by position 1 to 6, so level 7 is position 1 on the second
 * screen. After a choice the camera flies first and the panel opens later, so tests must let a
 * second or more pass before reading it.
 */
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.LevelSelect;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class LevelSelectTests
{
    /// <summary>The real game started at a level select, with progress stored before it opens.</summary>
    private sealed class Screen : IDisposable
    {
        public readonly HeadlessHost Host = new();

        /// <summary>
        /// Host is created by its field initializer before this body runs, and the stored values
        /// are set before the scene loads, because the select reads them as it opens.
        /// </summary>
        public Screen(string scene, params (string key, int value)[] stored)
        {
            PlayerPrefs.Load(DataFolder.persistentDataPath);
            foreach (var (key, value) in stored) PlayerPrefs.SetInt(key, value);
            BuildList.Install();
            SceneManager.LoadFirstScene(scene, Bootstrap.Run);
            Host.Step(2);
        }

        /// <summary>
        /// Looked up on each use, so it follows the current instance after a switch between the two
        /// screens.
        /// </summary>
        public NewLevelSelectManager Manager => NewLevelSelectManager.instance!;

        public LevelInfoManager Panel => Manager.levelInfoManager!;

        public string Active => SceneManager.GetActiveScene().Name;

        public void Tap(KeyCode key, int frames = 2)
        {
            ScriptedInput.Tap(key);
            Host.Step(frames);
        }

        /// <summary>Clicks the middle of a platform's collider as the camera shows it now.</summary>
        public void ClickPlatform(int position)
        {
            var at = PlatformCentre(position);
            ScriptedInput.SetMousePosition(at);
            Host.Step();
            ScriptedInput.MouseDown(0);
            Host.Step();
            ScriptedInput.MouseUp(0);
            Host.Step();
        }

        /// <summary>
        /// Positions count from 1 and the array from 0. The point lies one unit above the
        /// platform's origin, inside its collider, and depends on where the camera is at that
        /// moment.
        /// </summary>
        public Vector2 PlatformCentre(int position)
        {
            var p = Manager.levelsInScene[position - 1]!.transform.position + new Vector3(0f, 1f, 0f);
            var s = Camera.main!.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, -1)]
    [InlineData(false, 2, 1)]
    [InlineData(false, 4, 3)]
    [InlineData(false, 5, 4)]
    [InlineData(false, 6, -1)]
    [InlineData(true, 0, -1)]
    [InlineData(true, 7, 0)]
    [InlineData(true, 11, 4)]
    [InlineData(true, 12, 11)]
    public void The_newest_unlock_picks_its_animation_entry(bool second, int newest, int entry)
    {
        // Entries count from 0 per screen: the first gives level - 1 (5 gives 4), the second level
        // - 7 (11 gives 4). Level 12 has the separate entry 11, which no longer plays once the
        // game is finished. -1 means no animation; level 1 and level 6 on the first screen are
        // such cases.
        Assert.Equal(entry, NewLevelSelectManager.UnlockAnimationEntry(newest, second, gameFinished: false));
        if (second && newest == 12) Assert.Equal(-1, NewLevelSelectManager.UnlockAnimationEntry(12, true, gameFinished: true));
    }

    [Fact]
    public void The_first_screen_unlocks_and_stars_from_the_stored_progress_and_plays_the_newest_unlock()
    {
        using var s = new Screen("LevelSelect", ("levelUnlocked2", 1), ("levelUnlocked3", 1), ("levelUnlocked4", 1),
            ("levelUnlocked9", 1), ("levelStars1", 2), ("levelStars2", 3), ("levelStars3", 7));
        var m = s.Manager;
        Assert.Equal(new[] { false, false, false, false, true, true }, m.levelsInScene.Select(p => p!.isLocked));
        Assert.Equal(4, PlayerPrefs.GetInt("lastUnlockedLevel")); // level 9 is on the other screen
        // The screen copies its levels into UnlockedLevel keys, writing a 0 for locked ones too,
        // as 5 and 6 show.
        Assert.Equal((1, 0, 1), (PlayerPrefs.GetInt("UnlockedLevel4"), PlayerPrefs.GetInt("UnlockedLevel5"), PlayerPrefs.GetInt("UnlockedLevel2")));
        Assert.True(PlayerPrefs.HasKey("UnlockedLevel6") && PlayerPrefs.HasKey("GameFinished"));
        Assert.True(m.unlockedAnimations[3]!.activeSelf);
        Assert.Equal(1, m.unlockedAnimations.Count(a => a!.activeSelf));

        var won = LevelSelectArt.StarWon;
        Assert.Equal(new[] { true, true, false }, m.starsLevel1.Select(i => i!.sprite == won));
        Assert.Equal(new[] { true, true, true }, m.starsLevel2.Select(i => i!.sprite == won));
        Assert.Equal(new[] { false, false, false }, m.starsLevel3.Select(i => i!.sprite == won)); // not 1 to 3: none
        Assert.True(s.Host.Log.Contains("LastUnlockedLevel 4"));
    }

    [Fact]
    public void The_second_screen_reads_levels_7_to_12()
    {
        using var s = new Screen("LevelSelect1", ("levelUnlocked7", 1), ("levelUnlocked8", 1), ("levelStars8", 2));
        var m = s.Manager;
        Assert.Equal(new[] { false, false, true, true, true, true }, m.levelsInScene.Select(p => p!.isLocked));
        // Level 8 sits at position 2 here, so its animation is entry 1 and its stars are in the
        // second row.
        Assert.Equal(8, PlayerPrefs.GetInt("lastUnlockedLevel"));
        Assert.True(m.unlockedAnimations[1]!.activeSelf);
        Assert.Equal(new[] { true, true, false }, m.starsLevel2.Select(i => i!.sprite == LevelSelectArt.StarWon));
    }

    [Fact]
    public void A_click_flies_to_the_platform_opens_its_panel_and_Start_loads_the_level_on_the_chosen_difficulty()
    {
        // Level 7 is not on this screen: no zoom. Level 1 was cleared before, so no comic comes first.
        using var s = new Screen("LevelSelect", ("LastLevelPlayed", 6), ("levelStars1", 1));
        s.Host.StepSeconds(1);
        Assert.Equal(0, s.Manager.level);

        s.ClickPlatform(1);
        // The animator gets its target as soon as the click lands, while the panel waits for the
        // flight, hence the 1.2 seconds before it is read.
        Assert.Equal(1, s.Manager.cameraAnimator!.GetInteger(NewLevelSelectManager.SelectedLevelParameter));
        s.Host.StepSeconds(1.2);
        Assert.True(s.Manager.alreadyPlayShowInfo);
        Assert.Same(s.Panel, BackButton.TopPopup);
        Assert.Equal("The Compound", s.Panel.levelNameTxt!.text);
        Assert.Equal("Defeat 12 enemies", s.Panel.missionDescriptionTxt!.text);
        Assert.Equal("Finish the mission within 4:40 minutes and get this permanent weapon.", s.Panel.permanentWeaponTxt!.text);
        Assert.Same(s.Panel.lockedWeaponsSprites[0], s.Panel.permanentWeaponImg!.sprite);

        s.Tap(KeyCode.Alpha3);
        // Difficulties count from 0, so key 3 picks 2 and that button alone grows to 1.3.
        Assert.Equal(2, s.Manager.selectedDifficulty);
        Assert.Equal(1.3f, s.Manager.difficultyButtons[2]!.transform.localScale.X, 3);
        Assert.Equal(1f, s.Manager.difficultyButtons[1]!.transform.localScale.X, 3);

        s.Tap(KeyCode.Return);
        // The choice reaches the difficulty manager only with Start: 2 becomes index 7, the middle
        // step of the hard third.
        Assert.Equal(7, DynamicDifficultyManager.Instance!.m_DifficultyIndex);
        s.Host.RunUntil(() => s.Active == "Level1", 400);
        Assert.True(s.Host.Log.Contains("Loading level Level1"));
    }

    [Fact]
    public void Keys_step_the_platforms_show_a_locked_one_without_Start_close_with_Escape_and_switch_screens()
    {
        using var s = new Screen("LevelSelect", ("LastLevelPlayed", 6));
        s.Tap(KeyCode.RightArrow);
        s.Host.StepSeconds(1.2);
        Assert.Equal(1, s.Manager.level);
        Assert.True(s.Manager.alreadyPlayShowInfo);

        // From platform 1 the arrow goes on to 2, which is locked because no unlock was stored.
        // Its panel still opens, with the name marked and the Start button hidden.
        s.Tap(KeyCode.RightArrow);
        s.Host.StepSeconds(1.8);
        Assert.Equal(2, s.Manager.cameraAnimator!.GetInteger(NewLevelSelectManager.SelectedLevelParameter));
        Assert.Equal("Hillside Village - Locked", s.Panel.levelNameTxt!.text);
        Assert.Equal("Finish the mission within 5:00 minutes and get this permanent weapon.", s.Panel.permanentWeaponTxt!.text);
        Assert.False(s.Panel.nextBtn!.activeSelf);
        s.Tap(KeyCode.Return);
        s.Host.StepSeconds(1.5);
        Assert.Equal("LevelSelect", s.Active); // a locked level does not start

        // Escape closes one layer at a time: here the open panel, sending the camera back to the
        // overview, and at the end of the test, with no panel open, the screen itself.
        s.Tap(KeyCode.Escape);
        Assert.False(s.Manager.alreadyPlayShowInfo);
        Assert.Equal(0, s.Manager.cameraAnimator.GetInteger(NewLevelSelectManager.SelectedLevelParameter));
        Assert.Equal("LevelSelect", s.Active);

        s.Tap(KeyCode.PageDown, 3);
        Assert.Equal("LevelSelect1", s.Active);
        s.Tap(KeyCode.PageUp, 3);
        Assert.Equal("LevelSelect", s.Active);
        s.Tap(KeyCode.Escape, 3);
        Assert.Equal("Menu", s.Active);
    }

    [Theory]
    [InlineData("LevelSelect", 2, 3)]
    [InlineData("LevelSelect", 0, 1)]
    [InlineData("LevelSelect1", 8, 3)]
    [InlineData("LevelSelect1", 3, 0)] // level 4 is on the other screen
    public void The_screen_zooms_to_the_level_after_the_last_one_played_when_it_is_on_it(string scene, int lastPlayed, int position)
    {
        // The target is the last level plus one, less 6 on the second screen: 8 leads to 9,
        // position 3. A stored 0 leads to level 1, unlike a missing key, which leaves the overview
        // in place.
        using var s = new Screen(scene, ("LastLevelPlayed", lastPlayed));
        s.Host.StepSeconds(0.7);
        Assert.Equal(position, s.Manager.level);
        Assert.Equal(position, s.Manager.cameraAnimator!.GetInteger(NewLevelSelectManager.SelectedLevelParameter));
    }

    [Fact]
    public void Before_any_level_is_played_the_screen_opens_on_the_overview_with_its_panel_closed()
    {
        using var s = new Screen("LevelSelect");
        s.Host.StepSeconds(3);
        Assert.Equal(0, s.Manager.level);
        Assert.False(s.Manager.alreadyPlayShowInfo);
    }

    [Fact]
    public void A_tap_under_the_power_up_offer_is_ignored_and_Start_loads_the_chosen_level()
    {
        using var s = new Screen("LevelSelect", ("LastLevelPlayed", 6), ("levelUnlocked5", 1));
        var offer = UIManager.instance!.m_PowerUpCanvas!;
        offer.SetActive(true);
        // The message goes straight to the platform, past any pointer test, so the tap is refused
        // by the game's own check for the open offer. The arrow key is refused in the same way.
        s.Manager.levelsInScene[0]!.gameObject.SendMessage("OnMouseDown");
        s.Tap(KeyCode.RightArrow);
        Assert.Equal(0, s.Manager.level);
        offer.SetActive(false);

        // With the offer closed, the same screen takes input again; level 5 was unlocked
        // beforehand so that Return can start it.
        s.ClickPlatform(5);
        s.Host.StepSeconds(1.2);
        Assert.Equal("Finish the mission within 6:05 minutes and get this permanent weapon.", s.Panel.permanentWeaponTxt!.text);
        s.Tap(KeyCode.Return);
        s.Host.RunUntil(() => s.Active == "Level5", 600);
        Assert.Equal("Level5", s.Active);
    }
}
