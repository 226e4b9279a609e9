/*
 * Builds the death popup as one object tree and hands it back hidden. Build first lays out the
 * dimmer, panel, texts and buttons, then adds UISaveMe and SaveLifeScript to the top object and
 * gives them references to those pieces. The two buttons call SaveLifeScript directly, while the
 * interface root receives both components, so the popup can be reached through it while inactive.
 */
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The death popup on the popup canvas: the self-destruct countdown, REVIVE with a video mark (or "NO REVIVE LEFT"
/// once the attempt's revive is spent), NO THANKS, and the notice shown instead of REVIVE when offline. Both the
/// face and the revive logic sit on the popup's object; it is hidden until a death opens it.
/// </summary>
public static class DeathPopupBuilder
{
    public const string OfflineNotice = "No connection: the revive needs the internet";

    public static GameObject Build(Transform parent, UIManager root)
    {
        var screen = CubeLook.Group(parent, "SaveMePopup");
        UiFactory.Stretch(screen);
        // Added before the panel so that it draws beneath it; created later, it would cover the
        // buttons and take their presses.
        CubeLook.Dimmer(screen.transform);
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 600f));
        var header = CubeLook.Block(panel.transform, "Header", CubeLook.Brick);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "YOU DIED", 60, CubeLook.Ink).rectTransform);

        // The starting text goes through UISaveMe.Label, so its wording comes from the same place
        // as the countdown's.
        var label = CubeLook.Label(panel.transform, "SelfDestruct", UISaveMe.Label(UISaveMe.DefaultLimit), 34, CubeLook.Gold);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(960f, 80f));
        var body = CubeLook.Label(panel.transform, "Body", SaveLifeScript.OfferText, 28, CubeLook.Muted);
        UiFactory.Place(body.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(960f, 70f));

        var revive = CubeLook.Button(panel.transform, "Revive", SaveLifeScript.ReviveText, CubeLook.Grass, 40);
        UiFactory.Place(revive.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-210f, 70f), new Vector2(380f, 110f));
        var mark = CubeLook.Block(revive.transform, "VideoMark", CubeLook.Gold, 0f);
        UiFactory.Place(mark.rectTransform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 32f));
        var play = CubeLook.Label(mark.transform, "Play", ">", 28, CubeLook.Night);
        UiFactory.Stretch(play.rectTransform);

        // Shares REVIVE's anchor and offset because it stands in for that button. At 420 wide it
        // spans x from -420 to 0, still clear of NO THANKS, which starts at 230 - 190 = 40.
        var offline = CubeLook.Label(panel.transform, "NoInternet", OfflineNotice, 30, CubeLook.Muted);
        UiFactory.Place(offline.rectTransform, new Vector2(0.5f, 0f), new Vector2(-210f, 70f), new Vector2(420f, 110f));

        var decline = CubeLook.Button(panel.transform, "NoThanks", "NO THANKS", CubeLook.Stone, 40);
        UiFactory.Place(decline.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(230f, 70f), new Vector2(380f, 110f));

        var go = screen.gameObject;
        var face = go.AddComponent<UISaveMe>();
        var life = go.AddComponent<SaveLifeScript>();
        face.saveLife = life;
        face.saveButtonGameObject = revive.gameObject;
        face.noInternetGameObject = offline.gameObject;
        face.selfDestructLabel = label;
        // Relies on child order: CubeLook.Button adds the caption before the video mark brings its
        // own ">" text, so the first Text found is the caption.
        life.saveText = revive.GetComponentInChildren<Text>(true);
        life.reviveButton = revive;
        life.videoMark = mark.gameObject;
        life.offerText = body;
        revive.onClick.AddListener(life.SaveLife);
        decline.onClick.AddListener(life.DontSave);
        root.saveMe = face;
        root.m_SaveLifeButton = life;
        go.SetActive(false);
        return go;
    }
}
