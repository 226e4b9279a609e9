/*
 * Builds the pause screen under the HUD and fills the fields of the PauseManager that sits on it.
 * Build lays out the panel from top to bottom, with Line, Stat, Slot, Arrow and Button each making
 * one kind of widget and BuildOtherGame adding the promotion card. Buttons are bound to
 * PauseManager methods by name, except Settings, which InterfaceRootBuilder finds by path and
 * binds later. Texts that change are created empty, and the finished screen is left inactive.
 */
using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The pause screen on the HUD canvas, hidden until the player pauses: mission line, clock and enemies, the weapon
/// carousel with its arrows, one of the studio's other games, and resume, restart, settings and menu buttons.
/// </summary>
public static class PauseScreenBuilder
{
    /// <summary>Path of the settings button under the screen; the root builder points it at the settings screen.</summary>
    public const string SettingsButtonPath = "Panel/Settings";

    /// <summary>
    /// Returns the PauseManager, whose own object is the whole screen: activating that object shows
    /// the screen, and paths such as SettingsButtonPath start from its transform.
    /// </summary>
    public static PauseManager Build(Transform hud)
    {
        var screen = CubeLook.Group(hud, "PauseScreen");
        UiFactory.Stretch(screen);
        // Added before the panel so that it darkens the HUD behind the panel and not the panel
        // itself.
        CubeLook.Dimmer(screen.transform);
        var pause = screen.gameObject.AddComponent<PauseManager>();

        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        // The offsets of the rows below are measured from this panel's top centre, so y grows more
        // negative going down, and x must stay within 620 either way.
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1240f, 820f));
        var p = panel.transform;

        var header = CubeLook.Block(p, "Header", CubeLook.Gold);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(1240f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "PAUSED", 72, CubeLook.Ink).rectTransform);
        PowerUpOfferBuilder.Row(header.transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 64f);

        pause.m_MissionText = Line(p, "Mission", "", 36, CubeLook.Ink, -170f);
        // Stat takes y before x, unlike the Vector2 arguments elsewhere. Time sits at x -390 and
        // Enemies at 0; the other game's card fills the third place at 390.
        pause.m_TimeText = Stat(p, "Time", "TIME", -250f, -390f);
        pause.m_EnemyText = Stat(p, "Enemies", "ENEMIES", -250f, 0f);

        // The middle slot is larger to mark the current weapon. Across the panel it spans -130 to
        // 130, the right slot 230 to 430 and the right arrow 475 to 565, with the left side
        // mirrored, so there is little room to widen the side slots.
        pause.LeftWeapon = Slot(p, "LeftWeapon", new Vector2(-330f, -420f), 200f);
        pause.MidWeapon = Slot(p, "MidWeapon", new Vector2(0f, -410f), 260f);
        pause.RightWeapon = Slot(p, "RightWeapon", new Vector2(330f, -420f), 200f);
        Arrow(p, "LeftArrow", "<", new Vector2(-520f, -420f)).onClick.Add(pause, nameof(PauseManager.LeftWeaponButton));
        Arrow(p, "RightArrow", ">", new Vector2(520f, -420f)).onClick.Add(pause, nameof(PauseManager.RightWeaponButton));
        pause.m_WeaponName = Line(p, "WeaponName", "", 38, CubeLook.Gold, -560f);

        BuildOtherGame(p, pause);

        // One height for the four buttons. They are 270 wide and 300 apart, which leaves gaps of
        // 30 and puts the outer edges at 585, inside the panel's 620.
        float y = -730f;
        var resume = Button(p, "Resume", "RESUME", CubeLook.Grass, new Vector2(-450f, y));
        resume.onClick.Add(pause, nameof(PauseManager.ClosePauseCanvas));
        // Keys and pad start on RESUME: Enter plays on, Up reaches the weapon carousel.
        screen.gameObject.AddComponent<FirstSelection>().first = resume.gameObject;
        Button(p, "Restart", "RESTART", CubeLook.Sky, new Vector2(-150f, y)).onClick.Add(pause, nameof(PauseManager.RestartLevel));
        // Left without a handler because the settings screen isn't known here. The names "Panel"
        // and "Settings" must match SettingsButtonPath: if they don't, the root builder finds no
        // button and skips the binding without an error.
        Button(p, "Settings", "SETTINGS", CubeLook.Stone, new Vector2(150f, y));
        Button(p, "Menu", "MENU", CubeLook.Brick, new Vector2(450f, y)).onClick.Add(pause, nameof(PauseManager.ReturnToMenu));

        // Hidden last, once the PauseManager has its references and the buttons are bound.
        screen.gameObject.SetActive(false);
        return pause;
    }

    /// <summary>
    /// Makes the card with picture, name and GET button, then gives the PauseManager the list of
    /// games. The name starts empty and the picture is a plain block; choosing an entry and showing
    /// it is left to the PauseManager.
    /// </summary>
    private static void BuildOtherGame(Transform p, PauseManager pause)
    {
        var card = CubeLook.Block(p, "OtherGame", CubeLook.PanelLight, 6f);
        // Same size and height as the Time and Enemies blocks, whose y of -250 is raised by 20 in
        // Stat, so the three form one row.
        UiFactory.Place(card.rectTransform, new Vector2(0.5f, 1f), new Vector2(390f, -230f), new Vector2(360f, 84f));
        var picture = CubeLook.Block(card.transform, "Picture", CubeLook.Sky, 4f);
        UiFactory.Place(picture.rectTransform, new Vector2(0f, 0.5f), new Vector2(12f, 2f), new Vector2(60f, 60f));
        pause.m_OtherGameSpriteField = picture;
        // Between the picture and GET, with a gap before GET; a long name wraps onto a second line rather than run under it.
        var name = CubeLook.Label(card.transform, "Name", "", 24, CubeLook.Ink, TextAnchor.MiddleLeft);
        // Across the 360 wide card the picture takes 12 to 72, the name 84 to 244 and GET 258 to
        // 348, which leaves 14 before GET. Widening the name means moving one of the others.
        UiFactory.Place(name.rectTransform, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(160f, 72f));
        pause.m_OtherGameNameField = name;
        var play = CubeLook.Button(card.transform, "Open", "GET", CubeLook.Grass, 26);
        UiFactory.Place(play.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-12f, 2f), new Vector2(90f, 54f));
        play.onClick.Add(pause, nameof(PauseManager.OpenOtherGameLink));

        // The studio's other games; their store pages are settings like every outside address.
        pause.m_OtherGames = new[]
        {
            new OtherGamesButtonObj
            {
                GameName = "Block Rally",
                GameLink = HostSettings.GetString("address.otherGame.blockRally", "https://store.example/apps/details?id=com.quillfen.blockrally"),
            },
            new OtherGamesButtonObj
            {
                GameName = "Voxel Keep",
                GameLink = HostSettings.GetString("address.otherGame.voxelKeep", "https://store.example/apps/details?id=com.quillfen.voxelkeep"),
            },
        };
    }

    private static Text Line(Transform p, string name, string text, int size, Color color, float y)
    {
        // The box is 1100 wide, which leaves 70 on each side of the panel; y is the distance of
        // its top edge from the panel's top.
        var label = CubeLook.Label(p, name, text, size, color);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1100f, 60f));
        return label;
    }

    /// <summary>A caption with its value under it; returns the value's text.</summary>
    private static Text Stat(Transform p, string name, string caption, float y, float x)
    {
        var block = CubeLook.Block(p, name, CubeLook.Dusk, 6f);
        // The block is placed 20 above the y passed in, so -250 puts its top edge at -230, just
        // where the mission line's box ends.
        UiFactory.Place(block.rectTransform, new Vector2(0.5f, 1f), new Vector2(x, y + 20f), new Vector2(360f, 84f));
        var title = CubeLook.Label(block.transform, "Caption", caption, 28, CubeLook.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(title.rectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(180f, 56f));
        var value = CubeLook.Label(block.transform, "Value", "", 34, CubeLook.Ink, TextAnchor.MiddleRight);
        // The caption's box runs from 24 to 204 and the value's from 176 to 336, so they share 28
        // units. Opposite alignment keeps short texts apart; a longer caption needs a narrower
        // value.
        UiFactory.Place(value.rectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 56f));
        return value;
    }

    private static WeaponSelectionObj Slot(Transform p, string name, Vector2 at, float size)
    {
        var frame = CubeLook.Block(p, name, CubeLook.Dusk, 6f);
        // The height follows the width: 200 gives 124 and 260 gives 161.2.
        UiFactory.Place(frame.rectTransform, new Vector2(0.5f, 1f), at, new Vector2(size, size * 0.62f));
        var picture = UiFactory.Panel(frame.transform, "Picture", Color.White);
        UiFactory.Stretch(picture.rectTransform, 10f);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // Created after the picture so that the ammo count is drawn over its lower right corner.
        var ammo = CubeLook.Label(frame.transform, "Ammo", "", 26, CubeLook.Ink, TextAnchor.LowerRight);
        UiFactory.Stretch(ammo.rectTransform, 10f);
        return new WeaponSelectionObj { WeaponImg = picture, WeaponAmmo = ammo };
    }

    /// <summary>
    /// Returns the button unbound; the caller adds the carousel step for its side.
    /// </summary>
    private static Button Arrow(Transform p, string name, string text, Vector2 at)
    {
        var arrow = CubeLook.Button(p, name, text, CubeLook.Stone, 60);
        UiFactory.Place(arrow.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), at, new Vector2(90f, 90f));
        return arrow;
    }

    /// <summary>
    /// Shares its name with the Button type: a call inside this class means this method, while
    /// CubeLook.Button makes the button it places.
    /// </summary>
    private static Button Button(Transform p, string name, string text, Color face, Vector2 at)
    {
        var button = CubeLook.Button(p, name, text, face, 38);
        UiFactory.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), at, new Vector2(270f, 96f));
        return button;
    }
}
