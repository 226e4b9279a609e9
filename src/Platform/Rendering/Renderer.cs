using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Base of components that draw something in the world with a material. Drawn by every camera whose culling
/// mask holds the object's layer, while enabled on an active object.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _sharedMaterial;
    private Material? _instance;

    /// <summary>The material as assigned (shared with other renderers).</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first read, so changes stay local.</summary>
    public Material material
    {
        get
        {
            if (_instance is null)
            {
                _instance = new Material(_sharedMaterial ?? Material.Default) { name = (_sharedMaterial?.name ?? "Default") + " (Instance)" };
                _sharedMaterial = _instance;
            }
            return _instance;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The material drawn with: the shared one, or the default.</summary>
    internal Material DrawMaterial => _sharedMaterial ?? Material.Default;
}
