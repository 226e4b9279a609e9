/*
 * Assembles the power-up offer as a tree of UI objects and gives its pieces to a PowerUpManager,
 * whose methods answer the buttons. Build stretches two groups, Earn and Congratulations, over the
 * same panel and leaves both active, then fills the manager's fields and ties up the clicks.
 * Hiding is left to the caller: PopupCanvasBuilder switches off both the returned object and the
 * canvas. Row and AddSwap make the lit-or-grey icons, and Row shares the Boosters order with
 * Build.
 */
using System.Numerics;
using Cubefall.Content.Art;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The day's booster offer on its own canvas: the title (or "last chance"), the offered booster's icon, WATCH VIDEO
/// with a video mark and NO THANKS, the offline notice with CLOSE, and the congratulation "POWER-UP UNLOCKED" with
/// the four boosters' icons, the owned ones lit.
/// </summary>
public static class PowerUpOfferBuilder
{
    public const string Title = "TODAY'S POWER-UP";
    public const string OfflineNotice = "No connection: the power-up needs the internet";

    /// <summary>
    /// The index sets both a slot's name (Booster0 to Booster3) and its place from left to right.
    /// The offsets in Build and the width in Row are worked out for four entries, so a fifth needs
    /// new numbers there.
    /// </summary>
    private static readonly PowerUp.Type[] Boosters = { PowerUp.Type.bullet, PowerUp.Type.bulletRIP, PowerUp.Type.armor, PowerUp.Type.speed };

    /// <summary>Builds the offer under <paramref name="canvas"/>; it closes the canvas.</summary>
    public static PowerUpManager Build(Transform canvas)
    {
        var screen = CubeLook.Group(canvas, "PowerUpOffer");
        UiFactory.Stretch(screen);
        CubeLook.Dimmer(screen.transform);
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 600f));
        var header = CubeLook.Block(panel.transform, "Header", CubeLook.Sky);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 110f));
        var title = CubeLook.Label(header.transform, "Title", Title, 56, CubeLook.Ink);
        UiFactory.Stretch(title.rectTransform);

        // A child of the panel, not of Earn, so it stays in view when either group is hidden. The
        // bullet icon is a starting picture; the manager gets this image below along with a sprite
        // for each type.
        var icon = UiFactory.Panel(panel.transform, "Icon", Color.White);
        UiFactory.Place(icon.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(130f, 130f));
        icon.sprite = PowerUpIcons.Lit(PowerUp.Type.bullet);

        // Whatever belongs to the question hangs under this group, so switching off one object
        // takes the text, both buttons and the offline notice with it.
        var main = CubeLook.Group(panel.transform, "Earn");
        UiFactory.Stretch(main);
        var body = CubeLook.Label(main.transform, "Body", "Watch a video and keep it until you die.", 30, CubeLook.Muted);
        UiFactory.Place(body.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -275f), new Vector2(820f, 50f));
        var watch = CubeLook.Button(main.transform, "WatchVideo", "WATCH VIDEO", CubeLook.Grass, 38);
        UiFactory.Place(watch.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-225f, 60f), new Vector2(430f, 100f));
        // Parented to the button, so it moves and hides with it; it sits 14 in from the button's
        // left edge.
        var mark = CubeLook.Block(watch.transform, "VideoMark", CubeLook.Gold, 0f);
        UiFactory.Place(mark.rectTransform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 28f));
        UiFactory.Stretch(CubeLook.Label(mark.transform, "Play", ">", 26, CubeLook.Night).rectTransform);
        var decline = CubeLook.Button(main.transform, "NoThanks", "NO THANKS", CubeLook.Stone, 38);
        UiFactory.Place(decline.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(225f, 60f), new Vector2(430f, 100f));
        var offline = CubeLook.Label(main.transform, "NoInternet", OfflineNotice, 30, CubeLook.Gold);
        UiFactory.Place(offline.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(820f, 60f));

        var congrats = CubeLook.Group(panel.transform, "Congratulations");
        UiFactory.Stretch(congrats);
        var unlocked = CubeLook.Label(congrats.transform, "Unlocked", PowerUpManager.UnlockedText, 44, CubeLook.Gold);
        UiFactory.Place(unlocked.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(820f, 56f));
        // Steps of 170 from -255 give -255, -85, 85 and 255, which centres the four slots on the
        // panel.
        for (int i = 0; i < Boosters.Length; i++)
        {
            var slot = UiFactory.Panel(congrats.transform, "Booster" + i, Color.White);
            UiFactory.Place(slot.rectTransform, new Vector2(0.5f, 0f), new Vector2(-255f + 170f * i, 190f), new Vector2(70f, 70f));
            AddSwap(slot.gameObject, Boosters[i]);
        }

        // Takes the same strip as WATCH VIDEO and NO THANKS, 60 above the panel's bottom, and
        // would cover part of both. It hangs outside the two groups, so the manager has to switch
        // it by itself through closeButton.
        var close = CubeLook.Button(panel.transform, "Close", "CLOSE", CubeLook.Brick, 38);
        UiFactory.Place(close.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 100f));

        var offer = screen.gameObject.AddComponent<PowerUpManager>();
        offer.title = title;
        offer.image = icon;
        // The field names differ from the enum's: bulletRIP goes to spriteDoubleDamage and speed
        // to spriteSprint. A mix-up here would compile and show the wrong icon.
        offer.spriteSpecialBullet = PowerUpIcons.Lit(PowerUp.Type.bullet);
        offer.spriteDoubleDamage = PowerUpIcons.Lit(PowerUp.Type.bulletRIP);
        offer.spriteBodyArmor = PowerUpIcons.Lit(PowerUp.Type.armor);
        offer.spriteSprint = PowerUpIcons.Lit(PowerUp.Type.speed);
        offer.panelCongratulations = congrats.gameObject;
        offer.closeButton = close.gameObject;
        offer.panelEarn.main = main.gameObject;
        offer.panelEarn.buttonGameObject = watch.gameObject;
        offer.panelEarn.noThanksGameObject = decline.gameObject;
        offer.panelEarn.noInternetGameObject = offline.gameObject;
        // This is the sentence above the buttons, not the caption on WATCH VIDEO.
        offer.watchVideoTextObject = body.gameObject;
        // The manager sits on the screen object but gets the whole canvas as its root. As both
        // start switched off, the offer shows only when both are active.
        offer.popupRoot = canvas.gameObject;
        watch.onClick.AddListener(offer.EarnPowerUp);
        decline.onClick.AddListener(offer.NoThanks);
        close.onClick.AddListener(offer.Hide);
        screen.gameObject.AddComponent<FirstSelection>().first = watch.gameObject;
        return offer;
    }

    /// <summary>A booster icon that lights while the booster is owned (the level selects and the pause screen show a row).</summary>
    public static PowerUpSwapScript AddSwap(GameObject icon, PowerUp.Type type)
    {
        // Both sprites are made up front, so a change of ownership needs no more than a choice
        // between them. The icon's own image gets no sprite here.
        var swap = icon.AddComponent<PowerUpSwapScript>();
        swap.m_Type = type;
        swap.m_Colour = PowerUpIcons.Lit(type);
        swap.m_Grey = PowerUpIcons.Greyed(type);
        return swap;
    }

    /// <summary>A row of the four booster icons, <paramref name="size"/> pixels each, anchored at <paramref name="anchor"/>.</summary>
    public static RectTransform Row(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var row = UiFactory.Element(parent, "PowerUps");
        // Icons stand 1.2 sizes apart, so four need 4 + 3 × 0.2 = 4.6 sizes: at size 50 that is
        // 230, with gaps of 10.
        UiFactory.Place(row, anchor, position, new Vector2(size * 4.6f, size));
        for (int i = 0; i < Boosters.Length; i++)
        {
            var slot = UiFactory.Panel(row.transform, "Booster" + i, Color.White);
            UiFactory.Place(slot.rectTransform, new Vector2(0f, 0.5f), new Vector2(size * (0.5f + 1.2f * i), 0f), new Vector2(size, size));
            AddSwap(slot.gameObject, Boosters[i]);
        }
        return row;
    }
}
