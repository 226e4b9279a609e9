using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour (its alpha makes the surface see-through), an optional texture, and whether
/// light and fog touch it. Everything is drawn with the one lit shader. Share materials between renderers;
/// <see cref="Renderer.material"/> makes a renderer its own copy on first use.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> (the texture is shared).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
        renderQueue = source.renderQueue;
        if (source._ints is not null) _ints = new Dictionary<string, int>(source._ints, StringComparer.Ordinal);
        if (source._colors is not null) _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
    }

    /// <summary>Makes this material like <paramref name="source"/> again (its name aside), keeping its own tables.</summary>
    internal void CopyFrom(Material source)
    {
        color = source.color;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
        renderQueue = source.renderQueue;
        CopyTable(source._ints, ref _ints);
        CopyTable(source._colors, ref _colors);
    }

    private static void CopyTable<T>(Dictionary<string, T>? from, ref Dictionary<string, T>? into)
    {
        if (from is null)
        {
            into?.Clear();
            return;
        }
        if (into is null)
        {
            into = new Dictionary<string, T>(from, StringComparer.Ordinal);
            return;
        }
        into.Clear();
        foreach (var pair in from) into[pair.Key] = pair.Value;
    }

    // Shader properties by name. The one shader has a single colour: "_Color" and "_TintColor" (the colour effects
    // such as muzzle flashes fade) both read and write it. Other names are kept so the game can read back what it set.
    private Dictionary<string, int>? _ints;
    private Dictionary<string, Color>? _colors;

    private static bool IsMainColor(string name) => name == "_Color" || name == "_TintColor";

    /// <summary>Sets a colour property; "_Color" and "_TintColor" are the colour it is drawn with.</summary>
    public void SetColor(string name, Color value)
    {
        if (IsMainColor(name))
        {
            color = value;
            return;
        }
        (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A colour property; unset names read as clear black.</summary>
    public Color GetColor(string name)
    {
        if (IsMainColor(name)) return color;
        return _colors is not null && _colors.TryGetValue(name, out var c) ? c : default;
    }

    /// <summary>Sets an integer property (such as "_ZWrite"); kept for the game to read back, the shader ignores it.</summary>
    public void SetInt(string name, int value) => (_ints ??= new Dictionary<string, int>(StringComparer.Ordinal))[name] = value;

    /// <summary>An integer property; unset names read as 0.</summary>
    public int GetInt(string name) => _ints is not null && _ints.TryGetValue(name, out var v) ? v : 0;

    public bool HasProperty(string name) => IsMainColor(name) || (_colors?.ContainsKey(name) ?? false) || (_ints?.ContainsKey(name) ?? false);

    public string name { get; set; }

    /// <summary>Multiplied with the texture and vertex colours (RGBA).</summary>
    public Color color { get; set; } = Color.White;

    public Texture? mainTexture { get; set; }

    /// <summary>Opacity, the alpha of <see cref="color"/>; below 1 the surface is drawn after solid ones, back to front.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Full brightness whatever the light (muzzle flashes, sky props); fog still applies.</summary>
    public bool unlit { get; set; }

    /// <summary>Solid surfaces below 3000, see-through ones from 3000 (set automatically by alpha unless raised).</summary>
    public int renderQueue { get; set; } = 2000;

    internal bool IsTransparent => color.a < 0.999f || renderQueue >= 3000;

    /// <summary>Fully see-through: not drawn at all.</summary>
    internal bool IsInvisible => color.a <= 0f;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Material Default = new("Default");
    }

    private static State S => EngineRuntime.Current.Materials;

    /// <summary>The material of renderers that have none: white, lit.</summary>
    public static Material Default => S.Default;

    public override string ToString() => name;
}
