/*
 * Build assembles the reward demo entirely in code: a camera, a canvas of counters, box and stars,
 * and a row of world sprites below. The helpers each make one group and hand back the piece that
 * must be connected: the counters' transforms become the targets of the two flights, and the box's
 * button carries the box manager that is given those flights. Order matters, since the counters
 * must exist before the flights, and the flights before the manager. The canvas stays inactive
 * until the wiring is complete, and the row follows once it is active.
 */
using System.Numerics;
using Cubefall.Content.Shop;
using Cubefall.Content.Sounds;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics2D;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "RewardSample": the reward animations side by side. A box pops cubes and diamonds into their counters, three
/// stars fill one after another, and a collector sweeps a row of flat cubes that burst into the cube counter
/// as it touches them. MENU goes back.
/// </summary>
public sealed class RewardSampleScene : SceneBuilder
{
    public const string SceneName = SceneNames.RewardSample;
    /// <summary>
    /// The first two go to the box manager as the amounts of one opening. CollectableCubes is the
    /// quantity on each flat item, so nine items carry 27 cubes between them. Collectables also
    /// centres the row, so changing it keeps the row symmetric but may push its ends past the
    /// collector's sweep.
    /// </summary>
    public const int BoxCubes = 10, BoxDiamonds = 5, CollectableCubes = 3, Collectables = 9;
    /// <summary>
    /// World units, not canvas units. The items and the collector share this height, so moving
    /// along x alone is enough for the collector to meet each item.
    /// </summary>
    public const float RowY = -3.2f;

    /// <summary>A counter's bar, and the room between the two, more than a bar's swell as items land.</summary>
    public static readonly Vector2 CounterSize = new(300f, 92f);
    public const float CounterGap = 30f;

    public override string Name => SceneName;

    public override void Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.backgroundColor = CubeLook.Night;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.gameObject.Tag = "MainCamera";

        var canvas = UiFactory.Canvas("RewardSampleCanvas", 5);
        var c = canvas.transform;
        // Kept inactive while children and components are added, so that they wake only at
        // SetActive(true) below, with their references already filled in. Activating it earlier
        // would let components start with empty fields.
        canvas.gameObject.SetActive(false);
        var title = CubeLook.Title(c, "Title", "REWARDS", 90, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(900f, 120f));
        var back = CubeLook.Button(c, "Menu", "MENU", CubeLook.Brick, 48);
        // Hangs from the top left corner, 40 in from the side and 30 below the banner's bottom
        // edge, so a change to CubeLook.BannerBottom moves it along.
        UiFactory.Place(back.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(40f, -CubeLook.BannerBottom - 30f), new Vector2(260f, 110f));
        back.onClick.AddListener(() => SceneManagement.Load(SceneNames.Menu));

        // One under the other in the top right corner: each swells from that corner as items land, so side by
        // side the cube counter grew into the diamonds', and further left they would run into the title.
        var cubes = Counter(c, "CubeCounter", ShopArt.Cube, new Vector2(-40f, -40f));
        // The offset is the first bar's margin, height and gap added up: -40 - 92 - 30 = -162.
        // Because it is built from the constants, resizing a counter keeps the two from
        // overlapping.
        var diamonds = Counter(c, "DiamondCounter", RewardArt.Diamond, new Vector2(-40f, -40f - CounterSize.Y - CounterGap));

        var boxButton = Box(c, out var boxLabel);
        Stars(c);
        var row = CubeLook.Label(c, "RowCaption", "TOUCH TO COLLECT", 36, CubeLook.Muted);
        UiFactory.Place(row.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 60f));

        // Diamonds first: the cube controller starts last and is the one the flat collectables reach.
        var diamondFlight = RewardItems.Controller(c, "DiamondFlight", RewardItems.Diamond, diamonds.transform);
        var cubeFlight = RewardItems.Controller(c, "CubeFlight", RewardItems.Cube, cubes.transform);
        var box = boxButton.gameObject.AddComponent<RoyalBoxManager>();
        box.boxes = boxButton.gameObject;
        box.collectAdd_Coin = BoxCubes;
        box.collectAdd_Diamond = BoxDiamonds;
        // Slot 0 holds the cube flight and slot 1 the diamond flight, the reverse of the order in
        // which they were created. The two orders are separate matters: don't swap the creation
        // calls to match this array.
        box.royalCollectsItem = new RoyalCollectingController?[] { cubeFlight, diamondFlight };
        var boxSound = boxButton.gameObject.AddComponent<AudioSource>();
        // Without this the opening sound would play as soon as the canvas is activated at the end
        // of Build, before anyone pressed the box.
        boxSound.playOnAwake = false;
        boxSound.clip = SignalSounds.BoxOpen();
        // Bound by target and method name rather than by a delegate. Using nameof means that a
        // renamed method is caught at compile time instead of leaving a button that does nothing.
        boxButton.onClick.Add(box, nameof(RoyalBoxManager.clickBoxes));
        boxLabel.text = "OPEN THE BOX";

        var keys = canvas.gameObject.AddComponent<FirstSelection>();
        keys.first = boxButton.gameObject;
        canvas.gameObject.SetActive(true);

        Row();
    }

    /// <summary>
    /// The displayer sits on the bar itself, not on the count label, so the transform that Build
    /// passes to a flight is the whole bar. The bar and icon ignore raycasts because a counter is
    /// only for reading.
    /// </summary>
    private static RoyalItemDisplayer Counter(Transform c, string name, Sprite icon, Vector2 at)
    {
        var bar = CubeLook.Block(c, name, CubeLook.Dusk);
        bar.raycastTarget = false;
        UiFactory.Place(bar.rectTransform, new Vector2(1f, 1f), at, CounterSize);
        var image = UiFactory.Element(bar.transform, "Icon").gameObject.AddComponent<Image>();
        image.sprite = icon;
        image.raycastTarget = false;
        UiFactory.Place(image.rectTransform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(60f, 60f));
        var count = CubeLook.Label(bar.transform, "Count", "", 46, CubeLook.Ink, TextAnchor.MiddleRight);
        // The label is anchored to the right edge and the icon to the left. The icon takes 22 + 60
        // = 82 and the count 26 + 190 = 216, together 298 of the bar's 300, so widening either one
        // makes them overlap.
        UiFactory.Place(count.rectTransform, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(190f, 80f));
        var displayer = bar.gameObject.AddComponent<RoyalItemDisplayer>();
        displayer._itemDisplay = count;
        displayer.nameItem = "x ";
        return displayer;
    }

    /// <summary>A red gift box with a gold ribbon that swells open and settles shut: "Open" and "Close".</summary>
    private static Button Box(Transform c, out Text label)
    {
        var holder = CubeLook.Group(c, "BoxArea");
        UiFactory.Place(holder, new Vector2(0.27f, 0.55f), Vector2.Zero, new Vector2(500f, 500f));
        var button = CubeLook.Button(holder.transform, "Box", "", CubeLook.Brick);
        UiFactory.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(240f, 210f));
        // The ribbon and the lid are children of the button, so they scale with it when the box
        // animates. Neither takes raycasts, which leaves the button as the target for a press on
        // any part of the box.
        var ribbon = CubeLook.Block(button.transform, "Ribbon", CubeLook.Gold, 0f);
        ribbon.raycastTarget = false;
        UiFactory.Place(ribbon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 210f));
        var lid = CubeLook.Block(button.transform, "Lid", CubeLook.EdgeOf(CubeLook.Brick), 6f);
        lid.raycastTarget = false;
        UiFactory.Place(lid.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(270f, 60f));
        // The caption belongs to the holder and not to the button, so it keeps its size while the
        // box swells. It starts empty, and Build sets its text through the out parameter.
        label = CubeLook.Label(holder.transform, "Caption", "", 40, CubeLook.Ink);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 60f));

        var controller = new AnimatorController("RewardBox");
        var layer = controller.BaseLayer;
        // The first state holds the box at its normal size: both ends of its curve are 1. Open
        // ends at 1.25, exactly where Close begins, so playing one after the other shows no jump.
        // No transitions are added here, so a change of state has to come from code that plays one
        // by name.
        layer.AddState("Shut", Scale("RewardBoxShut", 0.01f, 1f, 1f));
        layer.AddState("Open", Scale("RewardBoxOpen", 0.35f, 1f, 1.25f));
        layer.AddState("Close", Scale("RewardBoxClose", 0.3f, 1.25f, 1f));
        button.gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;
        return button;
    }

    /// <summary>
    /// The empty path animates the object that carries the Animator, and only x and y change,
    /// leaving z alone. ClampForever holds the last value, so the opened box stays at 1.25 until
    /// another state plays. With the 0.35 second Open clip, the scale is 1.125 halfway through, at
    /// 0.175 seconds.
    /// </summary>
    private static AnimationClip Scale(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0f, from, seconds, to));
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, from, seconds, to));
        return clip;
    }

    /// <summary>Three stars; FILL STARS sends them one after another, RESET (pressable once all are full) empties them.</summary>
    private static RoyalStarsManager Stars(Transform c)
    {
        var holder = CubeLook.Group(c, "StarsArea");
        UiFactory.Place(holder, new Vector2(0.72f, 0.55f), Vector2.Zero, new Vector2(700f, 500f));
        var manager = holder.gameObject.AddComponent<RoyalStarsManager>();
        // The star count, the image array, the flag array and the loop below all use 3 and must
        // change together. The flags start false, which matches three empty stars.
        manager.StarsNumber = 3;
        manager.stars = new Image[3];
        manager.foulStars = new bool[3];
        for (int i = 0; i < 3; i++)
        {
            var star = UiFactory.Element(holder.transform, "Star" + (i + 1)).gameObject.AddComponent<Image>();
            star.sprite = RewardArt.Star;
            star.raycastTarget = false;
            // Gives centres at (-200, 70), (0, 110) and (200, 70): the middle star stands 40
            // higher, and a width of 170 leaves 30 between neighbours.
            UiFactory.Place(star.rectTransform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 200f, i == 1 ? 110f : 70f), new Vector2(170f, 170f));
            manager.stars[i] = star;
        }
        manager.colorStars = new[] { CubeLook.Gold, Color.FromBytes(64, 72, 98) };
        manager.startStarPrefabs = RewardItems.FlyingStar;
        manager.endStarPrefabs = RewardItems.StarBurst;
        var start = CubeLook.Button(holder.transform, "FillStars", "FILL STARS", CubeLook.Grass, 40);
        UiFactory.Place(start.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-150f, 50f), new Vector2(300f, 100f));
        start.onClick.Add(manager, nameof(RoyalStarsManager.On3Stars));
        var reset = CubeLook.Button(holder.transform, "Reset", "RESET", CubeLook.PanelLight, 40);
        // FILL STARS spans -300 to 0 and this button 40 to 300, so the pair is centred under the
        // stars with a gap of 40.
        UiFactory.Place(reset.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(170f, 50f), new Vector2(260f, 100f));
        // There is nothing to empty at the start, so RESET begins unpressable.
        reset.interactable = false;
        reset.onClick.Add(manager, nameof(RoyalStarsManager.ResetStars));
        manager.popPostions = new GameObject?[] { start.gameObject, reset.gameObject };
        return manager;
    }

    /// <summary>The flat collectables along the bottom and the collector sweeping over them.</summary>
    private static void Row()
    {
        var row = new GameObject("Collectables");
        for (int i = 0; i < Collectables; i++)
        {
            var item = new GameObject("Collectable" + (i + 1));
            item.transform.SetParent(row.transform, false);
            // Centres the row on x = 0: with nine items, i - 4 times 1.5 runs from -6 to 6.
            // Dividing by 2f rather than 2 keeps the half step that an even count needs, such as
            // 3.5 for eight items.
            item.transform.position = new Vector3((i - (Collectables - 1) / 2f) * 1.5f, RowY, 0f);
            item.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            item.AddComponent<SpriteRenderer>().sprite = ShopArt.Cube;
            item.AddComponent<CircleCollider2D>().radius = 0.4f;
            item.AddComponent<RoyalCollectableItem>().quantity = CollectableCubes;
        }
        var collector = new GameObject("Collector");
        collector.transform.position = new Vector3(-8f, RowY, 0f);
        collector.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var look = collector.AddComponent<SpriteRenderer>();
        look.sprite = RewardArt.Star;
        look.color = CubeLook.Sky;
        // Draws the collector over the cubes it passes, which stay at the default order.
        look.sortingOrder = 1;
        // The items have colliders but no body, so the collector has to bring the rigidbody that
        // contact between them depends on.
        collector.AddComponent<Rigidbody2D>();
        collector.AddComponent<CircleCollider2D>().radius = 0.4f;
        var sweep = collector.AddComponent<CollectorSweep>();
        // The sweep starts where the collector was placed and runs 2 units past the outermost
        // items at -6 and 6, so it clears the row at both ends. Widening the row means widening
        // these limits too.
        sweep.left = -8f;
        sweep.right = 8f;
    }
}
