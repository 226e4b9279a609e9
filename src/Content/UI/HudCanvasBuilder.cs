using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The in-level HUD canvas of the interface root (hidden until a level loads): the health, ammunition and stamina
/// bars, the kill-streak text, the container of the on-screen buttons, the look pad, the shield panel, the
/// head-shot banner, the level-complete placeholder and the pause screen.
/// </summary>
public static class HudCanvasBuilder
{
    public static PauseManager Build(Transform parent, UIManager root)
    {
        var canvas = UiFactory.Canvas("HUDCanvas", InterfaceRootBuilder.HudOrder, parent);
        var hud = canvas.transform;
        root.m_GamePlayCanvas = canvas.gameObject;
        root.gameplay = canvas.gameObject.AddComponent<UIGamePlay>();

        // The look pad sits under everything else on the right half, so the buttons drawn later stay on top of it.
        var pad = UiFactory.Panel(hud, "LookPad", Color.Clear);
        var padRect = pad.rectTransform;
        padRect.anchorMin = new Vector2(0.5f, 0f);
        padRect.anchorMax = Vector2.One;
        padRect.offsetMin = Vector2.Zero;
        padRect.offsetMax = Vector2.Zero;
        root.m_CameraMovement = pad.gameObject.AddComponent<UIMovementTouch>();

        BuildBars(hud, root);

        var streak = CubeLook.Title(hud, "KillStreakText", "", 84, CubeLook.Gold);
        UiFactory.Place(streak.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1200f, 120f));
        streak.gameObject.SetActive(false);
        root.killStreakText = streak.gameObject;

        // Arrows at the screen's edge toward what is added to it (the wave mode's enemies); dead ones are taken off.
        var arrows = CubeLook.Group(hud, "OffScreenArrows");
        UiFactory.Stretch(arrows);
        arrows.gameObject.AddComponent<OffScreenIndicator>();

        var buttons = CubeLook.Group(hud, "GamePlayButtons");
        UiFactory.Stretch(buttons);
        root.m_GamePlayButtons = buttons.gameObject;
        var parts = HudBuilder.Build(hud, buttons, root.gameplay, root.m_CameraMovement);

        root.invulnerabilityPanel = ShieldPanelBuilder.Build(hud, root);
        root.m_HeadshotCanvas = Banner(hud, "HeadshotBanner", "HEADSHOT!", CubeLook.Brick);
        root.m_LevelCompleteCanvas = LevelCompletePanelBuilder.Build(hud, parts.Info);
        var pause = PauseScreenBuilder.Build(hud);
        // The on-screen pause button shows the pause screen as it goes down; the player's pause handling stops time.
        parts.Input.m_PauseButton?.onDown.Add(pause.gameObject, nameof(GameObject.SetActive), true);
        // The pause key does the same in the keyboard layout, where the button is hidden.
        canvas.gameObject.AddComponent<PauseKey>().pauseScreen = pause;

        canvas.gameObject.SetActive(false);
        return pause;
    }

    private static void BuildBars(Transform hud, UIManager root)
    {
        var panel = CubeLook.Block(hud, "Vitals", new Color(0.09f, 0.11f, 0.18f, 0.78f), 0f);
        panel.raycastTarget = false;
        UiFactory.Place(panel.rectTransform, new Vector2(0f, 1f), new Vector2(32f, -142f), new Vector2(520f, 176f));
        root.m_HealthBar = Row(panel.transform, "Health", "HP", CubeLook.Brick, 0);
        root.m_AmmoBar = Row(panel.transform, "Ammo", "AMMO", CubeLook.Gold, 1);
        var stamina = Row(panel.transform, "Stamina", "RUN", CubeLook.Sky, 2);
        root.m_StaminaBar = stamina;
        stamina.gameObject.AddComponent<StaminaCanvasFix>().m_CanvasRender = stamina.gameObject;
    }

    private static Slider Row(Transform panel, string name, string caption, Color color, int row)
    {
        float y = -20f - row * 52f;
        var label = CubeLook.Label(panel, name + "Label", caption, 28, CubeLook.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(20f, y), new Vector2(110f, 40f));
        var bar = CubeSliders.Bar(panel, name + "Bar", color);
        UiFactory.Place(bar.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(130f, y), new Vector2(370f, 36f));
        return bar;
    }

    /// <summary>A centred announcement panel, hidden until its owner shows it.</summary>
    private static GameObject Banner(Transform hud, string name, string text, Color face)
    {
        var block = CubeLook.Block(hud, name, face);
        block.raycastTarget = false;
        UiFactory.Place(block.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 240f), new Vector2(760f, 130f));
        var label = CubeLook.Label(block.transform, "Label", text, 72, CubeLook.Ink);
        UiFactory.Stretch(label.rectTransform);
        block.gameObject.SetActive(false);
        return block.gameObject;
    }
}
