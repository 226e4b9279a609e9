using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Gui;

/// <summary>
/// The immediate-mode GUI: controls drawn and answered by calls from <c>OnGUI</c>, which runs once a frame for
/// every enabled behaviour that has it, after the cameras and canvases (so the GUI is on top). Coordinates are
/// screen pixels from the top-left, y down, moved by open groups and <see cref="matrix"/>.
/// <para>
/// A press goes to the topmost control under the pointer (lowest <see cref="depth"/>, then the first drawn) and
/// makes it the hot control; <see cref="Button(Rect, string)"/> returns true in the one frame the pointer is
/// released over the control it pressed. Each behaviour's OnGUI starts with white colours, enabled controls,
/// depth 0, the default skin, no matrix and no groups; what it sets lasts for the rest of its own pass.
/// Behaviours with a higher depth are drawn first, under those with a lower one.
/// </para>
/// The GUI follows one pointer: the first finger (the mouse's left button is touch 0) or the hovering mouse.
/// </summary>
public static class GUI
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly GUIContent TempContent = new();
    }

    private static State S => EngineRuntime.Current.Gui;

    private static GUIContent TempContent => S.TempContent;

    /// <summary>The styles used when none is passed; the game's default skin unless set in this pass.</summary>
    public static GUISkin skin
    {
        get => GuiState.Skin ?? GuiDefaultSkin.Skin;
        set => GuiState.Skin = value;
    }

    /// <summary>Multiplies everything the GUI draws (backgrounds, text, textures).</summary>
    public static Color color
    {
        get => GuiState.Color;
        set => GuiState.Color = value;
    }

    /// <summary>Multiplies the backgrounds of controls (transparent black hides them and leaves their content).</summary>
    public static Color backgroundColor
    {
        get => GuiState.BackgroundColor;
        set => GuiState.BackgroundColor = value;
    }

    /// <summary>Multiplies the text and images of controls.</summary>
    public static Color contentColor
    {
        get => GuiState.ContentColor;
        set => GuiState.ContentColor = value;
    }

    /// <summary>False makes the following controls ignore the pointer and draw at half opacity.</summary>
    public static bool enabled
    {
        get => GuiState.Enabled;
        set => GuiState.Enabled = value;
    }

    /// <summary>Set when a control changed its value or was clicked in this behaviour's pass.</summary>
    public static bool changed
    {
        get => GuiState.Changed;
        set => GuiState.Changed = value;
    }

    /// <summary>Drawing order of this behaviour's GUI: lower depths are drawn over higher ones and take presses first.</summary>
    public static int depth
    {
        get => GuiState.Depth;
        set => GuiState.Depth = value;
    }

    /// <summary>
    /// Transform from GUI coordinates to the screen (row vectors acting on (x, y, 0, 1): translation in M41, M42).
    /// Rotations turn textures and backgrounds; text follows the position and scale but stays upright.
    /// </summary>
    public static Matrix4x4 matrix
    {
        get
        {
            var m = GuiState.Matrix;
            return new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        }
        set => GuiState.Matrix = new Matrix3x2(value.M11, value.M12, value.M21, value.M22, value.M41, value.M42);
    }

    internal static GUIContent Temp(string? text)
    {
        TempContent.text = text ?? "";
        TempContent.image = null;
        return TempContent;
    }

    internal static GUIContent Temp(Texture? image)
    {
        TempContent.text = "";
        TempContent.image = image;
        return TempContent;
    }

    // ---- Labels and boxes ------------------------------------------------------------------------------------

    public static void Label(Rect position, string text) => Label(position, Temp(text), skin.label);
    public static void Label(Rect position, Texture image) => Label(position, Temp(image), skin.label);
    public static void Label(Rect position, GUIContent content) => Label(position, content, skin.label);
    public static void Label(Rect position, string text, GUIStyle style) => Label(position, Temp(text), style);
    public static void Label(Rect position, Texture image, GUIStyle style) => Label(position, Temp(image), style);

    /// <summary>Text or an image in the style's look; it takes no pointer input.</summary>
    public static void Label(Rect position, GUIContent content, GUIStyle style) =>
        GuiRenderer.DrawStyle(style, position, content, false, false, false, false);

    public static void Box(Rect position, string text) => Box(position, Temp(text), skin.box);
    public static void Box(Rect position, Texture image) => Box(position, Temp(image), skin.box);
    public static void Box(Rect position, GUIContent content) => Box(position, content, skin.box);
    public static void Box(Rect position, string text, GUIStyle style) => Box(position, Temp(text), style);
    public static void Box(Rect position, Texture image, GUIStyle style) => Box(position, Temp(image), style);

    /// <summary>A panel (the box style's background) with optional content; it takes no pointer input.</summary>
    public static void Box(Rect position, GUIContent content, GUIStyle style) =>
        GuiRenderer.DrawStyle(style, position, content, false, false, false, false);

    // ---- Buttons ---------------------------------------------------------------------------------------------

    public static bool Button(Rect position, string text) => Button(position, Temp(text), skin.button);
    public static bool Button(Rect position, Texture image) => Button(position, Temp(image), skin.button);
    public static bool Button(Rect position, GUIContent content) => Button(position, content, skin.button);
    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, Temp(text), style);
    public static bool Button(Rect position, Texture image, GUIStyle style) => Button(position, Temp(image), style);

    /// <summary>
    /// A push button: true in the frame the pointer that pressed it is released over it (while enabled). A texture
    /// button shows its image fitted inside the style's padding, over the style's background.
    /// </summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        int id = GuiState.NextControlId();
        bool clicked = PressControl(id, position, out bool over, out bool hot, isTextField: false);
        style.Draw(position, content, ShowsHover(over, hot), hot && over, false, false);
        return clicked;
    }

    public static bool RepeatButton(Rect position, string text) => RepeatButton(position, Temp(text), skin.button);
    public static bool RepeatButton(Rect position, Texture image) => RepeatButton(position, Temp(image), skin.button);
    public static bool RepeatButton(Rect position, string text, GUIStyle style) => RepeatButton(position, Temp(text), style);

    /// <summary>A button that is true in every frame it is held down with the pointer over it.</summary>
    public static bool RepeatButton(Rect position, GUIContent content, GUIStyle style)
    {
        int id = GuiState.NextControlId();
        PressControl(id, position, out bool over, out bool hot, isTextField: false);
        bool held = hot && over && GuiState.Enabled && GuiState.Pointer.Held;
        style.Draw(position, content, ShowsHover(over, hot), hot && over, false, false);
        return held;
    }

    // ---- Toggles ---------------------------------------------------------------------------------------------

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, Temp(text), skin.toggle);
    public static bool Toggle(Rect position, bool value, Texture image) => Toggle(position, value, Temp(image), skin.toggle);
    public static bool Toggle(Rect position, bool value, GUIContent content) => Toggle(position, value, content, skin.toggle);
    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => Toggle(position, value, Temp(text), style);

    /// <summary>A check box: returns the value flipped in the frame it is clicked, else <paramref name="value"/>.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style)
    {
        int id = GuiState.NextControlId();
        if (PressControl(id, position, out bool over, out bool hot, isTextField: false)) value = !value;
        GuiRenderer.DrawToggle(style, position, content, ShowsHover(over, hot), hot && over, value);
        return value;
    }

    // ---- Text fields -----------------------------------------------------------------------------------------

    public static string TextField(Rect position, string text) => TextField(position, text, -1, skin.textField);
    public static string TextField(Rect position, string text, int maxLength) => TextField(position, text, maxLength, skin.textField);
    public static string TextField(Rect position, string text, GUIStyle style) => TextField(position, text, -1, style);

    /// <summary>
    /// One line of editable text: a press gives it the keyboard, typed characters are added (Backspace removes
    /// the last), and the edited text is returned; <paramref name="maxLength"/> below 0 means no limit.
    /// </summary>
    public static string TextField(Rect position, string text, int maxLength, GUIStyle style) =>
        EditableText(position, text, maxLength, style, multiline: false);

    public static string TextArea(Rect position, string text) => TextArea(position, text, -1, skin.textArea);
    public static string TextArea(Rect position, string text, int maxLength) => TextArea(position, text, maxLength, skin.textArea);
    public static string TextArea(Rect position, string text, GUIStyle style) => TextArea(position, text, -1, style);

    /// <summary>Several lines of editable text (Return starts a new line); the text area style wraps words.</summary>
    public static string TextArea(Rect position, string text, int maxLength, GUIStyle style) =>
        EditableText(position, text, maxLength, style, multiline: true);

    private static string EditableText(Rect position, string text, int maxLength, GUIStyle style, bool multiline)
    {
        text ??= "";
        int id = GuiState.NextControlId();
        PressControl(id, position, out bool over, out _, isTextField: true);
        bool focus = GuiState.KeyboardControl == id && GuiState.Enabled;
        if (focus)
        {
            string edited = GuiTextEditing.Apply(text, Input.Input.inputString, maxLength, multiline);
            if (!ReferenceEquals(edited, text))
            {
                text = edited;
                GuiState.Changed = true;
            }
        }
        style.Draw(position, Temp(text), over && GuiState.Enabled, false, false, focus);
        if (focus && (int)(Time.UnscaledTime * 2f) % 2 == 0)
        {
            var inner = style.padding.Remove(position);
            var state = style.StateFor(false, false, false, true);
            GuiRenderer.Quad(GuiRenderer.CaretAfter(style, inner, text, style.alignment), new Rect(0f, 0f, 1f, 1f), Texture2D.whiteTexture,
                state.textColor * GuiRenderer.ContentTint);
        }
        return text;
    }

    // ---- Textures --------------------------------------------------------------------------------------------

    public static void DrawTexture(Rect position, Texture image) => DrawTexture(position, image, ScaleMode.StretchToFill, true, 0f);
    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode) => DrawTexture(position, image, scaleMode, true, 0f);
    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode, bool alphaBlend) => DrawTexture(position, image, scaleMode, alphaBlend, 0f);

    /// <summary>
    /// A texture over <paramref name="position"/>, tinted by <see cref="color"/>, fitted by <paramref name="scaleMode"/>
    /// with the texture's proportions or <paramref name="imageAspect"/> when above 0. Textures are always blended.
    /// </summary>
    public static void DrawTexture(Rect position, Texture image, ScaleMode scaleMode, bool alphaBlend, float imageAspect)
    {
        _ = alphaBlend; // every texture is drawn blended (see above), so the choice has nothing to change
        if (image is null) return;
        GuiRenderer.Texture(position, image, scaleMode, imageAspect, GuiState.Color);
    }

    public static void DrawTextureWithTexCoords(Rect position, Texture image, Rect texCoords) => DrawTextureWithTexCoords(position, image, texCoords, true);

    /// <summary>Part of a texture: <paramref name="texCoords"/> in 0..1 with (0, 0) at the bottom-left of the texture.</summary>
    public static void DrawTextureWithTexCoords(Rect position, Texture image, Rect texCoords, bool alphaBlend)
    {
        _ = alphaBlend; // every texture is drawn blended (see above), so the choice has nothing to change
        if (image is null) return;
        var uv = new Rect(texCoords.x, 1f - texCoords.y - texCoords.height, texCoords.width, texCoords.height);
        GuiRenderer.Quad(position, uv, image, GuiState.Color);
    }

    // ---- Groups ----------------------------------------------------------------------------------------------

    public static void BeginGroup(Rect position) => BeginGroup(position, GUIContent.none, GUIStyle.none);
    public static void BeginGroup(Rect position, string text) => BeginGroup(position, Temp(text), GUIStyle.none);
    public static void BeginGroup(Rect position, Texture image) => BeginGroup(position, Temp(image), GUIStyle.none);
    public static void BeginGroup(Rect position, GUIContent content) => BeginGroup(position, content, GUIStyle.none);
    public static void BeginGroup(Rect position, GUIStyle style) => BeginGroup(position, GUIContent.none, style);
    public static void BeginGroup(Rect position, string text, GUIStyle style) => BeginGroup(position, Temp(text), style);

    /// <summary>
    /// Starts a group: what follows is placed from the group's top-left corner and cut to its rectangle until
    /// <see cref="EndGroup"/>. The style (none by default) is drawn behind it.
    /// </summary>
    public static void BeginGroup(Rect position, GUIContent content, GUIStyle style)
    {
        if (!ReferenceEquals(style, GUIStyle.none) || !ReferenceEquals(content, GUIContent.none))
            style.Draw(position, content, false, false, false, false);
        GuiState.PushGroup(position);
    }

    /// <summary>Ends the innermost group.</summary>
    public static void EndGroup()
    {
        if (!GuiState.PopGroup()) Diagnostics.Debug.LogError("GUI.EndGroup without a matching BeginGroup", GuiState.Owner);
    }

    /// <summary>
    /// Pressable controls look hovered while the pointer is over them and they are enabled, unless another
    /// control holds the press.
    /// </summary>
    private static bool ShowsHover(bool over, bool hot) => over && GuiState.Enabled && (GuiState.HotControl == 0 || hot);

    /// <summary>
    /// The shared press handling of controls: a press over the control (while enabled) bids for it; when this
    /// control holds the press and the pointer is let go over it, that is a click.
    /// </summary>
    private static bool PressControl(int id, Rect position, out bool over, out bool hot, bool isTextField)
    {
        ref readonly var pointer = ref GuiState.Pointer;
        over = GuiState.PointerOver(position);
        if (GuiState.Enabled && over && pointer.Down) GuiState.AddCandidate(id, isTextField);
        hot = GuiState.HotControl == id;
        if (!hot || !pointer.Up) return false;
        bool clicked = over && GuiState.Enabled;
        if (clicked) GuiState.Changed = true;
        return clicked;
    }
}
