using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A TrueType font: its metrics (read on the CPU, so text is laid out the same headless) and, in the window, a
/// glyph atlas the backend builds on first use. The game names its default face (regular and bold, under
/// Resources/Fonts) in its start-up configuration; when a file is missing, or the game names none, text is still
/// laid out with placeholder metrics and drawn with the native default font.
/// </summary>
public sealed class Font
{
    private const string FontsFolder = "Resources/Fonts";
    private static Font? _default;
    private static Font? _defaultBold;

    private Font(string name, string? path, FontMetrics metrics)
    {
        this.name = name;
        FilePath = path;
        Metrics = metrics;
    }

    public string name { get; }

    /// <summary>The bold face drawn for &lt;b&gt; runs and bold styles; the font itself when it has none.</summary>
    public Font bold { get; set; } = null!;

    /// <summary>The file the atlas is built from; null for the placeholder.</summary>
    internal string? FilePath { get; }

    internal FontMetrics Metrics { get; }

    /// <summary>The backend's atlas (a native font in the window); null until first drawn.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>The game's default face (<see cref="EngineConfiguration.DefaultFont"/>), the face of every text unless a component names another.</summary>
    public static Font Default
    {
        get
        {
            if (_default is null)
            {
                _default = LoadShipped(EngineConfiguration.Current.DefaultFont);
                _default.bold = EngineConfiguration.Current.DefaultBoldFont is null ? _default : DefaultBold;
            }
            return _default;
        }
    }

    /// <summary>The bold of the default face (<see cref="EngineConfiguration.DefaultBoldFont"/>); the default face itself when the game names none.</summary>
    public static Font DefaultBold
    {
        get
        {
            if (_defaultBold is null)
            {
                string? bold = EngineConfiguration.Current.DefaultBoldFont;
                if (bold is null) return _defaultBold = Default;
                _defaultBold = LoadShipped(bold);
                _defaultBold.bold = _defaultBold;
            }
            return _defaultBold;
        }
    }

    /// <summary>Drops the loaded default faces, so the next read loads the ones a new configuration names.</summary>
    internal static void ForgetDefaults()
    {
        _default = null;
        _defaultBold = null;
    }

    /// <summary>Height of one line of text of <paramref name="fontSize"/> pixels at line spacing 1.</summary>
    public float LineHeight(float fontSize) => fontSize * Metrics.LineHeightFactor;

    /// <summary>Width of a string at the given size, without mark-up and on one line.</summary>
    public float MeasureWidth(string text, float fontSize)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Metrics.Advance(cp, fontSize);
        }
        return w;
    }

    /// <summary>Loads a TrueType file; a missing or unreadable file gives the placeholder font and a warning.</summary>
    public static Font Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            var metrics = FontMetrics.Read(File.ReadAllBytes(path));
            if (metrics is not null)
            {
                var font = new Font(name, path, metrics);
                font.bold = font;
                return font;
            }
            Debug.LogWarning("The font " + path + " is not a TrueType file this game can read; using the placeholder font");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Cannot read the font " + path + " (" + e.Message + "); using the placeholder font");
        }
        return Placeholder(name);
    }

    private static Font LoadShipped(string? fileName) =>
        fileName is null ? Placeholder("Placeholder") : Load(Path.Combine(AppContext.BaseDirectory, FontsFolder, fileName + ".ttf"));

    private static Font Placeholder(string name)
    {
        var placeholder = new Font(name, null, FontMetrics.Placeholder());
        placeholder.bold = placeholder;
        return placeholder;
    }

    public override string ToString() => name;
}
