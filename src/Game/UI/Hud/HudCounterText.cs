using System.Globalization;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Hud;

/// <summary>
/// The shared part of the plain-text HUD counters: the first text element of the object, its colour and a font size
/// scaled to the screen height. A counter rewrites its text only when its value changes; the remembered value starts
/// at <see cref="Unset"/> so the first frame always writes.
/// </summary>
public abstract class HudCounterText : Behaviour
{
    public Color textColor = Color.White;

    /// <summary>Font size as a fraction of the screen height.</summary>
    public float fontScale = 0.032f;

    /// <summary>Screen offsets the template's layout may use, pixels.</summary>
    public float horizontalOffset, verticalOffset;

    /// <summary>A value no counter shows, remembered before the first write.</summary>
    public const int Unset = -512;

    protected Text? text;

    /// <summary>Colour and font size; called when the counter starts.</summary>
    protected void SetUpText()
    {
        text = GetComponent<Text>();
        if (text is null) return;
        text.color = textColor;
        text.fontSize = FontSize(Screen.height, fontScale);
    }

    /// <summary>Screen height × scale, rounded half to even.</summary>
    public static int FontSize(int screenHeight, float scale) => Mathf.RoundToInt(screenHeight * scale);

    /// <summary>A number in its shortest plain form (7, 7.5, -3), the same on every machine.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected void Write(string value)
    {
        if (text is not null) text.text = value;
    }
}
