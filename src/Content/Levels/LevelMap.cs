using Cubefall.Platform.Maths;

namespace Cubefall.Content.Levels;

/// <summary>
/// A level read from its text map: a grid of cube columns seen from above (x to the east, z to the north), each
/// with a height in cubes, a surface, an optional water level, and objects placed by letter.
/// </summary>
public sealed class LevelMap
{
    /// <summary>A column with no cubes.</summary>
    public const int Empty = 0;

    /// <summary>No water in the column.</summary>
    public const int NoWater = -1;

    public string Name { get; set; } = "";

    /// <summary>Edge length of one cube, metres.</summary>
    public float CubeSize { get; set; } = 1f;

    public Color Sky { get; set; } = Color.FromBytes(135, 185, 235);

    /// <summary>Exponential fog density per metre; 0 turns fog off (unless the fog is linear).</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Linear fog instead: none nearer than <see cref="FogStart"/>, full from <see cref="FogEnd"/> (metres).</summary>
    public bool FogLinear { get; set; }
    public float FogStart { get; set; }
    public float FogEnd { get; set; }

    public Color FogColor { get; set; } = Color.FromBytes(170, 200, 230);

    /// <summary>Sun direction as pitch (down from the horizon) and yaw, degrees.</summary>
    public float SunPitch { get; set; } = 50f;
    public float SunYaw { get; set; } = -30f;

    public Color SunColor { get; set; } = Color.FromBytes(255, 244, 226);
    public float SunIntensity { get; set; } = 1f;

    /// <summary>Ambient light level, 0 to 1.</summary>
    public float Ambient { get; set; } = 0.45f;

    public int Width { get; set; }
    public int Depth { get; set; }

    /// <summary>Cubes stacked in each column, [x, z].</summary>
    public int[,] Heights { get; set; } = new int[0, 0];

    /// <summary>Surface letter of each column, [x, z].</summary>
    public char[,] Surfaces { get; set; } = new char[0, 0];

    /// <summary>Water surface height in cubes of each column, or <see cref="NoWater"/>, [x, z].</summary>
    public int[,] Water { get; set; } = new int[0, 0];

    /// <summary>Surface letters: the physical tag ("Stone", "Dirt"...) and colour of each.</summary>
    public Dictionary<char, LevelSurface> SurfaceKinds { get; } = new();

    /// <summary>Object letters: what each stands for and its settings.</summary>
    public Dictionary<char, LevelObjectKind> ObjectKinds { get; } = new();

    /// <summary>Every placed object, in reading order.</summary>
    public List<LevelObject> Objects { get; } = new();

    public int HeightAt(int x, int z) => x < 0 || z < 0 || x >= Width || z >= Depth ? 0 : Heights[x, z];

    public LevelSurface SurfaceAt(int x, int z) =>
        x >= 0 && z >= 0 && x < Width && z < Depth && SurfaceKinds.TryGetValue(Surfaces[x, z], out var s) ? s : LevelSurface.Default;

    /// <summary>The first placed object of a kind, or null.</summary>
    public LevelObject? Find(string kind)
    {
        for (int i = 0; i < Objects.Count; i++) if (Objects[i].Kind.Kind == kind) return Objects[i];
        return null;
    }
}

/// <summary>What a surface letter stands for.</summary>
public sealed record LevelSurface(char Letter, string Tag, Color Color)
{
    /// <summary>Colour of the column's sides (the top face has <see cref="Color"/>); the same colour when not given.</summary>
    public Color Side { get; init; } = Color;

    public static readonly LevelSurface Default = new('?', "Stone", Color.FromBytes(128, 128, 128));
}

/// <summary>What an object letter stands for: a kind ("player", "ladder", "platform") and its settings.</summary>
public sealed record LevelObjectKind(char Letter, string Kind, IReadOnlyDictionary<string, string> Settings)
{
    /// <summary>The map the kind was read from and the line of its "object" setting (0 for kinds made in code), for warnings.</summary>
    public string Source { get; init; } = "";
    public int Line { get; init; }

    public string Get(string key, string fallback) => Settings.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>
    /// The setting as a number within [<paramref name="min"/>, <paramref name="max"/>] (clamped, with a warning that
    /// names the line); <paramref name="fallback"/> when the setting is absent, or with a warning when it is not a
    /// finite number.
    /// </summary>
    public float Number(string key, float fallback, float min, float max) =>
        Settings.TryGetValue(key, out var v) ? LevelNumbers.Parse(v, fallback, min, max, Kind + " '" + Letter + "' " + key, Source, Line) : fallback;

    public float GetFloat(string key, float fallback) =>
        Settings.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;
}

/// <summary>One placed object: its kind and the column it stands on.</summary>
public sealed record LevelObject(LevelObjectKind Kind, int X, int Z, int GroundHeight);
