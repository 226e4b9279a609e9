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
                var source = _sharedMaterial ?? Material.Default;
                if (_spareInstance is not null)
                {
                    // A pooled copy taken again: its own material from the last use is made like the source again.
                    if (_spareSource != source) _spareInstance.name = source.name + " (Instance)";
                    _spareInstance.CopyFrom(source);
                    _instance = _spareInstance;
                    _spareInstance = null;
                }
                else
                {
                    _instance = new Material(source) { name = source.name + " (Instance)" };
                }
                _instanceSource = source;
                _sharedMaterial = _instance;
            }
            return _instance;
        }
        set => sharedMaterial = value;
    }

    // The material made by the last use of a pooled copy, and what it was copied from: kept so the next use's first
    // read of material rewrites it instead of making another (marks fade theirs every frame).
    private Material? _spareInstance;
    private Material? _spareSource;
    private Material? _instanceSource;

    internal override void ResetForReuse()
    {
        if (_instance is not null)
        {
            _spareInstance = _instance;
            _spareSource = _instanceSource;
        }
        _instance = null;
        _ownExtras = false;
    }

    /// <summary>
    /// Every material slot, the first being <see cref="sharedMaterial"/>. Only the first is drawn (meshes have one
    /// part); the others are kept for the game's code that addresses materials by index.
    /// </summary>
    public Material[] sharedMaterials
    {
        get
        {
            var all = new Material[1 + _extraMaterials.Length];
            all[0] = _sharedMaterial ?? Material.Default;
            Array.Copy(_extraMaterials, 0, all, 1, _extraMaterials.Length);
            return all;
        }
        set
        {
            if (value is null || value.Length == 0)
            {
                sharedMaterial = null;
                _extraMaterials = Array.Empty<Material>();
                return;
            }
            sharedMaterial = value[0];
            _extraMaterials = value.Length > 1 ? value[1..] : Array.Empty<Material>();
        }
    }

    /// <summary>
    /// This renderer's own materials: each slot becomes a copy on first read (as <see cref="material"/> does), so
    /// changes stay local. A new array each read; cache it when reading every frame.
    /// </summary>
    public Material[] materials
    {
        get
        {
            var first = material;
            for (int i = 0; i < _extraMaterials.Length; i++)
            {
                if (!_ownExtras) _extraMaterials[i] = new Material(_extraMaterials[i]) { name = _extraMaterials[i].name + " (Instance)" };
            }
            _ownExtras = true;
            var all = new Material[1 + _extraMaterials.Length];
            all[0] = first;
            Array.Copy(_extraMaterials, 0, all, 1, _extraMaterials.Length);
            return all;
        }
        set => sharedMaterials = value;
    }

    [SerializeField] private Material[] _extraMaterials = Array.Empty<Material>();
    private bool _ownExtras;

    /// <summary>The material of a slot as drawn (the first slot's for one the renderer lacks), without copying the list.</summary>
    internal Material MaterialInSlot(int slot) =>
        slot > 0 && slot <= _extraMaterials.Length ? _extraMaterials[slot - 1] : DrawMaterial;

    /// <summary>The material drawn with: the shared one, or the default.</summary>
    internal Material DrawMaterial => _sharedMaterial ?? Material.Default;
}
