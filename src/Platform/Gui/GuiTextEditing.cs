namespace Cubefall.Platform.Gui;

/// <summary>What typing does to the text of a focused text field or area.</summary>
internal static class GuiTextEditing
{
    /// <summary>
    /// The text after this frame's typed characters: printable ones are added (up to <paramref name="maxLength"/>
    /// when it is 0 or more), '\b' removes the last character, Return adds a line break in a multi-line area and
    /// is ignored in a single line. Returns <paramref name="text"/> itself when nothing changed.
    /// </summary>
    public static string Apply(string text, string typed, int maxLength, bool multiline)
    {
        if (string.IsNullOrEmpty(typed)) return text;
        System.Text.StringBuilder? sb = null;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c == '\b')
            {
                sb ??= new System.Text.StringBuilder(text);
                if (sb.Length > 0) sb.Length--;
                continue;
            }
            if (c == '\r') c = '\n';
            if (c == '\n' && !multiline) continue;
            if (c != '\n' && char.IsControl(c)) continue;
            sb ??= new System.Text.StringBuilder(text);
            if (maxLength >= 0 && sb.Length >= maxLength) continue;
            sb.Append(c);
        }
        if (sb is null) return text;
        string result = sb.ToString();
        return result == text ? text : result;
    }
}
