using System.Globalization;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Hud;

/// <summary>
/// The frame-time read-out on the launch object, switched on and off by the settings screen. It smooths the real
/// frame time (not game time, so pause and bullet time do not distort it) and shows it in milliseconds and frames
/// per second across the top of the screen.
/// </summary>
public class FPSDisplay : Behaviour
{
    /// <summary>Smoothed real frame time (seconds).</summary>
    public float deltaTime;

    /// <summary>Fraction of the gap to this frame's time closed each frame.</summary>
    public const float Smoothing = 0.1f;

    private static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    private readonly GUIStyle _style = new() { alignment = TextAnchor.UpperLeft };
    private string _text = "";
    private long _shownMsTenths = -1, _shownFps = -1;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    protected override void OnGUI()
    {
        int w = Screen.width, h = Screen.height;
        _style.fontSize = h * 2 / 100;
        _style.normal.textColor = TextColor;
        GUI.Label(new Rect(0f, 0f, w, h * 2 / 100f), Text(), _style);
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
