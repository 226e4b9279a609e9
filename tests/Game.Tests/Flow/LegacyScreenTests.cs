/*
 * Opens the older level select or the newer one with chosen progress already stored, then checks
 * locks, clicks, scene changes and the job list. Open boots a scene and hands back its host, Click
 * turns a world position into a mouse click, and Active names the current scene. The two screens
 * read different keys: posts and padlocks use levelUnlocked plus the number, the job list
 * UnlockedLevel plus the number.
 */
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.LevelSelect;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The older level screens: the posts and padlocks of "LegacyLevelSelect", its panel, and the level select's job list.</summary>
public class LegacyScreenTests
{
    /// <summary>
    /// The host comes first, then the stored values, and the scene last, because the screens read
    /// their progress as they open. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Open(string scene, params (string Key, int Value)[] stored)
    {
        var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        foreach (var (key, value) in stored) PlayerPrefs.SetInt(key, value);
        BuildList.Install();
        SceneManager.LoadFirstScene(scene, Bootstrap.Run);
        host.Step(3);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Projects the point through the main camera, so a camera must be active. The pointer rests
    /// there for a frame before the press, and two frames after the release let the click take
    /// effect.
    /// </summary>
    private static void Click(HeadlessHost host, Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        ScriptedInput.SetMousePosition(new Vector2(s.X, s.Y));
        host.Step();
        ScriptedInput.MouseDown(0);
        host.Step();
        ScriptedInput.MouseUp(0);
        host.Step(2);
    }

    // The keys the level flow stores: "levelUnlocked" + the level's number. The old formula added the menu's
    // build index and read a later level's key ("levelUnlocked5" for post 3), which these rows also store.
    [Theory]
    [InlineData(new int[0], new[] { 1 })]
    [InlineData(new[] { 2, 3 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 5, 6 }, new[] { 1, 5, 6 })]
    [InlineData(new[] { 2, 3, 4, 5, 6 }, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Posts_and_padlocks_open_the_levels_stored_as_unlocked_and_level_1_always(int[] unlocked, int[] open)
    {
        var stored = unlocked.Select(n => ("levelUnlocked" + n, 1)).ToArray();
        using var host = Open(SceneNames.LegacyLevelSelect, stored);
        var locks = EngineObject.FindObjectOfType<LevelLockControl>()!;
        // Level numbers start at 1 and the padlock array at 0, hence n - 1. With 5 and 6 stored,
        // posts 1, 5 and 6 are open and padlocks 2 to 4 stay visible; post 1 needs no key.
        for (int n = 1; n <= 6; n++)
        {
            Assert.Equal(open.Contains(n), LevelButton.IsOpen("Level" + n));
            Assert.Equal(!open.Contains(n), locks.locks[n - 1]!.activeSelf);
        }
        Assert.Equal(0, PlayerPrefs.GetInt("locksChanged"));
        Assert.NotNull(GameObject.Find("Level1")!.GetComponent<LevelButton>()!.LevelStyle.font);

        // The locks act again only once a change is stored.
        PlayerPrefs.SetInt("levelUnlocked4", 1);
        host.Step(2);
        // Storing the unlock alone leaves padlock 4 as it was. Only the rows without level 4 test
        // this, since in the others it is already off.
        Assert.Equal(!open.Contains(4), locks.locks[3]!.activeSelf);
        PlayerPrefs.SetInt("locksChanged", 1);
        host.Step(2);
        Assert.False(locks.locks[3]!.activeSelf);
    }

    [Fact]
    public void A_locked_post_ignores_a_tap_and_the_first_post_loads_its_level_even_with_nothing_unlocked()
    {
        using var host = Open(SceneNames.LegacyLevelSelect);
        // The aim is one unit above the post's origin, to hit its body and not its foot.
        Click(host, GameObject.Find("Level2")!.transform.position + new Vector3(0f, 1f, 0f));
        host.Step(3);
        Assert.Equal(SceneNames.LegacyLevelSelect, Active);
        Click(host, GameObject.Find("Level1")!.transform.position + new Vector3(0f, 1f, 0f));
        host.RunUntil(() => Active == SceneNames.Level1, 120);
    }

    [Fact]
    public void The_older_panel_replays_the_scene_and_NEXT_closes_it_inside_the_campaign_or_leaves_after_the_last_level()
    {
        using var host = Open(SceneNames.LegacyLevelSelect);
        var panel = EngineObject.FindObjectOfType<CompletedLevelScript>()!;
        panel.NextLevel();
        Assert.False(panel.gameObject.activeSelf);
        panel.gameObject.SetActive(true);
        // Time is stopped by hand so that the check after TryAgain shows it being set running
        // again.
        Cubefall.Platform.Timing.Time.TimeScale = 0f;
        panel.TryAgain();
        Assert.Equal(1f, Cubefall.Platform.Timing.Time.TimeScale);
        host.Step(3);
        // The scene name is the same before and after a replay, so a different panel object is the
        // proof that the scene was loaded anew.
        Assert.NotSame(panel, EngineObject.FindObjectOfType<CompletedLevelScript>());
        Assert.Equal(SceneNames.LegacyLevelSelect, Active);

        GameStart.At(SceneNames.LevelExt6);
        host.Step(3);
        // A panel is added by hand in the last campaign level, where NEXT has no level to go on to
        // and returns to the second level select.
        var last = new GameObject("OlderPanel").AddComponent<CompletedLevelScript>();
        host.Step();
        last.NextLevel();
        host.Step(3);
        Assert.True(host.Log.Contains("Next Level index: 13"));
        Assert.Equal(SceneNames.LevelSelect1, Active);
    }

    [Theory]
    [InlineData(new int[0], new[] { false, true, true, true, true, true })]
    [InlineData(new[] { 2, 3 }, new[] { false, false, false, true, true, true })]
    [InlineData(new[] { 6 }, new[] { false, true, true, true, true, false })]
    public void The_job_list_names_each_level_and_locks_entries_by_UnlockedLevel_never_the_first(int[] unlocked, bool[] locked)
    {
        var stored = unlocked.Select(n => ("UnlockedLevel" + n, 1)).Append(("levelStars1", 1)).ToArray();
        using var host = Open(SceneNames.LevelSelect, stored);
        var view = EngineObject.FindObjectOfType<LevelListView>()!;
        ScriptedInput.Tap(KeyCode.DownArrow);
        host.Step(2);
        Assert.True(view.Showing);
        // The list switches the 3D select's manager off while it is open and back on when it
        // closes, so the two do not answer the same keys.
        Assert.False(NewLevelSelectManager.instance!.enabled);
        var entries = view.listener!.levels.Select(l => l!.GetComponent<LevelButtonUI>()!).ToArray();
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal("JOB " + (i + 1) + ": Shoot the thugs", entries[i].LevelNameText!.text);
            Assert.Equal(locked[i], entries[i].LockOverlay!.activeSelf);
            Assert.StartsWith("Time to beat: ", entries[i].TimeToBeatText!.text);
        }
        Assert.Equal("Defeat 12 enemies", entries[0].DescriptionText!.text);
        Assert.NotNull(entries[0].WeaponImage!.sprite);

        // Picks the first locked job, counted from 1: with 2 and 3 unlocked, the first true is at
        // index 3, so job 4 is tried.
        view.StartJob(locked.ToList().IndexOf(true) + 1); // a locked job does nothing
        Assert.True(view.Showing);
        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.False(view.Showing);
        Assert.True(NewLevelSelectManager.instance.enabled);
    }

    [Fact]
    public void Enter_on_the_framed_job_starts_it_through_the_3D_select_behind_the_fill_bar()
    {
        // Stored stars mark level 1 as already cleared, so no comic stands between Enter and the
        // level.
        using var host = Open(SceneNames.LevelSelect, ("levelStars1", 1));
        var view = EngineObject.FindObjectOfType<LevelListView>()!;
        var list = GameObject.Find(LevelListBuilder.ButtonName)!.GetComponent<Button>()!;
        list.onClick.Invoke();
        host.Step(2);
        Assert.True(view.Showing);
        ScriptedInput.Tap(KeyCode.Return);
        host.Step(2);
        Assert.False(view.Showing);
        Assert.True(FakeLoading.instance!.isFilling);
        // The list does not load the scene itself: it hands its choice to the 3D select as level
        // 1, and the load follows once the fill bar has run.
        Assert.Equal(1, NewLevelSelectManager.instance!.level);
        host.RunUntil(() => Active == SceneNames.Level1, 400);
    }
}
