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
    }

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
