/*
 * Builds two full-screen canvases under one "Transition" object and links the components that lead
 * from one to the other. The first canvas holds the clickable block and a
 * TransitionAnimationsManager2, which knows the block, its own canvas and the rewards canvas; the
 * second holds the counters and buttons, served by a TransitionAnimationsManager. The
 * TransitionPopupManager on the parent object refers to both canvases and handles the close
 * button. Both canvases are returned inactive, while the parent stays active. The interface root
 * should exist before Build runs, since its menu canvas is looked up only then.
 */
using System.Numerics;
using Cubefall.Game.Services.Transition;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The cross-promotion screens of "Menu", hidden unless the provider says the transition is due: a glowing block
/// that bobs over the menu and bursts into cubes when opened, then the rewards panel with its counters
/// (cubes into medals and coins), the countdown and the other game's store link.
/// </summary>
public static class TransitionScreensBuilder
{
    /// <summary>
    /// Shared by both canvases, so it does not settle which of the two would lie on top.
    /// </summary>
    public const int Order = 60;

    public static TransitionPopupManager Build()
    {
        var root = new GameObject("Transition");
        var popup = root.AddComponent<TransitionPopupManager>();
        // With no interface root, or a root without a menu canvas, objectsToDisable is left as the
        // component made it.
        var menu = InterfaceRootBuilder.Current()?.m_MenuCanvas;
        if (menu is not null) popup.objectsToDisable = new[] { menu };

        // The first screen: the block under a caption, over a shade that keeps presses off the menu.
        var first = UiFactory.Canvas("FirstTransitionCanvas", Order, root.transform);
        CubeLook.Dimmer(first.transform, 0.8f);
        var caption = CubeLook.Title(first.transform, "Caption", "A GIFT FROM ANOTHER CUBE WORLD", 64, CubeLook.Gold);
        UiFactory.Place(caption.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1600f, 100f));
        var hint = CubeLook.Label(first.transform, "Hint", "CLICK THE BLOCK OR PRESS ENTER", 36, CubeLook.Muted);
        UiFactory.Place(hint.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1200f, 70f));
        var switcher = first.gameObject.AddComponent<TransitionAnimationsManager2>();
        popup.firstTransitionCanvas = first.gameObject;

        // Block and switcher refer to each other, so the switcher is made first, passed in, and
        // given the block afterwards.
        var block = BuildBlock(first.transform, switcher);
        switcher.etherObject = block.gameObject;

        var rewards = BuildRewards(root.transform, popup);
        // The switcher and the popup manager hold the same rewards object, so both must be changed
        // if it is ever replaced.
        switcher.transitionCanvas = rewards;
        switcher.parentCanvas = first.gameObject;
        popup.mainTransitionCanvas = rewards;

        first.gameObject.SetActive(false);
        rewards.SetActive(false);
        return popup;
    }

    private static EtherBlock BuildBlock(Transform canvas, TransitionAnimationsManager2 switcher)
    {
        var rect = UiFactory.Element(canvas, "EtherBlock");
        UiFactory.Place(rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 320f));
        var hit = rect.gameObject.AddComponent<Image>();
        hit.color = Color.White.WithAlpha(0f); // catches the click over the whole block
        var block = rect.gameObject.AddComponent<EtherBlock>();
        block.transitionAnimations = switcher;
        // The limits lie evenly about zero, the height at which the block is placed.
        block.minY = -40f;
        block.maxY = 40f;
        block.Yspeed = 50f;
        block.timeToWaitForRewards = 8f;

        // The glow and the burst are siblings under the click area, so either can be shown or
        // hidden without the other.
        var glow = UiFactory.Panel(rect.transform, "Glow", Color.White);
        glow.sprite = GlowSprite();
        // Leaves the click to the transparent image on the parent.
        glow.raycastTarget = false;
        UiFactory.Stretch(glow.rectTransform);
        block.etherParent = glow.gameObject;

        var burst = CubeLook.Group(rect.transform, "Burst");
        UiFactory.Stretch(burst);
        var cubeBurst = burst.gameObject.AddComponent<CubeBurst>();
        const int count = 24;
        // The two arrays run in parallel: directions[i] belongs to cubes[i], so they must keep the
        // same length and order.
        cubeBurst.cubes = new Image[count];
        cubeBurst.directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // Dividing the full turn by the count spaces the 24 cubes 15 degrees apart. The last
            // stands at 345 degrees, so it does not fall on the first.
            float angle = i * MathF.Tau / count;
            var cube = UiFactory.Panel(burst.transform, "Cube" + i, i % 3 == 0 ? CubeLook.Gold : CubeLook.Sky);
            cube.raycastTarget = false;
            // Sizes cycle through 28, 36, 44 and 52 units.
            UiFactory.Place(cube.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f + i % 4 * 8f, 28f + i % 4 * 8f));
            cubeBurst.cubes[i] = cube;
            // Scales the unit direction to a length of 0.6 to 1.0 in steps of 0.1. Lengths repeat
            // every five cubes and sizes every four, so a pairing returns only after 20, which
            // keeps the ring from looking regular. Cube 7, for example, points to 105 degrees with
            // length 0.8 and is 52 units wide.
            cubeBurst.directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (0.6f + i % 5 * 0.1f);
        }
        // Hidden until the block is opened.
        burst.gameObject.SetActive(false);
        block.etherParticles = burst.gameObject;
        return block;
    }

    /// <summary>A glowing block painted from cubes: a pale core in a ring of sky blue.</summary>
    private static Sprite GlowSprite()
    {
        var painter = new Art.CubePainter(320, 320);
        // Paints 27 cubes level by level, then by row and column; this nesting is also the order
        // in which they are drawn.
        for (int level = 0; level < 3; level++)
            for (int row = 0; row < 3; row++)
                for (int column = 0; column < 3; column++)
                {
                    // The && binds before the ||, so the pale cubes are the middle one of every
                    // level plus the whole of the last level: 1 + 1 + 9 = 11 of the 27.
                    bool core = row == 1 && column == 1 || level == 2;
                    painter.GridCube(new Vector2(160f, 70f), 64f, column, row, level, core ? new Color(0.8f, 0.96f, 1f) : CubeLook.Sky);
                }
        // One upload after the last cube is enough for the whole picture.
        painter.Texture.Apply();
        return Sprite.Create(painter.Texture);
    }

    private static GameObject BuildRewards(Transform parent, TransitionPopupManager popup)
    {
        var canvas = UiFactory.Canvas("TransitionRewards", Order, parent);
        CubeLook.Dimmer(canvas.transform, 0.85f);
        var panel = CubeLook.Block(canvas.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1300f, 860f));
        var p = panel.transform;
        var header = CubeLook.Block(p, "Header", CubeLook.Sky);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1300f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "YOUR REWARDS", 64, CubeLook.Ink).rectTransform);

        var manager = canvas.gameObject.AddComponent<TransitionAnimationsManager>();
        // Rows are 120 units apart and 80 tall. The last ends 630 down the 860 unit panel, 70
        // above the buttons, which reach 160 up from the bottom; another row would not fit without
        // enlarging the panel.
        manager.generalCurrencyText = Counter(p, "Cubes", "YOUR CUBES", CubeLook.Gold, -190f, out _);
        manager.cubesText = Counter(p, "CubesToMedals", "CUBES TO MEDALS", CubeLook.Gold, -310f, out _);
        manager.medalsText = Counter(p, "Medals", "MEDALS", CubeLook.Brick, -310f, out _, right: true);
        manager.secondCubesText = Counter(p, "CubesToCoins", "CUBES TO COINS", CubeLook.Gold, -430f, out _);
        manager.coinsText = Counter(p, "Coins", "COINS", CubeLook.Grass, -430f, out _, right: true);
        manager.containerMedalsText = Counter(p, "MedalsTotal", "MEDALS TO TAKE", CubeLook.Brick, -550f, out _);
        manager.containerCoinsText = Counter(p, "CoinsTotal", "COINS TO TAKE", CubeLook.Grass, -550f, out _, right: true);
        var timer = CubeLook.Label(p, "Timer", "", 48, CubeLook.Ink);
        UiFactory.Place(timer.rectTransform, new Vector2(0.5f, 0f), new Vector2(-420f, 60f), new Vector2(260f, 100f));
        manager.timerText = timer;

        var go = CubeLook.Button(p, "Continue", "CONTINUE", CubeLook.Grass, 40);
        UiFactory.Place(go.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(60f, 60f), new Vector2(360f, 100f));
        go.onClick.Add(manager, nameof(TransitionAnimationsManager.SaveData));
        go.onClick.Add(manager, nameof(TransitionAnimationsManager.ChangeButtons));
        manager.continueButton = go.gameObject;
        var store = CubeLook.Button(p, "GetGame", "GET THE GAME", CubeLook.Gold, 40);
        // Takes exactly the place of the continue button, so only one of the two may be active at
        // a time. This one starts hidden, and the manager holds both.
        UiFactory.Place(store.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(60f, 60f), new Vector2(360f, 100f));
        store.onClick.Add(manager, nameof(TransitionAnimationsManager.OpenGameURL));
        store.gameObject.SetActive(false);
        manager.openURLButton = store.gameObject;
        var close = CubeLook.Button(p, "Close", "CLOSE", CubeLook.Brick, 40);
        UiFactory.Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(450f, 60f), new Vector2(260f, 100f));
        // Goes to the popup manager on the parent object, which lies outside the canvas being
        // closed.
        close.onClick.Add(popup, nameof(TransitionPopupManager.ClosePopUp));
        return canvas.gameObject;
    }

    // Two columns with 80 units of margin each side; a caption keeps to one line of its 370.
    private static Text Counter(Transform p, string name, string caption, Color colour, float y, out Text label, bool right = false)
    {
        // Caption and value make a column of 540 units: the left one spans 80 to 620 and the right
        // one 680 to 1220 of the panel's 1300, with 60 between them.
        const float captionWidth = 370f, valueWidth = 170f;
        float x = right ? 680f : 80f;
        label = CubeLook.Label(p, name + "Caption", caption, 30, CubeLook.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(captionWidth, 80f));
        // The value takes the plain name and the caption a suffixed one. Only the value is
        // returned, for the manager to write to; it reads "0" until then.
        var value = CubeLook.Label(p, name, "0", 48, colour, TextAnchor.MiddleRight);
        UiFactory.Place(value.rectTransform, new Vector2(0f, 1f), new Vector2(x + captionWidth, y), new Vector2(valueWidth, 80f));
        return value;
    }
}
