/*
 * Drives the comic that stands between the level select and "Level1": its timetable, its captions,
 * skipping it by key, and the cases where it has no pages or is not shown. LevelSelect boots the
 * real scene list and, unless told otherwise, starts level 1 and runs until either the comic is
 * active or the level is loading. The tests then step the host by exact times and count visible
 * panels, so each wait builds on the sum of those before it.
 */
using Cubefall.Content;
using Cubefall.Content.LevelSelect;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The comic before the first level, started from "LevelSelect".</summary>
public class ComicTests
{
    /// <summary>
    /// The star count is stored before the scene loads; one star for level 1 is enough to keep the
    /// comic away. The host is returned undisposed, so the caller owns it and must dispose it.
    /// </summary>
    private static HeadlessHost LevelSelect(bool clearedBefore, bool startLevel1 = true)
    {
        var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        if (clearedBefore) PlayerPrefs.SetInt("levelStars1", 1);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.LevelSelect, Bootstrap.Run);
        host.Step(2);
        if (!startLevel1) return host;
        var manager = NewLevelSelectManager.instance!;
        manager.SetLevel(1, false);
        // The wait below looks for active controllers only, so the comic lying inactive in the
        // scene does not end it early.
        manager.StartLevel();
        // The level select waits its own second before it loads (or shows the comic).
        host.RunUntil(() => host.Log.Contains("Loading level Level1") || EngineObject.FindObjectOfType<ComicController>() is not null, 120);
        return host;
    }

    private static string Active => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Uses activeInHierarchy, so panels under a hidden page or a closed comic count as not shown
    /// even if their own flag is on.
    /// </summary>
    private static int PanelsShown(ComicController comic)
    {
        int n = 0;
        foreach (var page in comic.m_ComicImages)
            for (int k = 0; k < page!.transform.childCount; k++) if (page.transform.GetChild(k).gameObject.activeInHierarchy) n++;
        return n;
    }

    [Fact]
    public void The_first_start_of_level_1_shows_the_comic_panel_by_panel_with_its_captions_then_loads_the_level()
    {
        using var host = LevelSelect(clearedBefore: false);
        var comic = EngineObject.FindObjectOfType<ComicController>(includeInactive: true)!;
        Assert.True(comic.gameObject.activeSelf);
        Assert.Equal(SceneNames.LevelSelect, Active);
        for (int j = 0; j < comic.m_Comics.Length; j++)
            Assert.Equal(ComicBuilder.Story[j], comic.m_Comics[j]!.GetComponentInChildren<Text>(true)!.text);
        Assert.True(comic.m_Music!.isPlaying);

        // Panel n shows 0.3 s in, then one every 1.5 s; a page ends 0.5 s after its last panel and fades for 1 s.
        host.StepSeconds(0.25);
        Assert.Equal(0, PanelsShown(comic));
        // The clock is now at 0.35 s, just past the first panel at 0.3 s; the next wait takes it
        // to 1.85 s, just past the second at 1.8 s.
        host.StepSeconds(0.1);
        Assert.Equal(1, PanelsShown(comic));
        host.StepSeconds(1.5);
        Assert.Equal(2, PanelsShown(comic));
        host.StepSeconds(3.0 + 0.5 + 1.0); // page 2's first panel
        Assert.True(comic.m_ComicImages[1]!.activeSelf);
        // Page 2 begins at 0.3 + 3 * 1.5 + 0.5 + 1.0 = 6.3 s and the clock is at 6.35 s. The count
        // is 4 because page 1's three panels stay active under the new one; only their end flag
        // tells them apart.
        Assert.Equal(4, PanelsShown(comic));
        Assert.True(comic.m_Comics[0]!.GetComponent<Cubefall.Platform.Animation.Animator>()!.GetBool(ComicController.EndFrameBool));
        Assert.False(comic.m_Comics[3]!.GetComponent<Cubefall.Platform.Animation.Animator>()!.GetBool(ComicController.EndFrameBool));

        float total = ComicController.Duration(ComicBuilder.Pages, ComicBuilder.PanelsPerPage, ComicBuilder.TimeBetweenSlides);
        // 0.3 s of lead-in plus three pages of 3 * 1.5 + 0.5 + 1.0 = 6 s each.
        Assert.Equal(18.3f, total, 3);
        // 6.35 s have passed, so this stops at 18.2 s with the comic still open; the next 0.2 s
        // crosses the end at 18.3 s.
        host.StepSeconds(total - 0.35 - 1.5 - 4.5 - 0.1);
        Assert.True(comic.gameObject.activeSelf);
        host.StepSeconds(0.2);
        Assert.False(comic.gameObject.activeSelf);
        Assert.Equal(0, PanelsShown(comic));
        host.RunUntil(() => Active == SceneNames.Level1, 600);
    }

    [Theory]
    [InlineData(Cubefall.Platform.Input.KeyCode.Return)]
    [InlineData(Cubefall.Platform.Input.KeyCode.Space)]
    [InlineData(Cubefall.Platform.Input.KeyCode.Escape)] // Back skips the comic, not the level select behind it
    public void A_press_skips_the_rest_of_the_comic_into_level_1(Cubefall.Platform.Input.KeyCode key)
    {
        using var host = LevelSelect(clearedBefore: false);
        var comic = EngineObject.FindObjectOfType<ComicController>(includeInactive: true)!;
        // The second panel is due at 1.8 s, so the key arrives with eight of the nine panels still
        // to come.
        host.StepSeconds(1.0);
        Assert.Equal(1, PanelsShown(comic));
        Cubefall.Platform.Input.ScriptedInput.Tap(key);
        host.Step(3);
        Assert.False(comic.gameObject.activeSelf);
        Assert.Equal(0, PanelsShown(comic));
        host.RunUntil(() => Active == SceneNames.Level1, 600);
    }

    [Fact]
    public void Each_panel_draws_its_picture_once_when_it_first_shows()
    {
        using var host = LevelSelect(clearedBefore: false);
        var comic = EngineObject.FindObjectOfType<ComicController>(includeInactive: true)!;
        var cameras = new List<Camera>();
        // Cameras are collected page by page before the loop, so draws[i] belongs to the same
        // panel throughout, including those not yet shown.
        foreach (var page in comic.m_ComicImages)
            for (int k = 0; k < page!.transform.childCount; k++) cameras.Add(page.transform.GetChild(k).GetComponent<ComicPanel>()!.panelCamera!);
        var draws = new int[cameras.Count];
        // The step limit ends the loop even if the comic never closes.
        for (int f = 0; f < 60 * 18 && comic.gameObject.activeSelf; f++)
        {
            host.Step();
            // Adds one per frame in which the camera appears, however many commands it has there,
            // so a final 1 means drawn in a single frame.
            for (int i = 0; i < cameras.Count; i++) if (DrawSystem.Frame.IndexOf(cameras[i]) >= 0) draws[i]++;
        }
        Assert.Equal(Enumerable.Repeat(1, 9), draws);
    }

    [Fact]
    public void Once_level_1_is_cleared_its_start_loads_it_without_the_comic()
    {
        using var host = LevelSelect(clearedBefore: true);
        Assert.False(EngineObject.FindObjectOfType<ComicController>(includeInactive: true)!.gameObject.activeSelf);
        Assert.True(host.Log.Contains("Loading level Level1"));
    }

    [Fact]
    public void A_comic_without_pages_loads_level_1_after_its_lead_in()
    {
        // Level 1 counts as cleared and is not started, so the scene's own comic stays out of the
        // way of the one built here.
        using var host = LevelSelect(clearedBefore: true, startLevel1: false);
        var comic = new GameObject("EmptyComic");
        // Kept inactive while the component is added, so managerUI is set before the controller
        // starts running.
        comic.SetActive(false);
        var controller = comic.AddComponent<ComicController>();
        controller.managerUI = Cubefall.Game.UI.UIManager.instance;
        comic.SetActive(true);
        // With no pages only the 0.3 s lead-in is left: open at 0.25 s, closed at 0.35 s.
        host.StepSeconds(0.25);
        Assert.True(comic.activeSelf);
        host.StepSeconds(0.1);
        Assert.False(comic.activeSelf);
        host.RunUntil(() => Active == SceneNames.Level1, 600);
    }
}
