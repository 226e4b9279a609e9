/*
 * Builds reward screens on a headless host and checks their layout through the screen rectangles
 * and text lines the UI computes. The first two tests press real buttons and compare rectangles
 * afterwards, one after a single frame and the other during 360 frames of animation. The third
 * builds the transition screens directly, without loading a scene, and compares their captions.
 */
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Content;

/// <summary>The reward panels as built, laid out on the screen: nothing drawn over anything else, no caption twice.</summary>
public class RewardPanelLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that share just an edge do not overlap: one ending at x
    /// = 10 and one starting at 10 give false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static Rect ScreenRectOf(Transform t, string path) => t.Find(path)!.gameObject.GetComponent<RectTransform>()!.screenRect;

    [Fact]
    public void A_claimed_days_CLAIMED_sits_clear_of_its_cube_icon_and_its_amount()
    {
        using var host = new HeadlessHost();
        var daily = Flow.RewardCollectionTests.OpenMenusDailyPanel(host);
        // Claims the first day by invoking its button's click event. The step after it lets the
        // panel update before anything is measured.
        daily.rewardObjects[0].transform.Find("Active")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        host.Step();
        var slot = daily.rewardObjects[0].transform;
        Assert.True(slot.Find("Check")!.gameObject.activeSelf);
        var claimed = ScreenRectOf(slot, "Check/Tick");
        Assert.False(Overlap(claimed, ScreenRectOf(slot, "Info/Icon")), "CLAIMED under the cube icon");
        Assert.False(Overlap(claimed, ScreenRectOf(slot, "Info/AmountText")), "CLAIMED over the amount");
    }

    [Fact]
    public void The_reward_samples_counters_never_touch_while_they_swell_as_the_box_pays()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.RewardSample, Bootstrap.Run);
        host.Step(2);
        var cubes = GameObject.Find("CubeCounter")!.GetComponent<RectTransform>()!;
        var diamonds = GameObject.Find("DiamondCounter")!.GetComponent<RectTransform>()!;
        var title = GameObject.Find("Title")!.GetComponent<Text>()!;
        GameObject.Find("Box")!.GetComponent<Button>()!.onClick.Invoke();
        float widest = 0f;
        for (int frame = 0; frame < 360; frame++)
        {
            host.Step();
            var a = cubes.screenRect;
            var b = diamonds.screenRect;
            widest = MathF.Max(widest, a.width);
            // Growing a box by 4 on every side turns a near miss into an overlap. A counter ending
            // at 100 and one starting at 103 fail, since the grown edge is 104; a gap of 4 or more
            // passes.
            Assert.False(Overlap(Grown(a), b) || Overlap(a, Grown(b)), "the counters touch at frame " + frame);
            Assert.False(Overlap(b, Ink(title)), "the diamonds run into the title");
        }
        // Proves the frames above were a real test: had the cube counter never grown at least 5%
        // wider than the diamond counter, the two staying apart would show nothing.
        Assert.True(widest > diamonds.screenRect.width * 1.05f, "the cube counter swelled as cubes landed");
    }

    // A margin of a few pixels: touching edges count as touching.
    private static Rect Grown(Rect r) => new(r.x - 4f, r.y - 4f, r.width + 8f, r.height + 8f);

    // The title's letters, centred in its box.
    private static Rect Ink(Text t)
    {
        // The preferred width is in the text's own layout units, so it is scaled by the box's
        // screen width over its local width. A box 400 wide shown at 800 has scale 2, and letters
        // 150 wide cover 300, half to each side of the centre.
        var box = t.rectTransform.screenRect;
        float scale = box.width / t.rectTransform.rect.width;
        float w = t.preferredWidth * scale;
        return new Rect(box.center.X - w / 2f, box.y, w, box.height);
    }

    [Fact]
    public void The_transition_rewards_captions_are_all_different_and_each_on_one_line()
    {
        using var host = new HeadlessHost();
        var popup = TransitionScreensBuilder.Build();
        host.Step();
        var captions = new List<string>();
        // Inactive children are included because a caption that is hidden just now must still fit
        // and differ from the others.
        foreach (var text in popup.mainTransitionCanvas!.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (!text.gameObject.Name.EndsWith("Caption", StringComparison.Ordinal)) continue;
            captions.Add(text.text);
            Assert.True(text.layout.Lines.Count == 1, "\"" + text.text + "\" wraps");
        }
        // The fixed count keeps the test from passing on an empty list if the captions were
        // renamed and the suffix no longer matched.
        Assert.Equal(7, captions.Count);
        Assert.Equal(captions.Count, captions.Distinct().Count());
    }
}
