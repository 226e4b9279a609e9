/*
 * Builds the rating popup and wires it to a RateUsManager on the popup's own root object. The
 * panel carries two groups stretched over the same area: Stars, active from the start, and Answer,
 * switched off. The manager is added before the stars are made, because they take their first
 * sprite and their click target from it. The popup comes back inactive, and PopupCanvasBuilder
 * keeps it in root.rateUs.
 */
using System.Numerics;
using Cubefall.Content.Art;
using Cubefall.Game.Services;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The rating popup on the root's popup canvas: five voxel stars (gold up to the last rating, grey after), NO
/// THANKS, and the answer panel with its face, message and RATE NOW.
/// </summary>
public static class RateUsPopupBuilder
{
    /// <summary>The answers: one star, two or three, four, five, and the line added to four and five.</summary>
    public static readonly string[] Messages =
    {
        "Sorry to hear that. Tell us what went wrong and we will fix it: your mail opens in a moment.",
        "Thanks! Tell us how we can make Cubefall better: your mail opens in a moment.",
        "Thanks! We are glad you like it.",
        "Wow, thank you! You made our day.",
        "Would you say so in the store? Its page opens in a moment.",
    };

    public static RateUsManager Build(Transform canvas)
    {
        var screen = CubeLook.Group(canvas, "RateUsPopup");
        UiFactory.Stretch(screen);
        CubeLook.Dimmer(screen.transform);
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 640f));
        var header = CubeLook.Block(panel.transform, "Header", CubeLook.Gold);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "ENJOYING CUBEFALL?", 60, CubeLook.Ink).rectTransform);

        // Set the star sprites before the loop below: it reads m_GreyStar back from the popup, and
        // would find it unset if this came later.
        var popup = screen.gameObject.AddComponent<RateUsManager>();
        popup.m_GoldStar = VoxelIcons.Star(CubeLook.Gold);
        popup.m_GreyStar = VoxelIcons.Star(CubeLook.Stone);
        // A face is known only by its position: 0 plain, 1 happy, 2 sad. Keep this order in step
        // with the manager.
        popup.m_Faces = new[]
        {
            VoxelIcons.PlainFace(CubeLook.Sky, CubeLook.Night),
            VoxelIcons.HappyFace(CubeLook.Gold, CubeLook.Brick),
            VoxelIcons.SadFace(CubeLook.Stone, CubeLook.Night),
        };
        // The popup gets its own array, since readonly guards the reference and not the entries: a
        // line changed on the popup leaves Messages as it was.
        popup.messageText = (string[])Messages.Clone();

        var stars = CubeLook.Group(panel.transform, "Stars");
        UiFactory.Stretch(stars);
        popup.panelA = stars.gameObject;
        var question = CubeLook.Label(stars.transform, "Question", "HOW MANY STARS WOULD YOU GIVE IT?", 40, CubeLook.Muted);
        UiFactory.Place(question.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1000f, 70f));
        // The length must match the loop's count and the five stars of the layout.
        popup.m_Stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            var star = UiFactory.Panel(stars.transform, "Star" + i, Color.White);
            star.sprite = popup.m_GreyStar;
            star.preserveAspect = true;
            // Centres fall at -380, -190, 0, 190 and 380; at 170 wide, the stars have gaps of 20
            // and end 465 from the middle, inside the panel's 550.
            UiFactory.Place(star.rectTransform, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 190f, 0f), new Vector2(170f, 170f));
            var button = star.gameObject.AddComponent<Button>();
            button.targetGraphic = star;
            // The star under the pointer or picked by the pad stands out: the others are dimmed a little.
            var colors = ColorBlock.defaultColorBlock;
            // These tints multiply the star's sprite, so gold and grey stars dim alike. The edits
            // reach the button only when the block is assigned back below.
            colors.normalColor = new Color(0.72f, 0.72f, 0.72f, 1f);
            colors.highlightedColor = Color.White;
            colors.pressedColor = new Color(0.9f, 0.85f, 0.6f, 1f);
            colors.fadeDuration = 0.05f;
            button.colors = colors;
            // The number is passed by value and counts from 0, so the third star sends 2 although
            // the hint says 1 to 5. A lambda that captured i would send 5 from every star, as the
            // loop shares one variable.
            button.onClick.Add(popup, nameof(RateUsManager.SetStars), i);
            popup.m_Stars[i] = star;
        }
        var keys = CubeLook.Label(stars.transform, "Keys", "OR PRESS 1 TO 5", 30, CubeLook.Muted);
        UiFactory.Place(keys.rectTransform, new Vector2(0.5f, 0f), new Vector2(-230f, 80f), new Vector2(500f, 60f));
        var noThanks = CubeLook.Button(stars.transform, "NoThanks", "NO THANKS", CubeLook.Stone, 38);
        UiFactory.Place(noThanks.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(300f, 50f), new Vector2(340f, 100f));
        // Bound to DontAskAgain, so this button does more than its caption says; keep that in mind
        // before reusing it as a plain close.
        noThanks.onClick.Add(popup, nameof(RateUsManager.DontAskAgain));

        // Covers the same area as Stars, so the two groups should not be active together.
        var answer = CubeLook.Group(panel.transform, "Answer");
        UiFactory.Stretch(answer);
        popup.panleB = answer.gameObject;
        var face = UiFactory.Panel(answer.transform, "Face", Color.White);
        face.preserveAspect = true;
        face.raycastTarget = false;
        UiFactory.Place(face.rectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 30f), new Vector2(260f, 260f));
        popup.m_Face = face;
        // Starts empty, and the popup holds the label to fill it. Its left edge is at 1100 - 70 -
        // 680 = 350, just clear of the face, which ends at 80 + 260 = 340.
        var message = CubeLook.Label(answer.transform, "Message", "", 38, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(message.rectTransform, new Vector2(1f, 0.5f), new Vector2(-70f, 30f), new Vector2(680f, 300f));
        popup.message = message;
        var rateNow = CubeLook.Button(answer.transform, "RateNow", "RATE NOW", CubeLook.Grass, 40);
        UiFactory.Place(rateNow.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(340f, 100f));
        rateNow.onClick.Add(popup, nameof(RateUsManager.ConfirmEmail));
        // With Answer off and Stars left on, the first opening starts at the question.
        answer.gameObject.SetActive(false);

        // Switched off last, once the parts are built and bound; activating this one object brings
        // the popup up.
        screen.gameObject.SetActive(false);
        return popup;
    }
}
