/*
 * Assembles the daily reward panel under the menu's canvas and hands it back as a wired Daily.
 * Build makes a hidden root, adds the Daily to it, then fills that component's fields as it
 * creates the slots, texts and buttons, so the Daily can use them without searching the hierarchy.
 * Slot makes one day's card with its three state layers and an info group. No click handler is
 * attached and no reward is worked out here. The panel is still hidden when Build returns, so
 * something else has to switch it on.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Shop;

/// <summary>
/// The menu's daily panel: seven day slots (grey, glowing when claimable, checked when claimed), the
/// congratulation, the double offer, the countdown with its skip, and close.
/// </summary>
public static class DailyPanelBuilder
{
    public static Daily Build(Transform menuCanvas)
    {
        var root = CubeLook.Group(menuCanvas, "DailyReward");
        UiFactory.Stretch(root);
        // Hidden before the Daily is added and while its fields are being filled, so a half-built
        // panel is never shown. Build does not switch it on again.
        root.gameObject.SetActive(false);
        // The dimmer is created before the panel, and later siblings draw over earlier ones, so it
        // darkens the menu behind the panel without covering the panel itself.
        CubeLook.Dimmer(root.transform);
        var panel = CubeLook.Block(root.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1760f, 860f));
        var title = CubeLook.Title(panel.transform, "Title", "DAILY REWARDS", 84, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1200f, 110f));

        var daily = root.gameObject.AddComponent<Daily>();
        // Slots are added in day order, so rewardObjects[0] is "Day1" and rewardObjects[6] is
        // "Day7"; the list index is the day number minus one.
        for (int i = 0; i < 7; i++) daily.rewardObjects.Add(Slot(panel.transform, i));

        daily.rewardText = CubeLook.Label(panel.transform, "RewardText", "", 46, CubeLook.Ink);
        UiFactory.Place(daily.rewardText.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(1600f, 70f));

        var doublePanel = CubeLook.Group(panel.transform, "DoublePanel");
        // The bottom row shares the width by hand: this group covers x -610 to -50 from the
        // panel's middle, the countdown 60 to 480 and the skip button 490 to 790. Widening one
        // means moving its neighbours.
        UiFactory.Place(doublePanel, new Vector2(0.5f, 0f), new Vector2(-330f, 60f), new Vector2(560f, 150f));
        daily.rewardDoublePanel = doublePanel.gameObject;
        var doubleButton = CubeLook.Button(doublePanel.transform, "Double", "+0", CubeLook.Grass, 50);
        UiFactory.Stretch(doubleButton.GetComponent<RectTransform>()!);
        daily.doubleButton = doubleButton.gameObject.AddComponent<UIButton>();
        // Relies on CubeLook.Button naming its text child "Label"; under another name Find yields
        // null and this line throws. The "+0" is a placeholder.
        daily.doubleText = doubleButton.transform.Find("Label")!.GetComponent<Text>();
        var adMark = CubeLook.Label(doubleButton.transform, "AdMark", "AD", 30, CubeLook.Gold);
        UiFactory.Place(adMark.rectTransform, new Vector2(1f, 1f), new Vector2(-14f, -10f), new Vector2(80f, 40f));
        doublePanel.gameObject.SetActive(false);

        var timer = CubeLook.Block(panel.transform, "Countdown", CubeLook.Dusk);
        UiFactory.Place(timer.rectTransform, new Vector2(0.5f, 0f), new Vector2(270f, 60f), new Vector2(420f, 150f));
        daily.remainingTimeText = CubeLook.Label(timer.transform, "Remaining", "Ready to Claim", 44, CubeLook.Ink);
        UiFactory.Stretch(daily.remainingTimeText.rectTransform, 8f);
        var skip = CubeLook.Button(panel.transform, "Skip", "SKIP AD", CubeLook.Sky, 40);
        UiFactory.Place(skip.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(640f, 60f), new Vector2(300f, 150f));
        daily.skipButton = skip.gameObject.AddComponent<UIButton>();
        var close = CubeLook.Button(panel.transform, "Close", "X", CubeLook.Brick, 56);
        UiFactory.Place(close.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(110f, 110f));
        daily.closeButton = close.gameObject.AddComponent<UIButton>();
        return daily;
    }

    // Children in order: "OFF", "Active" (the claim button), "Check", and the info group (icon, day, amount).
    private static GameObject Slot(Transform panel, int i)
    {
        var slot = CubeLook.Group(panel, "Day" + (i + 1));
        // Slots sit 232 apart around the fourth: i = 0 gives x = -696, i = 3 gives 0 and i = 6
        // gives 696. At 212 wide they leave gaps of 20 and span 1604 of the panel's 1760.
        UiFactory.Place(slot, new Vector2(0.5f, 0.5f), new Vector2((i - 3) * 232f, 70f), new Vector2(212f, 300f));
        var off = CubeLook.Block(slot.transform, "OFF", Color.FromBytes(84, 92, 112));
        UiFactory.Stretch(off.rectTransform);
        var active = CubeLook.Button(slot.transform, "Active", "", CubeLook.Gold);
        UiFactory.Stretch(active.GetComponent<RectTransform>()!);
        // The outline is on the claim button's own object, so the glow appears and disappears with
        // "Active" and needs no switch of its own.
        var glow = active.gameObject.AddComponent<Outline>();
        glow.effectColor = new Color(1f, 0.92f, 0.55f, 0.9f);
        glow.effectDistance = new Vector2(8f, 8f);
        var check = CubeLook.Block(slot.transform, "Check", CubeLook.Grass);
        UiFactory.Stretch(check.rectTransform);
        // In the gap between the cube icon (info, drawn over it) and the amount along the bottom.
        var tick = CubeLook.Label(check.transform, "Tick", "CLAIMED", 30, CubeLook.Ink);
        // Measured from the slot's middle, the tick covers y -62 to -22 and the icon -15 to 75, so
        // they stay 7 apart.
        UiFactory.Place(tick.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -42f), new Vector2(200f, 40f));
        // Created last so that it draws over whichever state layer is showing; the icon, day and
        // amount are therefore shared by the three states.
        var info = CubeLook.Group(slot.transform, "Info");
        UiFactory.Stretch(info);
        var icon = UiFactory.Element(info.transform, "Icon").gameObject.AddComponent<Image>();
        icon.sprite = ShopArt.Cube;
        icon.raycastTarget = false;
        UiFactory.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(90f, 90f));
        var day = CubeLook.Label(info.transform, "DayText", "", 40, CubeLook.Ink);
        UiFactory.Place(day.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(200f, 56f));
        var amount = CubeLook.Label(info.transform, "AmountText", "", 30, CubeLook.Ink);
        UiFactory.Place(amount.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 50f));
        // A new slot starts grey, with the claim and claimed layers off, until its state is set
        // from outside.
        off.gameObject.SetActive(true);
        active.gameObject.SetActive(false);
        check.gameObject.SetActive(false);
        return slot.gameObject;
    }
}
