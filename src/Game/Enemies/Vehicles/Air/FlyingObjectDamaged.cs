using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The craft's health: a hit flashes it red for half a second, its mesh renderers first and then its skinned ones;
/// at zero it asks its object to burst ("DestroyVehicle"), once.
/// </summary>
public class FlyingObjectDamaged : Behaviour, IVehicleDamage
{
    public const float FlashSeconds = 0.5f;

    public float health = 300f;
    public int damageValue = 1;
    public List<MeshRenderer> vehicleRenderers = new();
    public List<SkinnedMeshRenderer> vehicleSkinRenderers = new();
    /// <summary>The running flash's half: counted on game time in the update (not a routine a hit).</summary>
    public readonly Timer flashCorountine = new();
    public Color originalColour = Color.White;
    private bool _dead;
    /// <summary>The flash is on the mesh renderers (the skinned ones follow), not on the skinned ones.</summary>
    private bool _flashingMeshes;
    /// <summary>Each skinned renderer's own materials, asked for once: the renderer hands out a new array at every ask.</summary>
    private Material[]?[] _skinMaterials = Array.Empty<Material[]?>();
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public bool IsDead => _dead || health <= 0f;

    protected override void Start()
    {
        if (vehicleRenderers.Count > 0) originalColour = vehicleRenderers[0].material.color;
        else if (vehicleSkinRenderers.Count > 0) originalColour = vehicleSkinRenderers[0].material.color;
    }

    public void ApplyDamage(int damage)
    {
        if (_dead) return;
        Debug.Log("Taking damage");
        if (health > 0f) health -= damage * damageValue;
        flashCorountine.set = false;
        if (health <= 0f)
        {
            _dead = true;
            Debug.Log("Is dead");
            SendMessage("DestroyVehicle");
            return;
        }
        // A new hit starts the flash over from the mesh renderers; skinned ones a cut-short flash left red stay so
        // until their own half ends.
        if (vehicleRenderers.Count > 0) FlashMeshes();
        else FlashSkins();
    }

    protected override void Update()
    {
        if (!flashCorountine.set || !flashCorountine.Over) return;
        if (!_flashingMeshes)
        {
            for (int i = 0; i < vehicleSkinRenderers.Count; i++) Paint(SkinMaterials(i), originalColour);
            return;
        }
        for (int i = 0; i < vehicleRenderers.Count; i++) vehicleRenderers[i].material.color = originalColour;
        FlashSkins();
    }

    private void FlashMeshes()
    {
        _flashingMeshes = true;
        for (int i = 0; i < vehicleRenderers.Count; i++) vehicleRenderers[i].material.color = Red;
        flashCorountine.Set(FlashSeconds);
    }

    private void FlashSkins()
    {
        _flashingMeshes = false;
        if (vehicleSkinRenderers.Count == 0) return;
        for (int i = 0; i < vehicleSkinRenderers.Count; i++) Paint(SkinMaterials(i), Red);
        flashCorountine.Set(FlashSeconds);
    }

    private Material[] SkinMaterials(int index)
    {
        if (_skinMaterials.Length != vehicleSkinRenderers.Count) _skinMaterials = new Material[]?[vehicleSkinRenderers.Count];
        return _skinMaterials[index] ??= vehicleSkinRenderers[index].materials;
    }

    private static void Paint(Material[] all, Color colour)
    {
        for (int i = 0; i < all.Length; i++) all[i].color = colour;
    }

    /// <summary>
    /// The material the burst's cubes take: the first mesh renderer's; else the skinned renderer's second when it
    /// has two or more, its first when it has one; else none.
    /// </summary>
    public Material? GetVehicleMaterial()
    {
        if (vehicleRenderers.Count > 0) return vehicleRenderers[0].sharedMaterial;
        if (vehicleSkinRenderers.Count == 0) return null;
        var all = vehicleSkinRenderers[0].sharedMaterials;
        return all.Length >= 2 ? all[1] : all.Length == 1 ? all[0] : null;
    }
}
