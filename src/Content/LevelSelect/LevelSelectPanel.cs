/*
 * Builds the screen-space part of a level select and wires it to a NewLevelSelectManager: buttons
 * call the manager's methods, and the labels, buttons and animator the manager works with are
 * written back into its fields. Build lays out the header and the outer buttons, adds the wave
 * mode button on the first screen only, and makes the mission panel last. The mission panel stays
 * active throughout; PanelController makes the state machine that scales it between nothing and
 * full size on the manager's triggers.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// The level select's screen canvas: the header (title, cube balance, the switch to the other screen, the way back
/// to the menu) and the mission panel that slides in at the right when the camera reaches a platform.
/// </summary>
public static class LevelSelectPanel
{
    /// <summary>
    /// Spells out the names given to the canvas in Build and to the panel in BuildMissionPanel;
    /// rename either and this path must follow.
    /// </summary>
    public const string PanelPath = "LevelSelectCanvas/MissionPanel";
    public const float PopSeconds = 0.25f;

    /// <summary>
    /// The cube balance's margin and width also set where the header ends, so changing them moves
    /// both.
    /// </summary>
    private const float HeaderHeight = 120f, CubesRight = 40f, CubesWidth = 360f;

    /// <summary>
    /// LevelSelectScreen.Build calls this while the manager's object is inactive, so the fields
    /// filled in here are set before the manager wakes. The manager's difficultyButtons needs room
    /// for three entries.
    /// </summary>
    public static void Build(NewLevelSelectManager manager, bool secondScreen)
    {
        // Sort order 0 is below LevelListBuilder.SortOrder, so the open list covers this canvas.
        var canvas = UiFactory.Canvas("LevelSelectCanvas", 0);
        var c = canvas.transform;

        var header = CubeLook.Block(c, "Header", secondScreen ? CubeLook.Sky : CubeLook.Grass);
        // Between the banner strip at the top left and the cube balance at the top right, whatever the screen's shape;
        // with no banner showing, as far from the left edge as from the right, so the title stands in the middle.
        const float right = CubesRight + CubesWidth + 20f;
        var headerRect = header.rectTransform;
        headerRect.anchorMin = new Vector2(0f, 1f);
        headerRect.anchorMax = new Vector2(1f, 1f);
        headerRect.pivot = new Vector2(0.5f, 1f);
        // With both anchors on the top edge the offsets give the size: from 40 to 160 below the
        // top is HeaderHeight, and each side is inset by 40 + 360 + 20 = 420. The left inset
        // equals leftWithout, the value for no banner.
        headerRect.offsetMin = new Vector2(right, -40f - HeaderHeight);
        headerRect.offsetMax = new Vector2(-right, -40f);
        var clearance = header.gameObject.AddComponent<Game.UI.BannerClearance>();
        clearance.header = headerRect;
        clearance.leftWithBanner = CubeLook.BannerRight;
        clearance.leftWithout = right;
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", secondScreen ? "LEVELS 7-12" : "LEVELS 1-6", 64, CubeLook.Ink).rectTransform);

        var cubes = CubeLook.Block(c, "Cubes", CubeLook.Panel);
        UiFactory.Place(cubes.rectTransform, new Vector2(1f, 1f), new Vector2(-CubesRight, -40f), new Vector2(CubesWidth, 100f));
        var cubeIcon = CubeLook.Block(cubes.transform, "Icon", CubeLook.Gold, 5f);
        UiFactory.Place(cubeIcon.rectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 4f), new Vector2(56f, 56f));
        // The "0" is only the starting text; the manager holds the label from here on.
        manager.earnedCubes = CubeLook.Label(cubes.transform, "Balance", "0", 52, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(manager.earnedCubes.rectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(240f, 90f));

        // The boosters the player owns light up under the menu button.
        PowerUpOfferBuilder.Row(c, new Vector2(0f, 1f), new Vector2(40f, -CubeLook.BannerBottom - 150f), 56f);

        var menu = Button(c, "Menu", "MENU", CubeLook.Brick, manager.BackToMenu, 40);
        UiFactory.Place(menu.gameObject.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(40f, -CubeLook.BannerBottom - 30f), new Vector2(240f, 100f));

        // The argument is the screen to go to, 0 for levels 1-6 and 1 for levels 7-12, so each
        // screen passes the other one's index.
        var other = Button(c, "OtherScreen", secondScreen ? "< LEVELS 1-6" : "LEVELS 7-12 >", CubeLook.Sky,
            secondScreen ? () => manager.ChangeLevelSelectScreen(0) : () => manager.ChangeLevelSelectScreen(1), 40);
        // The button points the way it leads: bottom right on the first screen, bottom left on the
        // second. The second screen has no WAVE MODE, which takes that same bottom left place on
        // the first.
        UiFactory.Place(other.gameObject.GetComponent<RectTransform>()!, new Vector2(secondScreen ? 0f : 1f, 0f),
            new Vector2(secondScreen ? 40f : -40f, 40f), new Vector2(420f, 100f));

        if (!secondScreen) BuildWaveModeButton(c);

        // Plain text, not tied to the key handling, so a changed key must be changed here as well.
        // W is named only on the first screen because its shortcut sits on the WAVE MODE button.
        var hint = CubeLook.Label(c, "Hint", secondScreen ? "Tap a platform  -  Left/Right, Enter, 1 2 3, Page Up/Down, Esc"
            : "Tap a platform  -  Left/Right, Enter, 1 2 3, Page Up/Down, W wave mode, Esc", 30, CubeLook.Muted);
        // Wide enough for the whole line, narrow enough for a 4:3 screen.
        UiFactory.Place(hint.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1400f, 60f));

        BuildMissionPanel(c, manager);
    }

    public const string WaveModeButtonName = "WaveMode";

    /// <summary>WAVE MODE, bottom left: loads "SniperHorde" with its own time to beat; W or pad Y presses it too.</summary>
    private static void BuildWaveModeButton(Transform canvas)
    {
        var wave = CubeLook.Button(canvas, WaveModeButtonName, "WAVE MODE", CubeLook.Gold, 40);
        wave.navigationMode = NavigationMode.None;
        UiFactory.Place(wave.gameObject.GetComponent<RectTransform>()!, new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(420f, 100f));
        var load = wave.gameObject.AddComponent<LoadScene>();
        load.LevelToLoad = Game.Core.SceneNames.SniperHorde;
        // Bound by target and method name instead of a delegate; nameof keeps the name right when
        // the method is renamed.
        wave.onClick.Add(load, nameof(LoadScene.LoadSniperLevel));
        var shortcut = wave.gameObject.AddComponent<Game.UI.ButtonShortcut>();
        shortcut.key = Platform.Input.KeyCode.W;
        shortcut.padButton = Platform.Input.GamepadButton.Y;
    }

    private static void BuildMissionPanel(Transform canvas, NewLevelSelectManager manager)
    {
        var panel = CubeLook.Block(canvas, "MissionPanel", CubeLook.Panel);
        // The margin of 60 at the right leaves room for the Next button, which sticks out 50 past
        // the panel's edge.
        UiFactory.Place(panel.rectTransform, new Vector2(1f, 0.5f), new Vector2(-60f, -10f), new Vector2(700f, 760f));
        var p = panel.transform;
        var info = panel.gameObject.AddComponent<LevelInfoManager>();
        // LevelListBuilder.Build reads this field for its listener, so the panel has to exist
        // before the list is built.
        manager.levelInfoManager = info;
        // Fills in the names and weapon pictures of all twelve levels on either screen, so the
        // panel's entries are indexed by level number less one and not by platform.
        LevelSelectScreen.FillMissionPanel(info);

        // The upper parts are placed from the panel's top: name 30 to 110, mission 120 to 180,
        // weapon text 180 to 300, picture 310 to 460. Difficulty and START are placed from the
        // bottom. In a panel 760 high the difficulty row's top, 300 up, falls at 460, just where
        // the picture ends, so a taller part above or a lower panel makes them overlap.
        info.levelNameTxt = CubeLook.Label(p, "LevelName", "", 42, CubeLook.Gold);
        UiFactory.Place(info.levelNameTxt.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(640f, 80f));
        info.missionDescriptionTxt = CubeLook.Label(p, "Mission", "", 40, CubeLook.Ink);
        UiFactory.Place(info.missionDescriptionTxt.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(600f, 60f));
        info.permanentWeaponTxt = CubeLook.Label(p, "PermanentWeapon", "", 28, CubeLook.Muted);
        info.permanentWeaponTxt.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiFactory.Place(info.permanentWeaponTxt.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(620f, 120f));
        info.permanentWeaponImg = UiFactory.Panel(p, "WeaponPicture", Color.White);
        info.permanentWeaponImg.preserveAspect = true;
        info.permanentWeaponImg.raycastTarget = false;
        UiFactory.Place(info.permanentWeaponImg.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(300f, 150f));

        var difficulty = CubeLook.Group(p, "Difficulty");
        UiFactory.Place(difficulty, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 110f));
        info.difficulty = difficulty.gameObject;
        // The names, the handlers and the manager's difficultyButtons share one index, 0 easy, 1
        // medium, 2 hard; reorder them together.
        string[] names = { "EASY", "MEDIUM", "HARD" };
        Action[] picks = { manager.SelectEasyMode, manager.SelectMediumMode, manager.SelectHardMode };
        for (int i = 0; i < 3; i++)
        {
            var b = Button(difficulty.transform, names[i], names[i], CubeLook.PanelLight, picks[i], 34);
            var outline = b.gameObject.AddComponent<Outline>();
            // The outline starts in the unselected look; the selected colours are given to the
            // manager in LevelSelectScreen.Build.
            outline.effectColor = CubeLook.EdgeOf(CubeLook.PanelLight);
            outline.effectDistance = new Vector2(3f, -3f);
            // Offsets are -210, 0 and 210; at a width of 180 this leaves gaps of 30 and fills 600
            // of the group's 640.
            UiFactory.Place(b.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 210f, 0f), new Vector2(180f, 80f));
            manager.difficultyButtons[i] = b.gameObject;
        }

        var start = Button(p, "Start", "START", CubeLook.Grass, manager.StartLevel, 48);
        UiFactory.Place(start.gameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 110f));
        info.nextBtn = start.gameObject;

        var close = Button(p, "Close", "X", CubeLook.Brick, manager.CloseInfoCanvas, 40);
        // Close sits 30 beyond the top right corner, and the two arrows below stick out 50 beyond
        // the sides, clear of the panel's text.
        UiFactory.Place(close.gameObject.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(84f, 84f));
        var previous = Button(p, "Previous", "<", CubeLook.Stone, manager.PreviousLevel, 48);
        UiFactory.Place(previous.gameObject.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(-50f, 60f), new Vector2(84f, 120f));
        var next = Button(p, "Next", ">", CubeLook.Stone, manager.NextLevel, 48);
        UiFactory.Place(next.gameObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(50f, 60f), new Vector2(84f, 120f));

        // Matches the Hidden state, so the panel does not show at full size before the animator
        // first sets the scale. Z stays 1 because the clips drive only x and y.
        panel.transform.localScale = new Vector3(0f, 0f, 1f);
        var animator = panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = PanelController();
        manager.missionInfoAnimator = animator;
    }

    /// <summary>Hidden (default) → Shown on "showInfo"; Shown → Hidden on "hideInfo" or "finishInfo".</summary>
    public static AnimatorController PanelController()
    {
        var controller = new AnimatorController("MissionPanel");
        // The parameter names come from the manager's constants, so the triggers it sets and the
        // conditions below cannot drift apart.
        controller.AddParameter(NewLevelSelectManager.ShowInfoTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(NewLevelSelectManager.HideInfoTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(NewLevelSelectManager.FinishInfoTrigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.BaseLayer;
        var hidden = layer.AddState("Hidden", Scale("PanelHidden", 0f, 0f));
        var shown = layer.AddState("Shown", Scale("PanelShow", 0f, 1f));
        // Hiding goes through this state and not straight to Hidden, so that the shrinking is
        // seen.
        var closing = layer.AddState("Closing", Scale("PanelHide", 1f, 0f));
        layer.defaultState = hidden;
        hidden.AddTransition(shown).When(NewLevelSelectManager.ShowInfoTrigger);
        shown.AddTransition(closing).When(NewLevelSelectManager.HideInfoTrigger);
        shown.AddTransition(closing).When(NewLevelSelectManager.FinishInfoTrigger);
        // Lets a new choice reopen the panel while it is still shrinking, without waiting for
        // Hidden.
        closing.AddTransition(shown).When(NewLevelSelectManager.ShowInfoTrigger);
        // Needs no trigger: once the closing clip has played, the panel comes to rest in Hidden.
        closing.AddTransition(hidden).AtExitTime();
        return controller;
    }

    /// <summary>
    /// Equal ends give a clip that holds one size, as PanelHidden does with 0 and 0. PanelShow goes
    /// from 0 to 1 in PopSeconds.
    /// </summary>
    private static AnimationClip Scale(string name, float from, float to)
    {
        // ClampForever holds the last value, so the panel stays at full size for as long as Shown
        // lasts, well past the clip's quarter second.
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        // The empty path means the animator's own object, here the mission panel. Both axes need
        // the same curve, or the panel would be stretched as it grows.
        clip.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.EaseInOut(0f, from, PopSeconds, to));
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, from, PopSeconds, to));
        return clip;
    }

    /// <summary>A button the keyboard does not navigate to: the level select reads its own keys.</summary>
    private static Button Button(Transform parent, string name, string text, Color face, Action onClick, int fontSize)
    {
        var b = CubeLook.Button(parent, name, text, face, fontSize);
        b.navigationMode = NavigationMode.None;
        b.onClick.AddListener(onClick);
        return b;
    }
}
