/*
 * Builds the settings screen as a tree of objects and ties its controls to handlers by method
 * name. Build makes the screen and its SettingsManager first, because the switch, the buttons and
 * the policy screen hang on them, and private helpers add the repeated or larger pieces. The
 * sliders are written back into the UIManager, which also handles their changes and the restore
 * button; close and the frame-rate switch go to the SettingsManager. Both the settings and the
 * policy screen are left inactive, so showing either means activating its object.
 */
using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The settings screen of the interface root, over the menu or the pause screen: the movement and camera
/// sensitivity sliders (1 to 20, default 10 = 100%) stored as the player moves them, the frame-rate read-out
/// switch, the privacy policy, restore defaults, rate us and close.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>Slider range of both sensitivities (slider units; the label shows ten times the value in per cent).</summary>
    public const float MinSensitivity = 1f, MaxSensitivity = 20f;

    /// <summary>
    /// The root's m_CameraMovement and rateUs are read once, during this call, so they have to be
    /// set beforehand; either may be null. The pause manager may not be null, since its object is
    /// taken straight away.
    /// </summary>
    public static SettingsManager Build(Transform parent, UIManager root, PauseManager pause)
    {
        var canvas = UiFactory.Canvas("SettingsCanvas", InterfaceRootBuilder.SettingsOrder, parent);
        var screen = CubeLook.Group(canvas.transform, "SettingsScreen");
        UiFactory.Stretch(screen);
        CubeLook.Dimmer(screen.transform);
        // The manager sits on the screen object and not on the canvas, so the object switched off
        // at the end is the manager's own.
        var settings = screen.gameObject.AddComponent<SettingsManager>();
        settings.MyPauseCanvas = pause.gameObject;
        // Stays null when the root has no camera movement.
        settings.m_CameraMoveTouch = root.m_CameraMovement?.gameObject;

        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        // Sizes are in units of the 1920x1080 reference. The 1100 by 760 panel is the frame in
        // which the rows and buttons below are measured.
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(1100f, 760f));
        var p = panel.transform;
        var header = CubeLook.Block(p, "Header", CubeLook.Gold);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100f, 120f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "SETTINGS", 72, CubeLook.Ink).rectTransform);

        // Row offsets count down from the panel's top edge. The header takes the first 120 units,
        // this row runs from 200 to 270 and the camera row from 320 to 390.
        root.m_MovementSlider = SensitivityRow(p, "Movement", "MOVEMENT", -200f, CubeLook.Grass);
        // Added only after the slider has been made with its default value, so setting that value
        // cannot call MovementChange.
        root.m_MovementSlider.onValueChanged.Add(root, nameof(UIManager.MovementChange), null);
        root.m_CameraSlider = SensitivityRow(p, "Camera", "CAMERA", -320f, CubeLook.Sky);
        root.m_CameraSlider.onValueChanged.Add(root, nameof(UIManager.CameraChange), null);

        BuildFpsToggle(p, settings);

        var restore = CubeLook.Button(p, "RestoreDefaults", "RESTORE DEFAULTS", CubeLook.Stone, 34);
        // The three bottom buttons are placed from the panel's centre line and must fit within 550
        // units each way: restore spans -500 to -80, rate us -40 to 240 and close 270 to 510.
        // Widening one means moving its neighbours.
        UiFactory.Place(Rect(restore), new Vector2(0.5f, 0f), new Vector2(-290f, 60f), new Vector2(420f, 100f));
        restore.onClick.Add(root, nameof(UIManager.RestoreDefaults));

        var rate = CubeLook.Button(p, "RateUs", "RATE US", CubeLook.Gold, 38);
        UiFactory.Place(Rect(rate), new Vector2(0.5f, 0f), new Vector2(100f, 60f), new Vector2(280f, 100f));
        rate.onClick.Add(settings, nameof(SettingsManager.RateUsClicked));
        // Without a rate-us popup the button keeps only its RateUsClicked listener.
        if (root.rateUs is not null)
        {
            // From the settings the popup shows even after the player said not to ask again.
            rate.onClick.Add(root.rateUs, nameof(Game.Services.RateUsManager.Prompted));
            rate.onClick.Add(root.rateUs.gameObject, nameof(GameObject.SetActive), true);
            // The popup takes over from the settings (which lie over the popup canvas and would hide it).
            rate.onClick.Add(settings, nameof(SettingsManager.CloseButtonClicked));
        }

        var privacy = CubeLook.Button(p, "PrivacyPolicy", "PRIVACY POLICY", CubeLook.Sky, 34);
        // Shares the line of the frame-rate switch: the button's middle is 477 units below the
        // panel's top and the switch's is 476. It covers 690 to 1030 across, clear of the switch,
        // which ends at 640.
        UiFactory.Place(Rect(privacy), new Vector2(1f, 1f), new Vector2(-70f, -437f), new Vector2(340f, 80f));
        // Parented to the screen and not to the panel, so that its dimmer and stretch cover the
        // full screen, and it disappears together with the settings.
        var policyScreen = BuildPrivacyPolicy(screen.transform);
        privacy.onClick.Add(policyScreen.gameObject, nameof(GameObject.SetActive), true);

        var close = CubeLook.Button(p, "Close", "CLOSE", CubeLook.Brick, 38);
        UiFactory.Place(Rect(close), new Vector2(0.5f, 0f), new Vector2(390f, 60f), new Vector2(240f, 100f));
        close.onClick.Add(settings, nameof(SettingsManager.CloseButtonClicked));
        // Keys and pad start at the top: the arrows step the sliders and go down to the buttons.
        screen.gameObject.AddComponent<FirstSelection>().first = root.m_MovementSlider.gameObject;

        // Only the screen is switched off; the canvas above it stays active.
        screen.gameObject.SetActive(false);
        return settings;
    }

    /// <summary>The privacy policy over the settings: the full policy in a scrolling box and a close button.</summary>
    private static PrivacyPolicyScreen BuildPrivacyPolicy(Transform settingsScreen)
    {
        var screen = CubeLook.Group(settingsScreen, "PrivacyPolicyScreen");
        UiFactory.Stretch(screen);
        CubeLook.Dimmer(screen.transform, 0.9f);
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 960f));
        var header = CubeLook.Block(panel.transform, "Header", CubeLook.Sky);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1500f, 110f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "PRIVACY POLICY", 60, CubeLook.Ink).rectTransform);

        var box = CubeLook.Block(panel.transform, "Page", CubeLook.Night, 0f);
        // The page starts 30 units under the 110 unit header and ends 780 down the 960 unit panel.
        // The close button reaches 160 up from the bottom, which leaves 20 units between them.
        UiFactory.Place(box.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1400f, 640f));
        // Starts empty; the label is handed to the UIPrivacyPolicy component below.
        var text = UiFactory.Label(box.transform, "Text", "", 28, CubeLook.Ink, TextAnchor.UpperLeft);
        text.raycastTarget = false;
        UiFactory.Stretch(text.rectTransform, 24f);
        var policy = box.gameObject.AddComponent<Game.Services.UIPrivacyPolicy>();
        policy.label = text;

        var hint = CubeLook.Label(panel.transform, "Hint", "WHEEL, ARROWS OR STICK TO SCROLL", 28, CubeLook.Muted);
        UiFactory.Place(hint.rectTransform, new Vector2(0.5f, 0f), new Vector2(-260f, 70f), new Vector2(800f, 80f));
        // Lives on the object that the privacy button activates, and is returned so that Build can
        // wire that button to it.
        var component = screen.gameObject.AddComponent<PrivacyPolicyScreen>();
        component.policy = policy;
        var close = CubeLook.Button(panel.transform, "Close", "CLOSE", CubeLook.Brick, 38);
        UiFactory.Place(Rect(close), new Vector2(0.5f, 0f), new Vector2(500f, 60f), new Vector2(300f, 100f));
        close.onClick.Add(component, nameof(PrivacyPolicyScreen.Close));
        screen.gameObject.AddComponent<FirstSelection>().first = close.gameObject;
        screen.gameObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// Builds caption, slider and percentage in one row, with y as the row's top edge measured from
    /// the panel's top. Across the 1100 unit panel they take 70 to 350, 360 to 860 and 870 to 1030.
    /// </summary>
    private static Slider SensitivityRow(Transform p, string name, string caption, float y, Color fill)
    {
        var label = CubeLook.Label(p, name + "Caption", caption, 38, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(70f, y), new Vector2(280f, 70f));
        var slider = CubeSliders.Setting(p, name + "Slider", fill, MinSensitivity, MaxSensitivity, UIManager.DefaultSensitivity);
        // The slider is 40 units tall in a 70 unit row, so dropping it by (70 - 40) / 2 = 15
        // centres it on the caption.
        UiFactory.Place(Rect(slider), new Vector2(0f, 1f), new Vector2(360f, y - 15f), new Vector2(500f, 40f));
        // The starting text matches the default of 10 at ten per cent a unit.
        var percent = CubeLook.Label(p, name + "Percent", "100%", 38, CubeLook.Gold, TextAnchor.MiddleRight);
        UiFactory.Place(percent.rectTransform, new Vector2(1f, 1f), new Vector2(-70f, y), new Vector2(160f, 70f));
        percent.gameObject.AddComponent<SensitivityPercentage>().m_Slider = slider;
        return slider;
    }

    /// <summary>
    /// Builds the two halves and hands them, with the lit and unlit sprites, to the settings
    /// manager.
    /// </summary>
    private static void BuildFpsToggle(Transform p, SettingsManager settings)
    {
        var label = CubeLook.Label(p, "FpsCaption", "SHOW FPS", 38, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 1f), new Vector2(70f, -440f), new Vector2(280f, 70f));

        var toggle = CubeLook.Group(p, "FpsToggle");
        UiFactory.Place(toggle, new Vector2(0f, 1f), new Vector2(360f, -440f), new Vector2(280f, 72f));
        var onSprite = Swatch(CubeLook.Gold);
        var offSprite = Swatch(CubeLook.Night);
        // Each half is its own button: ON shows the read-out and OFF hides it, whatever it was.
        var left = Half(toggle.transform, "On", "ON", 0f, settings, true);
        var right = Half(toggle.transform, "Off", "OFF", 0.5f, settings, false);
        settings.toggleButton = new SettingsManager.ToggleButton
        {
            left = left, right = right, onSprite = onSprite, offSprite = offSprite,
        };
        // Called only once both halves and both sprites are in place.
        settings.toggleButton.Initialize();
    }

    /// <summary>
    /// The from argument is the half's left edge as a fraction of the switch's width: 0 gives 0 to
    /// 0.5 and 0.5 gives 0.5 to 1. With zero offsets each half fills its share exactly, 140 of the
    /// 280 units.
    /// </summary>
    private static Image Half(Transform toggle, string name, string text, float from, SettingsManager settings, bool shows)
    {
        // White leaves the colour of the sprite laid on the image unchanged.
        var half = UiFactory.Panel(toggle, name, Color.White);
        var rect = half.rectTransform;
        rect.anchorMin = new Vector2(from, 0f);
        rect.anchorMax = new Vector2(from + 0.5f, 1f);
        rect.offsetMin = Vector2.Zero;
        rect.offsetMax = Vector2.Zero;
        UiFactory.Stretch(CubeLook.Label(half.transform, "Label", text, 30, CubeLook.Ink).rectTransform);
        var button = half.gameObject.AddComponent<Button>();
        // The image's look tells which half is lit, so the button must not tint it on hover or
        // press.
        button.transition = Selectable.Transition.None;
        button.onClick.Add(settings, nameof(SettingsManager.ShowFPS), shows);
        return half;
    }

    /// <summary>A plain colour as a sprite, for the switch's lit and unlit halves.</summary>
    private static Sprite Swatch(Color color)
    {
        var texture = new Texture2D(2, 2) { name = "Swatch" };
        texture.Fill(Color32.FromColor(color));
        // Uploads the filled pixels, so it has to follow Fill.
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// The exclamation mark checks nothing at run time: a component whose object has no
    /// RectTransform would yield null here and fail later, in the placing.
    /// </summary>
    private static RectTransform Rect(Component c) => c.GetComponent<RectTransform>()!;
}
