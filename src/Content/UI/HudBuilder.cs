using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The in-level HUD's read-outs and on-screen controls, in the cube look, on the 1920x1080 reference and anchored to
/// the screen's corners and edges so they hold at 16:9 and 16:10 (the top strip leaves room beside the root's bars
/// on the narrower 16:10 canvas): the level, timer and enemy strip at the top, the
/// hit-point and ammunition read-outs, the cube counter and pause at the top right, the crosshair and tap hint in
/// the middle, the stick at the bottom left, fire and the action buttons at the bottom right, and the damage
/// overlay over all. Build it while the HUD is inactive so every component wakes with its references.
/// </summary>
public static class HudBuilder
{
    private static readonly Color StripFace = new(0.09f, 0.11f, 0.18f, 0.78f);

    /// <param name="hud">The HUD canvas's transform (read-outs go here).</param>
    /// <param name="buttons">The container of the on-screen buttons (the interface root's "GamePlayButtons").</param>
    /// <param name="gameplay">The HUD layout to fill.</param>
    /// <param name="lookPad">The drag pad for touch look, when the caller made one.</param>
    public static HudParts Build(Transform hud, RectTransform buttons, UIGamePlay gameplay, UIMovementTouch? lookPad)
    {
        var info = hud.gameObject.AddComponent<UIInformationManager>();
        BuildTopStrip(hud, info);
        BuildVitalsReadout(hud, info);
        var cubeCount = BuildCubePanel(hud, gameplay);
        RadarBuilder.Build(hud);
        BuildCrosshair(hud, gameplay);

        var input = buttons.gameObject.AddComponent<UIInputManager>();
        input.m_MoveCamera = lookPad;
        var stick = BuildStick(buttons.transform);
        gameplay._controls.joystick = stick;
        BuildButtons(buttons.transform, input, gameplay, info);
        BuildSkipTutorial(hud, info);

        var overlay = UiFactory.Panel(hud, "DamageOverlay", new Color(0.85f, 0.08f, 0.06f, 0.42f));
        UiFactory.Stretch(overlay.rectTransform);
        overlay.raycastTarget = false;
        var blood = overlay.gameObject.AddComponent<BloodController>();
        blood.FadeRate = 2.5f;
        overlay.gameObject.SetActive(false);

        return new HudParts { Input = input, Info = info, Stick = stick, DamageOverlay = blood, CubeCount = cubeCount };
    }

    private static void BuildTopStrip(Transform hud, UIInformationManager info)
    {
        var strip = CubeLook.Block(hud, "LevelStrip", StripFace, 0f);
        strip.raycastTarget = false;
        UiFactory.Place(strip.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -32f), new Vector2(660f, 104f));
        info.m_LevelText = Cell(strip.transform, "LevelText", "LEVEL 1", -220f, CubeLook.Ink);
        info.m_LevelText.fontSize = 38; // "LEVEL 12" fits its cell on one line
        info.m_TimerText = Cell(strip.transform, "TimerText", "0:00", 0f, CubeLook.Gold);
        info.m_EnemyText = Cell(strip.transform, "EnemyText", "0", 220f, CubeLook.Brick);
        Caption(strip.transform, "LevelCaption", "MISSION", -220f);
        Caption(strip.transform, "TimerCaption", "TIME TO BEAT", 0f);
        Caption(strip.transform, UIInformationManager.EnemyCaptionName, "ENEMIES LEFT", 220f);
    }

    private static Text Cell(Transform strip, string name, string text, float x, Color color)
    {
        var label = CubeLook.Label(strip, name, text, 44, color);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0f), new Vector2(x, 10f), new Vector2(210f, 56f));
        return label;
    }

    private static void Caption(Transform strip, string name, string text, float x)
    {
        var label = CubeLook.Label(strip, name, text, 22, CubeLook.Muted);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 1f), new Vector2(x, -6f), new Vector2(210f, 30f));
    }

    /// <summary>The numbers under the interface root's bars: hit points and the clip.</summary>
    private static void BuildVitalsReadout(Transform hud, UIInformationManager info)
    {
        var panel = CubeLook.Block(hud, "VitalsReadout", StripFace, 0f);
        panel.raycastTarget = false;
        UiFactory.Place(panel.rectTransform, new Vector2(0f, 1f), new Vector2(32f, -330f), new Vector2(560f, 64f));
        info.m_HealthText = CubeLook.Label(panel.transform, "HealthText", "HP: 100", 36, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(info.m_HealthText.rectTransform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(200f, 50f));
        // Wide enough for "AMMO: 100/600" on one line.
        info.m_AmmoText = CubeLook.Label(panel.transform, "AmmoText", "AMMO: 0/0", 36, CubeLook.Gold, TextAnchor.MiddleRight);
        UiFactory.Place(info.m_AmmoText.rectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(320f, 50f));
        var grenades = CubeLook.Block(hud, "GrenadeReadout", StripFace, 0f);
        grenades.raycastTarget = false;
        UiFactory.Place(grenades.rectTransform, new Vector2(0f, 1f), new Vector2(32f, -402f), new Vector2(300f, 52f));
        info.m_GrenadeText = CubeLook.Label(grenades.transform, "GrenadeText", "GRENADES: 3", 30, CubeLook.Grass, TextAnchor.MiddleLeft);
        UiFactory.Place(info.m_GrenadeText.rectTransform, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(270f, 44f));
    }

    private static Text BuildCubePanel(Transform hud, UIGamePlay gameplay)
    {
        var panel = CubeLook.Block(hud, "CubePanel", StripFace, 0f);
        panel.raycastTarget = false;
        UiFactory.Place(panel.rectTransform, new Vector2(1f, 1f), new Vector2(-176f, -32f), new Vector2(260f, 104f));
        var cube = CubeLook.Block(panel.transform, "CubeIcon", CubeLook.Gold, 10f);
        cube.raycastTarget = false;
        UiFactory.Place(cube.rectTransform, new Vector2(0f, 0.5f), new Vector2(22f, 5f), new Vector2(58f, 58f));
        var shine = CubeLook.Block(cube.transform, "Shine", new Color(1f, 0.9f, 0.6f), 0f);
        shine.raycastTarget = false;
        UiFactory.Place(shine.rectTransform, new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(18f, 18f));
        var count = CubeLook.Label(panel.transform, "CubeCount", "0", 48, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(count.rectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(160f, 64f));
        gameplay._normal.cubePanel = panel.gameObject;
        // The counter runs up as cubes come in, green and swelling, in the panel's own scale.
        var counter = panel.gameObject.AddComponent<Game.Flow.CubePickupUI>();
        counter.label = count;
        counter.panel = panel.rectTransform;
        panel.gameObject.AddComponent<Platform.Audio.AudioSource>().playOnAwake = false;
        counter.EarningSound = Sounds.SignalSounds.PickupBlip(81);
        var root = hud.GetComponentInParent<UIManager>(true);
        if (root is not null) root.m_CubeUIManager = counter;
        return count;
    }

    private static void BuildCrosshair(Transform hud, UIGamePlay gameplay)
    {
        var centre = CubeLook.Group(hud, "Crosshair");
        UiFactory.Place(centre, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12f, 12f));
        var dot = centre.gameObject.AddComponent<Image>();
        dot.color = CubeLook.Ink;
        dot.raycastTarget = false;
        Arm(centre, "Up", new Vector2(0f, 24f), new Vector2(8f, 24f));
        Arm(centre, "Down", new Vector2(0f, -24f), new Vector2(8f, 24f));
        Arm(centre, "Left", new Vector2(-24f, 0f), new Vector2(24f, 8f));
        Arm(centre, "Right", new Vector2(24f, 0f), new Vector2(24f, 8f));
        gameplay._normal.crosshairs = dot;

        var hit = CubeLook.Block(hud, "CrosshairHit", CubeLook.Brick, 0f);
        hit.raycastTarget = false;
        UiFactory.Place(hit.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        hit.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        hit.gameObject.SetActive(false);
        gameplay.crosshairsHit = hit.gameObject;

        var tapIcon = CubeLook.Block(hud, "TapIcon", CubeLook.Gold, 6f);
        tapIcon.raycastTarget = false;
        UiFactory.Place(tapIcon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(72f, 72f));
        tapIcon.gameObject.SetActive(false);
        var tapLabel = CubeLook.Label(hud, "TapLabel", "TAP TO USE", 34, CubeLook.Ink);
        UiFactory.Place(tapLabel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(500f, 50f));
        tapLabel.gameObject.SetActive(false);
        gameplay._normal.tapIcon = tapIcon;
        gameplay._normal.tapLabel = tapLabel;
    }

    private static void Arm(RectTransform centre, string name, Vector2 at, Vector2 size)
    {
        var arm = UiFactory.Panel(centre.transform, name, CubeLook.Ink);
        arm.raycastTarget = false;
        UiFactory.Place(arm.rectTransform, new Vector2(0.5f, 0.5f), at, size);
    }

    private static Joystick BuildStick(Transform buttons)
    {
        var area = CubeLook.Block(buttons, "joystick_area", new Color(0.09f, 0.11f, 0.18f, 0.5f), 0f);
        UiFactory.Place(area.rectTransform, new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(380f, 380f));
        var ring = CubeLook.Block(area.transform, "joystick_bottom", new Color(0.32f, 0.38f, 0.56f, 0.7f), 8f);
        ring.raycastTarget = false;
        UiFactory.Place(ring.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250f, 250f));
        var knob = CubeLook.Block(area.transform, "joystick_top_a", CubeLook.Ink, 10f);
        knob.raycastTarget = false;
        UiFactory.Place(knob.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.knob = knob.rectTransform;
        stick.MovementRange = 110f;
        var tint = area.gameObject.AddComponent<ButtonPressTint>();
        tint.target = knob;
        tint.normalColor = CubeLook.Ink;
        tint.pressedColor = CubeLook.Gold;
        tint.releaseOnExit = false;
        return stick;
    }

    private static void BuildButtons(Transform buttons, UIInputManager input, UIGamePlay gameplay, UIInformationManager info)
    {
        var fireBlock = Control(buttons, "FireButton", "FIRE", CubeLook.Brick, new Vector2(-90f, 150f), 250f, 54);
        input.m_FireButton = fireBlock.GetComponent<UIButton>();
        gameplay._controls.firePanel = fireBlock.gameObject;
        gameplay._controls.fireButtonImage = fireBlock;

        input.m_JumpButton = Button(buttons, "JumpButton", "JUMP", CubeLook.Grass, new Vector2(-380f, 90f), 150f);
        gameplay.jumputton = input.m_JumpButton.gameObject;
        input.m_ReloadButton = Button(buttons, "ReloadButton", "RELOAD", CubeLook.Gold, new Vector2(-380f, 270f), 150f, 30);
        input.m_ZoomButton = Button(buttons, "ZoomButton", "AIM", CubeLook.Sky, new Vector2(-110f, 440f), 150f);
        gameplay.zoomButton1 = input.m_ZoomButton.gameObject;
        // The wave mode's scope button, hidden elsewhere: large, where the stick would be (the mode holds the player still).
        input.m_ZoomButton2 = Button(buttons, "ZoomButton2", "AIM", CubeLook.Sky, new Vector2(-1560f, 110f), 250f, 54);
        input.m_ZoomButton2.gameObject.SetActive(false);
        gameplay.zoomButton2 = input.m_ZoomButton2.gameObject;
        input.m_RunButton = Button(buttons, "RunButton", "RUN", CubeLook.Sky, new Vector2(-560f, 90f), 150f);
        gameplay.runButton = input.m_RunButton.gameObject;
        input.m_CrouchButton = Button(buttons, "CrouchButton", "CROUCH", CubeLook.Stone, new Vector2(-560f, 270f), 150f, 30);
        input.m_PickUpButton = Button(buttons, "PickUpButton", "USE", CubeLook.Gold, new Vector2(-290f, 440f), 150f);
        input.m_GrenadeButton = Button(buttons, "GrenadeButton", "GRENADE", CubeLook.Grass, new Vector2(-740f, 90f), 150f, 26);
        var count = CubeLook.Label(input.m_GrenadeButton.transform, "Count", "3", 30, CubeLook.Ink);
        UiFactory.Place(count.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(120f, 40f));
        info.m_GrenadeButtonText = count;

        // The weapon row stays left of the radar's column: on a 16:9 screen the radar reaches down to its height.
        float row = RadarBuilder.ColumnWidth + 13f;
        var prev = Button(buttons, "PrevWeaponButton", "<", CubeLook.PanelLight, new Vector2(-row - 290f, 600f), 110f, 56);
        var next = Button(buttons, "NextWeaponButton", ">", CubeLook.PanelLight, new Vector2(-row, 600f), 110f, 56);
        input.m_LeftSwapButton = prev;
        input.m_RightSwapButton = next;
        gameplay.prevButton = prev;
        gameplay.nextButton = next;
        gameplay.weaponswap1 = prev.gameObject;
        gameplay.weaponswap2 = next.gameObject;
        var weaponName = CubeLook.Label(buttons, "WeaponName", "WEAPON", 30, CubeLook.Muted);
        UiFactory.Place(weaponName.rectTransform, new Vector2(1f, 0f), new Vector2(-row - 110f, 630f), new Vector2(180f, 50f));

        var pause = Control(buttons, "PauseButton", "II", CubeLook.PanelLight, Vector2.Zero, 104f, 44);
        UiFactory.Place(pause.rectTransform, new Vector2(1f, 1f), new Vector2(-32f - 52f, -32f - 52f), new Vector2(104f, 104f));
        pause.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        input.m_PauseButton = pause.GetComponent<UIButton>();
        gameplay._controls.pauseButton = pause.gameObject;
    }

    /// <summary>
    /// The tutorial's SKIP, hidden until the tutorial shows it. It sits on the HUD itself rather than among the
    /// on-screen controls, so the keyboard layout (which hides those) can click it too.
    /// </summary>
    private static void BuildSkipTutorial(Transform hud, UIInformationManager info)
    {
        var skip = CubeLook.Button(hud, SkipTutorialName, "SKIP", CubeLook.Brick, 44);
        UiFactory.Place(skip.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-32f, -32f), new Vector2(240f, 96f));
        skip.onClick.Add(info, nameof(UIInformationManager.SkipTutorial));
        skip.gameObject.SetActive(false);
        info.SkipTutorialButton = skip.gameObject;
    }

    public const string SkipTutorialName = "SkipTutorialButton";

    private static UIButton Button(Transform parent, string name, string text, Color face, Vector2 at, float size, int fontSize = 40) =>
        Control(parent, name, text, face, at, size, fontSize).GetComponent<UIButton>()!;

    /// <summary>A square cube button anchored to the bottom-right corner, with its pressed look.</summary>
    private static Image Control(Transform parent, string name, string text, Color face, Vector2 at, float size, int fontSize)
    {
        var translucent = face.WithAlpha(0.88f);
        var block = CubeLook.Block(parent, name, translucent, 10f);
        UiFactory.Place(block.rectTransform, new Vector2(1f, 0f), at, new Vector2(size, size));
        // Pressed, the cube sinks about its own centre rather than toward the screen corner.
        block.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        block.rectTransform.anchoredPosition = at + new Vector2(-size * 0.5f, size * 0.5f);
        block.gameObject.AddComponent<UIButton>();
        var tint = block.gameObject.AddComponent<ButtonPressTint>();
        tint.normalColor = translucent;
        tint.pressedColor = new Color(MathF.Min(face.r * 1.25f, 1f), MathF.Min(face.g * 1.25f, 1f), MathF.Min(face.b * 1.25f, 1f), 1f);
        tint.pressedScale = 0.92f;
        var label = CubeLook.Label(block.transform, "Label", text, fontSize, CubeLook.Ink);
        UiFactory.Stretch(label.rectTransform);
        return block;
    }
}
