/*
 * Runs the reward animations in a headless host and checks them against simulated time, counting
 * 60 frames to the second. Flight builds a bare canvas with one counter and one controller to time
 * the items alone, Sample loads the reward sample scene for the box, the stars and the
 * collectables, and the last test goes through the real menu. The timings rest on one timetable:
 * item i shows 0.2 × (i + 1) seconds after the pop and lands about a second later. Waits within a
 * test add up, so changing one shifts the checks after it.
 */
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Content.Shop;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>Reward items flying to their counters, the counter's bounce, the reward box, the stars and the flat collectables.</summary>
public class RewardCollectionTests
{
    /// <summary>A canvas with a counter top right and the game's cube controller aimed at it.</summary>
    private sealed class Flight
    {
        public readonly RoyalCollectingController Controller;
        public readonly RoyalItemDisplayer Counter;

        /// <summary>
        /// The closing step gives the new components a frame before a test pops items, so the host
        /// has to exist before this is built.
        /// </summary>
        public Flight(HeadlessHost host)
        {
            var canvas = UiFactory.Canvas("Canvas", 1);
            var bar = UiFactory.Element(canvas.transform, "Counter");
            UiFactory.Place(bar, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 90f));
            Counter = bar.gameObject.AddComponent<RoyalItemDisplayer>();
            Counter._itemDisplay = UiFactory.Label(bar.transform, "Count", "", 40, Cubefall.Platform.Maths.Color.White);
            // Goes in front of the quantity in the counter's label, so a quantity of 5 reads "x
            // 5".
            Counter.nameItem = "x ";
            Controller = RewardItems.Controller(canvas.transform, "Flight", RewardItems.Cube, bar.transform);
            host.Step();
        }
    }

    [Fact]
    public void Five_items_start_a_fifth_of_a_second_apart_show_after_their_wait_and_the_last_lands_at_two_seconds()
    {
        using var host = new HeadlessHost();
        var f = new Flight(host);
        f.Controller.CollectItemAtPosition(5, new Vector3(640f, 360f, 0f));
        // Null means not seen yet; only the first frame of each event is kept, so later frames
        // cannot overwrite a time.
        var shown = new float?[5];
        var landed = new float?[5];
        // 180 frames are 3 s, one second beyond the last expected landing.
        for (int frame = 1; frame <= 180; frame++)
        {
            host.Step();
            float t = frame / 60f;
            // Read again each frame and walked by its current count, because the five items need
            // not all be listed from the start; a sixth would overrun the arrays.
            var items = f.Controller._itemList;
            for (int i = 0; i < items.Count; i++)
            {
                if (shown[i] is null && items[i]._image!.enabled) shown[i] = t;
                // An item counts as landed only after it has been seen, so one that is not busy
                // while still hidden is not taken for an arrival.
                if (shown[i] is not null && landed[i] is null && !items[i].Busy) landed[i] = t;
            }
        }
        Assert.Equal(5, f.Controller._itemList.Count);
        for (int i = 0; i < 5; i++)
        {
            // For i = 4 the item is due at 0.2 × 4 + 0.2 = 1 s; the margins allow about one frame
            // early and two late.
            Assert.InRange(shown[i]!.Value, 0.2f * i + 0.2f - 0.02f, 0.2f * i + 0.2f + 0.04f);
            Assert.InRange(landed[i]!.Value - shown[i]!.Value, 0.98f, 1.06f);
        }
        Assert.InRange(landed[4]!.Value, 1.98f, 2.06f);
        Assert.Equal(5, f.Counter._itemQuantity);
        Assert.Equal("x 5", f.Counter._itemDisplay!.text);
        Assert.True(host.Log.Contains("Pop Position: PopPosition (RectTransform)"));

        // Each ended on the counter's pivot, hidden, and stays for the next pop: nothing is destroyed on a timer.
        var counterAt = f.Counter.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        foreach (var item in f.Controller._itemList)
        {
            Assert.True(item.IsAlive());
            Assert.False(item._image!.enabled);
            var at = item.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
            Assert.True(Vector2.Distance(at, counterAt) < 1f, "landed at " + at + ", counter at " + counterAt);
        }
    }

    [Fact]
    public void A_second_pop_takes_new_items_while_the_first_fly_and_idle_ones_are_reused_for_a_whole_flight()
    {
        using var host = new HeadlessHost();
        var f = new Flight(host);
        f.Controller.CollectItem(5);
        host.StepSeconds(0.5);
        // Half a second in, no item has landed, as the first is due at 1.2 s, so this pop finds
        // none idle and the list grows to ten.
        f.Controller.CollectItem(5);
        host.StepSeconds(3);
        Assert.Equal(10, f.Controller._itemList.Count);
        Assert.Equal(10, f.Counter._itemQuantity);

        var first = f.Controller._itemList[0];
        f.Controller.CollectItem(5);
        // Item 0 lands 1.2 s after the pop, so at 1.1 s it must still be busy. At 1.3 s it is done
        // while item 1 is due at 1.4 s, which is why the counter then stands at 11 and not 12.
        host.StepSeconds(1.1);
        Assert.Equal(10, f.Controller._itemList.Count);
        Assert.True(first.Busy, "a reused item flies its whole flight");
        host.StepSeconds(0.2);
        Assert.False(first.Busy);
        Assert.True(first.IsAlive());
        Assert.Equal(11, f.Counter._itemQuantity);
    }

    [Fact]
    public void The_counter_swells_and_settles_and_keeps_an_open_box_open()
    {
        using var host = new HeadlessHost();
        var f = new Flight(host);
        var box = new GameObject("Box").AddComponent<RoyalBoxManager>();
        // Differs from OpenSeconds, so the assertion below proves that AddItem set the time again.
        box.TimeClose = 0.2f;
        f.Counter.AddItem(3);
        Assert.Equal("x 3", f.Counter._itemDisplay!.text);
        Assert.Equal(RoyalBoxManager.OpenSeconds, box.TimeClose);
        // The scale is 1.1 after 1 s and back at 1 by 2.05 s, both compared to two decimals.
        host.StepSeconds(1);
        Assert.Equal(1.1f, f.Counter.transform.localScale.X, 2);
        host.StepSeconds(1.05);
        Assert.Equal(1f, f.Counter.transform.localScale.X, 2);
    }

    private sealed class Sample : IDisposable
    {
        public readonly HeadlessHost Host = new();

        public Sample()
        {
            // The field initialiser has made the host before this body runs. Preferences and the
            // build list come before the scene, so its start-up code finds both in place.
            PlayerPrefs.Load(DataFolder.persistentDataPath);
            BuildList.Install();
            SceneManager.LoadFirstScene(SceneNames.RewardSample, Bootstrap.Run);
            Host.Step(2);
        }

        /// <summary>
        /// Several components can be asked of one object, as with Box. The ! operators check
        /// nothing, so a wrong name ends in a null reference exception.
        /// </summary>
        public T Find<T>(string name) where T : Component => GameObject.Find(name)!.GetComponent<T>()!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_box_opens_pops_cubes_and_diamonds_a_second_later_and_closes_once_they_stop_arriving()
    {
        using var s = new Sample();
        var box = s.Find<RoyalBoxManager>("Box");
        var button = s.Find<Button>("Box");
        var animator = s.Find<Cubefall.Platform.Animation.Animator>("Box");
        var cubes = s.Find<RoyalItemDisplayer>("CubeCounter");
        var diamonds = s.Find<RoyalItemDisplayer>("DiamondCounter");
        GameObject.Find("Collector")!.SetActive(false); // only the box pays into the counters here
        int before = cubes._itemQuantity;
        button.onClick.Invoke();
        s.Host.Step();
        Assert.False(button.interactable);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.False(box.closeStart);
        s.Host.StepSeconds(1);
        Assert.True(box.closeStart);

        // Ten cubes take 0.2 s each to leave and a second and a fifth to land: the box waits for the last.
        s.Host.StepSeconds(3.1);
        Assert.Equal(before + RewardSampleScene.BoxCubes, cubes._itemQuantity);
        Assert.Equal(RewardSampleScene.BoxDiamonds, diamonds._itemQuantity);
        Assert.True(box.closeStart, "still open 1.3 s after each arrival");
        // Counting 1.3 s from the last arrival at 4 s gives 5.3 s; this wait ends at about 5.5 s.
        s.Host.StepSeconds(1.4);
        Assert.False(box.closeStart);
        Assert.True(button.interactable);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        Assert.False(PlayerPrefs.HasKey(RoyalBoxManager.SoundKey));
    }

    [Fact]
    public void Three_stars_fill_in_turn_then_the_second_button_unlocks_ComplateStars_prints_once_and_reset_empties()
    {
        using var s = new Sample();
        var stars = s.Find<RoyalStarsManager>("StarsArea");
        var reset = s.Find<Button>("Reset");
        Assert.False(reset.interactable);
        // colorStars[1] is the colour of an empty star, colorStars[0] that of a filled one.
        Assert.Equal(stars.colorStars[1], stars.stars[0].color);
        s.Find<Button>("FillStars").onClick.Invoke();
        Assert.False(s.Find<Button>("FillStars").interactable);
        Assert.NotNull(GameObject.Find("stars 0"));
        // A star fills each second; the extra 0.02 s is about a frame of slack, so the wait ends
        // just after one star and well before the next.
        s.Host.StepSeconds(1.02);
        Assert.Equal(new[] { true, false, false }, stars.foulStars);
        Assert.Equal(stars.colorStars[0], stars.stars[0].color);
        s.Host.StepSeconds(1.02);
        Assert.Equal(new[] { true, true, false }, stars.foulStars);
        Assert.False(reset.interactable);
        s.Host.StepSeconds(1.02);
        Assert.Equal(3, stars.numberStars);
        Assert.True(reset.interactable);
        // Runs on after the third star so that a second print would be caught and the star is back
        // at its normal size.
        s.Host.StepSeconds(2);
        Assert.Equal(1, s.Host.Log.Entries.Count(e => e.Message == "ComplateStars"));
        Assert.Equal(Vector3.One, stars.stars[2].transform.localScale);

        reset.onClick.Invoke();
        Assert.Equal(0, stars.numberStars);
        Assert.Equal(new[] { false, false, false }, stars.foulStars);
        Assert.False(reset.interactable);
        Assert.True(s.Find<Button>("FillStars").interactable);
    }

    [Fact]
    public void The_collector_touching_a_flat_collectable_pops_its_cubes_into_the_counter_and_takes_it_away()
    {
        using var s = new Sample();
        var cubes = s.Find<RoyalItemDisplayer>("CubeCounter");
        Assert.NotNull(GameObject.Find("Collectable1"));
        // The sweep starts left of the row and reaches the first one within a second and a half.
        s.Host.StepSeconds(1.6);
        Assert.Null(GameObject.Find("Collectable1"));
        Assert.NotNull(GameObject.Find("Collectable9"));
        // The first cube needs about 1.2 s to land. The check below is a minimum because the sweep
        // goes on and further collectables may pay in too.
        s.Host.StepSeconds(1.7);
        Assert.True(cubes._itemQuantity >= RewardSampleScene.CollectableCubes);
    }

    /// <summary>Starts the game at the menu and opens its daily panel.</summary>
    internal static Daily OpenMenusDailyPanel(HeadlessHost host)
    {
        GameStart.At(SceneNames.Menu);
        host.Step(2);
        // The panel starts inactive, so the search has to include inactive objects; the step after
        // switching it on gives it a frame before it is used.
        var daily = EngineObject.FindObjectOfType<Daily>(includeInactive: true)!;
        daily.gameObject.SetActive(true);
        host.Step();
        return daily;
    }

    [Fact]
    public void A_claim_on_the_menus_daily_panel_sends_five_cubes_from_its_slot_to_the_header()
    {
        using var host = new HeadlessHost();
        var daily = OpenMenusDailyPanel(host);
        daily.rewardObjects[0].transform.GetChild(1).gameObject.GetComponent<Button>()!.onClick.Invoke();
        var coins = RoyalCollectingController.instance!;
        var slotAt = daily.rewardObjects[0].GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);
        Assert.True(Vector2.Distance(coins.popPosition!.LocalToScreen(Vector2.Zero), slotAt) < 1f);
        // Five items need 0.2 × 4 + 1.2 = 2 s, so all are at rest by now.
        host.StepSeconds(2.1);
        Assert.Equal(5, coins._itemList.Count);
        var header = GameObject.Find("MenuCanvas")!.transform.Find(MenuCanvasBuilder.HeaderCubePath)!.gameObject.GetComponent<RectTransform>()!;
        foreach (var item in coins._itemList)
        {
            Assert.False(item.Busy);
            Assert.True(Vector2.Distance(item.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero), header.LocalToScreen(Vector2.Zero)) < 1f);
        }
    }
}
