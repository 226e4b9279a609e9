using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The root's popups, each hidden until its owner opens it: the power-up offer (its own canvas; the offer panel is
/// its first child), and on the popup canvas the death popup with its revive and ammunition offers, the rating
/// popup and the level start popup. Their screens are simple cards until their own features fill them in.
/// </summary>
public static class PopupCanvasBuilder
{
    public static void BuildPowerUp(Transform parent, UIManager root)
    {
        var canvas = UiFactory.Canvas("PowerUpCanvas", InterfaceRootBuilder.PowerUpOrder, parent);
        var offer = PowerUpOfferBuilder.Build(canvas.transform).gameObject;
        offer.SetActive(false);
        canvas.gameObject.SetActive(false);
        root.m_PowerUpCanvas = canvas.gameObject;
    }

    public static void BuildPopups(Transform parent, UIManager root)
    {
        var canvas = UiFactory.Canvas("PopupCanvas", InterfaceRootBuilder.PopupOrder, parent);
        var c = canvas.transform;

        DeathPopupBuilder.Build(c, root);

        var ammo = Card(c, "EarnAmmoPopup", "OUT OF AMMO", CubeLook.Gold, "Watch a short video to refill your weapon's reserve.");
        var earn = ammo.AddComponent<EarnAmmoScript>();
        root.m_EarnAmmoButton = earn;
        var press = ammo.transform.Find("Panel")!.gameObject.AddComponent<Button>();
        press.onClick.AddListener(earn.RewardAmmo);
        FillAmmoCard(ammo.transform, earn);
        ammo.SetActive(false);

        root.rateUs = RateUsPopupBuilder.Build(c);
        AllLeaderboardsPopupBuilder.Build(c);

        var start = Card(c, "LevelStartPopup", "LEVEL", CubeLook.Sky, "Choose a difficulty and start.");
        root.difficultySelection = start.AddComponent<UIDifficultySelection>();
        LevelStartPopupBuilder.Fill(start, root.difficultySelection);
        start.SetActive(false);
    }

    /// <summary>A centred card over a dimmed screen: a coloured title strip and one line of text.</summary>
    private static GameObject Card(Transform parent, string name, string title, Color strip, string body)
    {
        var screen = CubeLook.Group(parent, name);
        UiFactory.Stretch(screen);
        CubeLook.Dimmer(screen.transform);
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        var header = CubeLook.Block(panel.transform, "Header", strip);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", title, 60, CubeLook.Ink).rectTransform);
        var text = CubeLook.Label(panel.transform, "Body", body, 38, CubeLook.Muted);
        UiFactory.Place(text.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(780f, 160f));
        return screen.gameObject;
    }

    /// <summary>
    /// The ammunition card's lower half: the video button the card stands for, the other ways to press it, and
    /// what an early close gives. The whole card still takes the click.
    /// </summary>
    private static void FillAmmoCard(Transform card, EarnAmmoScript earn)
    {
        var panel = card.Find("Panel")!;
        UiFactory.Place(panel.Find("Body")!.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(780f, 120f));
        var keys = CubeLook.Label(panel, "Keys", "Press T or the pad's right stick, or tap.", 30, CubeLook.Muted);
        UiFactory.Place(keys.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -275f), new Vector2(820f, 45f));
        var early = CubeLook.Label(panel, "Early", "A video closed early refills nothing.", 30, CubeLook.Stone);
        UiFactory.Place(early.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(820f, 45f));
        var watch = CardButton(card, "WatchVideo", "WATCH VIDEO", CubeLook.Grass, 0f, 420f);
        // Not a stop for the menu keys: in play the arrows walk, and T is the card's key.
        watch.navigationMode = NavigationMode.None;
        watch.onClick.AddListener(earn.RewardAmmo);
    }

    private static Button CardButton(Transform card, string name, string text, Color face, float x, float width = 300f)
    {
        var panel = card.Find("Panel")!;
        var button = CubeLook.Button(panel, name, text, face, 40);
        UiFactory.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(width, 100f));
        return button;
    }
}
