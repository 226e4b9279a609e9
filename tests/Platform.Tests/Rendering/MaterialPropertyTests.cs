/*
 * Checks how materials store and share their properties: the tint and main colour names reach one
 * drawn colour, other values are kept by name, and copies, whether made by hand or by a renderer,
 * do not follow their source.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class MaterialPropertyTests
{
    [Fact]
    public void Tint_and_main_colour_are_the_drawn_colour_and_other_properties_are_kept_by_name_and_copied()
    {
        var m = new Material("Flash");
        m.SetColor("_TintColor", new Color(1f, 0.5f, 0f, 0.4f));
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.4f), m.color);
        Assert.Equal(m.color, m.GetColor("_Color"));
        m.SetInt("_ZWrite", 1);
        m.SetColor("_EmissionColor", Color.Red);
        // Copied while _ZWrite is 1; setting the source back to 0 afterwards shows that the copy
        // holds its own values.
        var copy = new Material(m);
        m.SetInt("_ZWrite", 0);
        Assert.Equal(1, copy.GetInt("_ZWrite"));
        Assert.Equal(Color.Red, copy.GetColor("_EmissionColor"));
        Assert.Equal(0, copy.GetInt("_Missing"));
        Assert.True(copy.HasProperty("_ZWrite"));
    }

    [Fact]
    public void A_renderers_materials_are_its_own_copies_of_every_slot()
    {
        using var host = new HeadlessHost();
        var shared = new[] { new Material("A"), new Material("B"), new Material("C") };
        var r = new GameObject("Gun").AddComponent<MeshRenderer>();
        r.sharedMaterials = shared;
        var own = r.materials;
        Assert.Equal(3, own.Length);
        own[2].SetInt("_ZWrite", 1);
        Assert.Equal(0, shared[2].GetInt("_ZWrite"));
        // Reading the property again gives the same instances, so edits made through it last.
        Assert.Same(own[2], r.materials[2]);
        Assert.Same(r.material, r.materials[0]);
    }
}
