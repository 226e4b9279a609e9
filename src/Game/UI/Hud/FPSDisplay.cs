using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Hud;

/// <summary>
/// The frame-time read-out on the launch object, switched on and off by the settings screen (which keeps the
/// choice across runs, <see cref="ShownKey"/>). It smooths the real frame time (not game time, so pause and bullet
/// time do not distort it) and shows it in milliseconds and frames per second at the left edge, in light text on a
/// dark plate so it reads over the night menu and the bright levels alike.
/// </summary>
public class FPSDisplay : Behaviour
{
    /// <summary>Smoothed real frame time (seconds).</summary>
    public float deltaTime;

    /// <summary>Fraction of the gap to this frame's time closed each frame.</summary>
    public const float Smoothing = 0.1f;

    /// <summary>The stored preference (1 shown, 0 hidden) that keeps the read-out's switch across runs.</summary>
    public const string ShownKey = "ShowFPS";

    /// <summary>Text height as a share of the screen's, and the least it may be (pixels), so it stays legible on small windows.</summary>
    public const float HeightShare = 0.03f;
    public const int MinFontSize = 18;

    /// <summary>
    /// Top of the plate as a share of the screen height: at the left edge under the HUD's health and ammunition
    /// panels (which end at about 42 %, under the banner), where neither the HUD, the touch controls nor the menu's buttons lie.
    /// </summary>
    public const float TopShare = 0.44f;

    public static readonly Color TextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color PlateColor = new(0.04f, 0.05f, 0.09f, 0.85f);

    private readonly GUIStyle _style = new() { alignment = TextAnchor.MiddleLeft };
    private readonly GUIContent _content = new();
    private string _text = "";
    private string _measured = "";
    private int _measuredSize;
    private Vector2 _size;
    private long _shownMsTenths = -1, _shownFps = -1;

    /// <summary>Whether the player last chose to see the read-out (off on a fresh profile).</summary>
    public static bool StoredShown => PlayerPrefs.GetInt(ShownKey, 0) == 1;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    protected override void OnGUI()
    {
        int size = Math.Max(MinFontSize, (int)(Screen.height * HeightShare));
        string text = Text();
        if (size != _measuredSize || !ReferenceEquals(text, _measured))
        {
            // Measured again only when the text or its size changed.
            _style.fontSize = size;
            _style.normal.textColor = TextColor;
            _content.text = text;
            _size = _style.CalcSize(_content);
            _measured = text;
            _measuredSize = size;
        }
        float pad = size * 0.4f;
        var plate = new Rect(pad, Screen.height * TopShare, _size.X + pad * 2f, _size.Y + pad);
        var tint = GUI.color;
        GUI.color = PlateColor;
        GUI.DrawTexture(plate, Texture2D.whiteTexture);
        GUI.color = tint;
        GUI.Label(new Rect(plate.x + pad, plate.y + pad * 0.5f, _size.X, _size.Y), text, _style);
    }

    /// <summary>"{ms} ms ({fps} fps)"; formatted again only when a shown digit changes.</summary>
    public string Text()
    {
        float ms = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        long msTenths = (long)Math.Round(ms * 10.0, MidpointRounding.AwayFromZero);
        long fpsWhole = float.IsFinite(fps) ? (long)Math.Round(fps, MidpointRounding.AwayFromZero) : long.MaxValue;
        if (msTenths != _shownMsTenths || fpsWhole != _shownFps)
        {
            _shownMsTenths = msTenths;
            _shownFps = fpsWhole;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
        }
        return _text;
    }
}
