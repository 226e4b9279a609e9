/*
 * Builds two separate covers, each on its own canvas with a sort order from InterfaceRootBuilder,
 * the fill bar's being the higher. Build makes one hidden card per tip, a bar and a label, gives
 * them to a UILoading on the canvas and registers that as the root's loader. BuildFillBar gives a
 * FakeLoading its canvas and fill image and only returns it. Neither method advances any progress;
 * they set the starting state at zero.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The two covers of scene changes: the loading overlay (a tip card at random, a bar to 100 and "Loading {0}%")
/// and the short fill bar the menus put in front of their scene changes.
/// </summary>
public static class LoadingOverlayBuilder
{
    /// <summary>
    /// The number of cards follows this array, so a new tip needs no other change. Its text has to
    /// fit a card of 1400 by 150, less a margin of 20 on each side.
    /// </summary>
    private static readonly string[] Tips =
    {
        "Head shots drop enemies fastest.",
        "Cubes from fallen enemies buy weapon upgrades.",
        "Beat a level's time to win a weapon for good.",
        "Sprinting drains stamina: walk to get it back.",
    };

    public static UILoading Build(Transform parent, UIManager root)
    {
        var canvas = UiFactory.Canvas("LoadingCanvas", InterfaceRootBuilder.LoadingOrder, parent);
        var c = canvas.transform;
        // Created first so that it lies behind the title, the cards and the bar.
        UiFactory.Stretch(CubeLook.Block(c, "Backdrop", CubeLook.Night, 0f).rectTransform);
        var title = CubeLook.Title(c, "Title", "CUBEFALL", 120, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 230f), new Vector2(1400f, 160f));

        var elements = new GameObject[Tips.Length];
        for (int i = 0; i < Tips.Length; i++)
        {
            var card = CubeLook.Block(c, "Tip" + i, CubeLook.Panel);
            UiFactory.Place(card.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1400f, 150f));
            var tip = CubeLook.Label(card.transform, "Text", "TIP: " + Tips[i], 40, CubeLook.Ink);
            UiFactory.Stretch(tip.rectTransform, 20f);
            // The cards all sit at the same spot, so they start hidden and only one should be
            // shown at a time.
            card.gameObject.SetActive(false);
            elements[i] = card.gameObject;
        }

        var label = CubeLook.Label(c, "Label", "Loading 0%", 44, CubeLook.Muted);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(900f, 70f));
        var bar = CubeSliders.Bar(c, "Bar", CubeLook.Grass);
        UiFactory.Place(bar.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(1000f, 44f));
        // The range is in percent, so a value of 45 fills 45% of the bar and matches the number in
        // the label.
        bar.minValue = 0f;
        bar.maxValue = 100f;
        bar.value = 0f;

        var overlay = canvas.gameObject.AddComponent<UILoading>();
        overlay.element = elements;
        overlay.loadingBar = bar;
        overlay.loadingLabel = label;
        // UILoading sits on this same object, so hiding the canvas also puts the component to
        // sleep; the object has to be activated before the overlay can run.
        canvas.gameObject.SetActive(false);
        root.loader = overlay;
        return overlay;
    }

    /// <summary>The fill bar's component stays on an always-active object; only its cover canvas shows and hides.</summary>
    public static FakeLoading BuildFillBar(Transform parent)
    {
        var holder = new GameObject("FakeLoading");
        holder.transform.SetParent(parent, false);
        var fake = holder.AddComponent<FakeLoading>();

        // Parented to the holder, not the other way round, so that hiding the canvas leaves
        // FakeLoading active.
        var canvas = UiFactory.Canvas("FakeLoadingCanvas", InterfaceRootBuilder.FillBarOrder, holder.transform);
        CubeLook.Dimmer(canvas.transform, 0.86f);
        var card = CubeLook.Block(canvas.transform, "Card", CubeLook.Panel);
        UiFactory.Place(card.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 260f));
        var text = CubeLook.Label(card.transform, "Text", "GET READY", 60, CubeLook.Ink);
        UiFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(800f, 90f));
        var trough = CubeLook.Block(card.transform, "Trough", CubeLook.Night, 0f);
        UiFactory.Place(trough.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(740f, 52f));
        var fill = CubeLook.Block(trough.transform, "Fill", CubeLook.Gold, 0f);
        // The margin of 6 leaves the trough showing as a rim: 740 by 52 becomes a fill of 728 by
        // 40.
        UiFactory.Stretch(fill.rectTransform, 6f);
        // The image keeps its full size and fillAmount, from 0 to 1, decides how much of it is
        // drawn: 0.25 shows the first 182 of 728 units. The loading overlay's bar runs to 100
        // instead.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;

        fake.canvas = canvas.gameObject;
        fake.fillBarImage = fill;
        return fake;
    }
}
