/*
 * Builds one GUISkin on the first read of Skin and keeps it in the State of the current
 * EngineRuntime, so later reads in that run get the same object. Build fills in the styles,
 * drawing their backgrounds pixel by pixel through Panel and Check and converting colours with
 * ToBytes. GuiRenderer later cuts those textures into nine parts using each style's border, so the
 * drawn frame and the border have to stay the same width.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Gui;

/// <summary>
/// The game's default immediate-mode skin, made in code: blocky slate panels with a two-pixel frame, light text,
/// a warm frame on pressed and focused controls. Textures are tiny and drawn with point filtering and an
/// unstretched border, so frames stay sharp at any size.
/// </summary>
internal static class GuiDefaultSkin
{
    /// <summary>
    /// With Frame at 2, pixels 0, 1, 4 and 5 are frame and 2 and 3 are fill; Size must stay above
    /// twice Frame or no fill is left to stretch.
    /// </summary>
    private const int Size = 6;
    private const int Frame = 2;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public GUISkin? _skin;
    }

    private static State S => EngineRuntime.Current.GuiSkin;

    /// <summary>
    /// Returned by reference so that the assignment in Skin writes into the run's State.
    /// </summary>
    private static ref GUISkin? _skin => ref S._skin;

    /// <summary>
    /// Callers share this one mutable skin, so a change made to it lasts for the run; use
    /// GUISkin.Copy for a private variant.
    /// </summary>
    public static GUISkin Skin => _skin ??= Build();

    private static GUISkin Build()
    {
        var white = Color.White;
        var warm = Color.FromBytes(255, 214, 120);
        var skin = new GUISkin();

        skin.box.normal.background = Panel(Color.FromBytes(24, 30, 38, 225), Color.FromBytes(84, 96, 110));
        skin.box.normal.textColor = white;
        skin.box.border = Border();
        skin.box.padding = new RectOffset(4, 4, 4, 4);
        skin.box.alignment = TextAnchor.UpperCenter;
        skin.box.wordWrap = true;
        skin.box.richText = true;

        skin.button.normal.background = Panel(Color.FromBytes(52, 62, 76), Color.FromBytes(112, 126, 142));
        skin.button.normal.textColor = white;
        skin.button.hover.background = Panel(Color.FromBytes(66, 78, 94), Color.FromBytes(168, 180, 194));
        // Setting only the background would already mark the state as set, and its text would then
        // draw in the default black instead of falling back to normal.
        skin.button.hover.textColor = white;
        skin.button.active.background = Panel(Color.FromBytes(36, 42, 52), warm);
        skin.button.active.textColor = warm;
        skin.button.border = Border();
        skin.button.padding = new RectOffset(6, 6, 3, 3);
        skin.button.margin = new RectOffset(4, 4, 4, 4);
        skin.button.alignment = TextAnchor.MiddleCenter;
        skin.button.richText = true;

        skin.toggle.normal.background = Panel(Color.FromBytes(22, 26, 32), Color.FromBytes(112, 126, 142));
        skin.toggle.normal.textColor = white;
        // Hover and active stay unset, so StateFor picks this state whenever the toggle is on.
        skin.toggle.onNormal.background = Check(Color.FromBytes(22, 26, 32), Color.FromBytes(112, 126, 142), warm);
        skin.toggle.onNormal.textColor = white;
        skin.toggle.border = Border();
        // DrawToggle sizes the tick box from the left padding less 4, here 18 pixels (or the
        // control's height if smaller), leaving a gap before the text.
        skin.toggle.padding = new RectOffset(22, 2, 2, 2);
        skin.toggle.margin = new RectOffset(4, 4, 4, 4);
        skin.toggle.alignment = TextAnchor.MiddleLeft;
        skin.toggle.richText = true;

        skin.label.normal.textColor = white;
        skin.label.padding = new RectOffset(2, 2, 1, 2);
        skin.label.margin = new RectOffset(4, 4, 4, 4);
        skin.label.wordWrap = true;
        skin.label.richText = true;

        var field = Panel(Color.FromBytes(16, 20, 26, 235), Color.FromBytes(84, 96, 110));
        var fieldFocused = Panel(Color.FromBytes(16, 20, 26, 235), warm);
        foreach (var style in new[] { skin.textField, skin.textArea })
        {
            style.normal.background = field;
            style.normal.textColor = white;
            // StateFor tests hover and active before focus, so setting either here would hide the
            // warm frame while it applies.
            style.focused.background = fieldFocused;
            style.focused.textColor = white;
            style.border = Border();
            style.padding = new RectOffset(4, 4, 3, 3);
            style.margin = new RectOffset(4, 4, 4, 4);
        }
        skin.textField.alignment = TextAnchor.MiddleLeft;
        skin.textArea.wordWrap = true;
        return skin;
    }

    /// <summary>
    /// Taken from Frame so the unstretched part matches the drawn frame.
    /// </summary>
    private static RectOffset Border() => new(Frame, Frame, Frame, Frame);

    /// <summary>A filled square with a frame of <see cref="Frame"/> pixels.</summary>
    private static Texture2D Panel(Color fill, Color frame, int size = Size)
    {
        var t = new Texture2D(size, size) { name = "GuiPanel", filterMode = FilterMode.Point };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool edge = x < Frame || y < Frame || x >= size - Frame || y >= size - Frame;
                t.SetPixel(x, y, ToBytes(edge ? frame : fill));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A framed square with a solid mark inset in the middle (a ticked box): the middle third of the stretched part.</summary>
    private static Texture2D Check(Color fill, Color frame, Color mark)
    {
        // Ten pixels: frame 2, fill 2, mark 2, fill 2, frame 2.
        const int size = Frame * 5;
        var t = Panel(fill, frame, size);
        for (int y = Frame * 2; y < size - Frame * 2; y++)
            for (int x = Frame * 2; x < size - Frame * 2; x++)
                t.SetPixel(x, y, ToBytes(mark));
        // Panel applied its pixels before the mark was written, so the mark needs its own Apply.
        t.Apply();
        return t;
    }

    /// <summary>
    /// Expects components from 0 to 1; rounding keeps a product such as 119.99999 at 120 where a
    /// bare cast would give 119.
    /// </summary>
    private static Color32 ToBytes(Color c) =>
        new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)MathF.Round(c.a * 255f));
}
