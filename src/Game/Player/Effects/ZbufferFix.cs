using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Effects;

/// <summary>Turns depth writing on for the 13th material of its renderer; a renderer with fewer is left alone (and logged).</summary>
public class ZbufferFix : Behaviour
{
    public const int MaterialIndex = 12;

    public Renderer? _renderer;
    public Material? _mat;

    protected override void Start()
    {
        _renderer ??= GetComponent<MeshRenderer>();
        if (_renderer is null) return;
        var all = _renderer.materials;
        if (all.Length <= MaterialIndex)
        {
            Debug.LogWarning("ZbufferFix: " + gameObject.Name + " has " + all.Length + " materials, not " + (MaterialIndex + 1), this);
            return;
        }
        _mat = all[MaterialIndex];
        _mat.SetInt("_ZWrite", 1);
    }
}
