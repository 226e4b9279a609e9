/*
 * Turns level text into a LevelMap in two passes. Parse walks the lines once, applying each
 * setting to the map through ParseSetting and only collecting the rows of each named grid.
 * BuildGrids runs after the last line, because it looks surface and object letters up in the
 * tables the settings fill, so a letter may be declared below the grid that uses it. A line that
 * cannot be read is logged and skipped, and a missing or oversized heights grid is replaced by
 * FlatFloor, so the arrays and the Width and Depth that index them agree.
 */
using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Levels;

/// <summary>
/// Reads a level map (format in the README, "Level maps"). Mistakes in a map are logged with their line number
/// and replaced by safe values, so a broken map still gives a level that loads.
/// </summary>
public static class LevelMapParser
{
    /// <summary>Columns a map may have along each side; a bigger grid is refused and the level is the flat floor.</summary>
    public const int MaxColumns = 1024;

    /// <summary>The farthest a fog distance may be set, metres.</summary>
    private const float MaxFogDistance = 100_000f;

    /// <summary>
    /// sourceName serves both as the level's name until a "name" setting replaces it and as the
    /// label in the warnings.
    /// </summary>
    public static LevelMap Parse(string text, string sourceName)
    {
        var map = new LevelMap { Name = sourceName };
        var grids = new Dictionary<string, List<string>>();
        string[] lines = text.Replace("\r", "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = StripComment(lines[n]).TrimEnd();
            if (line.Trim().Length == 0) continue;
            string trimmed = line.Trim();
            // A grid header is a single word ending in a colon, such as "heights:". "name: x"
            // contains a space and so goes on as a setting.
            if (trimmed.EndsWith(':') && !trimmed.Contains(' '))
            {
                string gridName = trimmed[..^1];
                var rows = new List<string>();
                // Advances the outer loop's own counter, so grid rows are not read again as
                // settings. Without an "end" line the grid takes everything to the end of the
                // text.
                for (n++; n < lines.Length; n++)
                {
                    string row = StripComment(lines[n]).TrimEnd();
                    if (row.Trim() == "end") break;
                    // Blank lines are dropped and rows are trimmed, so spaces hold no place at a
                    // row's start: an empty first column or a wholly empty row has to be written
                    // with '.' or '-'.
                    if (row.Trim().Length == 0) continue;
                    rows.Add(row.Trim());
                }
                // A grid given twice keeps the later rows.
                grids[gridName] = rows;
                continue;
            }
            ParseSetting(map, trimmed, sourceName, n + 1);
        }
        BuildGrids(map, grids, sourceName);
        return map;
    }

    /// <summary>
    /// Cuts at the first '#' wherever it stands, in grid rows too, so '#' cannot serve as a map
    /// letter.
    /// </summary>
    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    /// <summary>
    /// Relies on a line that is not blank, so words[0] exists. Missing words are not checked one by
    /// one: indexing past the end throws, and the catch below turns that into one logged line.
    /// Values assigned before the throw stay: "fog linear 10" switches to linear fog starting at 10
    /// and leaves FogEnd as it was.
    /// </summary>
    private static void ParseSetting(LevelMap map, string line, string source, int lineNumber)
    {
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string key = words[0].TrimEnd(':');
        try
        {
            switch (key)
            {
                case "name": map.Name = words[1]; break;
                case "cube":
                {
                    float size = Float(words[1]);
                    // NaN fails both comparisons and so keeps the current size as well.
                    if (size > 0.01f && size < 100f) map.CubeSize = size;
                    else Debug.LogError("Level map " + source + " line " + lineNumber + ": cube size " + words[1] + " is out of range; keeping " + map.CubeSize);
                    break;
                }
                case "sky": map.Sky = ColorOf(words, 1); break;
                case "fog" when words[1] == "linear":
                    map.FogLinear = true;
                    map.FogStart = Number(2, map.FogStart, 0f, MaxFogDistance, "fog start");
                    // The start just read is the lower limit here, so "fog linear 50 20" ends at
                    // 50.
                    map.FogEnd = Number(3, map.FogEnd, map.FogStart, MaxFogDistance, "fog end");
                    if (words.Length >= 7) map.FogColor = ColorOf(words, 4);
                    break;
                case "fog":
                    map.FogDensity = Number(1, map.FogDensity, 0f, 1f, "fog density");
                    if (words.Length >= 5) map.FogColor = ColorOf(words, 2);
                    break;
                case "sun":
                    map.SunPitch = Number(1, map.SunPitch, -90f, 90f, "sun pitch");
                    map.SunYaw = Number(2, map.SunYaw, -360f, 360f, "sun yaw");
                    if (words.Length >= 6) map.SunColor = ColorOf(words, 3);
                    if (words.Length >= 7) map.SunIntensity = Number(6, map.SunIntensity, 0f, 8f, "sun intensity");
                    break;
                case "ambient": map.Ambient = Number(1, map.Ambient, 0f, 1f, "ambient"); break;
                case "surface":
                {
                    var top = ColorOf(words, 3);
                    map.SurfaceKinds[words[1][0]] = new LevelSurface(words[1][0], words[2], top)
                    {
                        Side = words.Length >= 9 ? ColorOf(words, 6) : top,
                    };
                    break;
                }
                case "object":
                {
                    var settings = new Dictionary<string, string>(StringComparer.Ordinal);
                    for (int i = 3; i < words.Length; i++)
                    {
                        // Splits at the first '=' so the value may contain more of them. Words
                        // without '=' or with nothing before it are skipped, which is why "speed =
                        // 2" sets nothing.
                        int eq = words[i].IndexOf('=');
                        if (eq > 0) settings[words[i][..eq]] = words[i][(eq + 1)..];
                    }
                    // Source and Line travel with the kind because its settings stay text here and
                    // are checked only when Number reads them.
                    map.ObjectKinds[words[1][0]] = new LevelObjectKind(words[1][0], words[2], settings) { Source = source, Line = lineNumber };
                    break;
                }
                default:
                    Debug.LogWarning("Level map " + source + " line " + lineNumber + ": unknown setting '" + key + "' ignored");
                    break;
            }
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException)
        {
            Debug.LogError("Level map " + source + " line " + lineNumber + ": cannot read '" + line + "'");
        }

        // An unreadable word throws in Float and drops the rest of the setting, while a value that
        // is not finite or is out of range is handled by Clamp with a warning.
        float Number(int at, float fallback, float min, float max, string what) =>
            LevelNumbers.Clamp(Float(words[at]), fallback, min, max, what, source, lineNumber);
    }

    private static float Float(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads three words in a row as bytes; 256 or -1 overflows and ends in the caller's catch.
    /// </summary>
    private static Color ColorOf(string[] words, int at) =>
        Color.FromBytes(byte.Parse(words[at], CultureInfo.InvariantCulture), byte.Parse(words[at + 1], CultureInfo.InvariantCulture),
            byte.Parse(words[at + 2], CultureInfo.InvariantCulture));

    /// <summary>Height letters: 0-9, then a-z for 10 to 35; a space, '-' or '.' is an empty column.</summary>
    public static int HeightOf(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'z' => c - 'a' + 10,
        _ => -1,
    };

    private static void BuildGrids(LevelMap map, Dictionary<string, List<string>> grids, string source)
    {
        if (!grids.TryGetValue("heights", out var heights) || heights.Count == 0)
        {
            Debug.LogError("Level map " + source + " has no heights grid; it loads as a flat 16x16 floor");
            heights = FlatFloor();
        }
        int depth = heights.Count;
        int width = 0;
        foreach (var row in heights) width = Math.Max(width, row.Length);
        // Checked before the arrays are allocated, so an oversized map costs no more than its
        // text.
        if (width > MaxColumns || depth > MaxColumns)
        {
            Debug.LogError("Level map " + source + " is " + width + " by " + depth + " columns, over the limit of " + MaxColumns +
                           " a side: the map is refused and loads as a flat 16x16 floor");
            // The other grids were drawn for the refused size, so they go too; otherwise their top
            // left corner would be laid over the 16 by 16 floor.
            grids.Clear();
            heights = FlatFloor();
            width = depth = heights.Count;
        }
        map.Width = width;
        map.Depth = depth;
        map.Heights = new int[width, depth];
        map.Surfaces = new char[width, depth];
        map.Water = new int[width, depth];
        // With no surfaces declared, '?' matches no entry and SurfaceAt answers with
        // LevelSurface.Default.
        char defaultSurface = map.SurfaceKinds.Count > 0 ? First(map.SurfaceKinds.Keys) : '?';
        grids.TryGetValue("surfaces", out var surfaces);
        grids.TryGetValue("water", out var water);
        grids.TryGetValue("objects", out var objects);

        for (int row = 0; row < depth; row++)
        {
            // The first row of text is the far (north) edge: z grows toward the top of the page.
            int z = depth - 1 - row;
            for (int x = 0; x < width; x++)
            {
                char h = At(heights, row, x);
                int value = HeightOf(h);
                map.Heights[x, z] = value < 0 ? LevelMap.Empty : value;

                char s = At(surfaces, row, x);
                map.Surfaces[x, z] = map.SurfaceKinds.ContainsKey(s) ? s : defaultSurface;

                // Unlike heights, '0' differs from an empty mark here: it is water at height 0,
                // while '-' gives NoWater.
                int w = HeightOf(At(water, row, x));
                map.Water[x, z] = w < 0 ? LevelMap.NoWater : w;

                char o = At(objects, row, x);
                if (o is ' ' or '.' or '-') continue;
                // Declared letters are tried first, so an "object P" line overrides the built-in
                // player start below. The ground height passed on was stored earlier in this same
                // step.
                if (map.ObjectKinds.TryGetValue(o, out var kind))
                    map.Objects.Add(new LevelObject(kind, x, z, map.Heights[x, z]));
                else if (o == 'P')
                    map.Objects.Add(new LevelObject(new LevelObjectKind('P', "player", new Dictionary<string, string>()), x, z, map.Heights[x, z]));
                else
                    Debug.LogWarning("Level map " + source + ": object letter '" + o + "' has no 'object' line; ignored");
            }
        }
        // Rows are matched from the top, so a short surfaces grid leaves the southern rows on the
        // default surface and surplus rows are not read.
        if (surfaces is not null && surfaces.Count != depth) Debug.LogWarning("Level map " + source + ": the surfaces grid has " + surfaces.Count + " rows, heights has " + depth);
        // Searches by kind, so a player start under another letter counts too.
        if (map.Find("player") is null) Debug.LogWarning("Level map " + source + " places no player start (P)");
    }

    private static List<string> FlatFloor()
    {
        var rows = new List<string>();
        for (int i = 0; i < 16; i++) rows.Add(new string('1', 16));
        return rows;
    }

    private static char First(IEnumerable<char> keys)
    {
        foreach (var k in keys) return k;
        return '?';
    }

    /// <summary>
    /// Pads short rows and absent grids with '-', which reads as no cubes, no water and no object,
    /// so grids need not match the heights grid in size.
    /// </summary>
    private static char At(List<string>? rows, int row, int x) =>
        rows is null || row >= rows.Count || x >= rows[row].Length ? '-' : rows[row][x];
}
