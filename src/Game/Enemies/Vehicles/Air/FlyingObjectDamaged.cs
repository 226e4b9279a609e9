using System.Collections;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The craft's health: a hit flashes it red for half a second; at zero it asks its object to burst ("DestroyVehicle"), once.</summary>
public class FlyingObjectDamaged : Behaviour, IVehicleDamage
{
    public const float FlashSeconds = 0.5f;

    public float health = 300f;
    public int damageValue = 1;
    public List<MeshRenderer> vehicleRenderers = new();
    public List<SkinnedMeshRenderer> vehicleSkinRenderers = new();
    public Coroutine? flashCorountine;
    public Color originalColour = Color.White;
    private bool _dead;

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
        if (flashCorountine is not null) StopCoroutine(flashCorountine);
        flashCorountine = null;
        if (health <= 0f)
        {
            _dead = true;
            Debug.Log("Is dead");
            SendMessage("DestroyVehicle");
            return;
        }
        flashCorountine = StartCoroutine(Flash());
    }

    private IEnumerator Flash()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        if (vehicleRenderers.Count > 0)
        {
            for (int i = 0; i < vehicleRenderers.Count; i++) vehicleRenderers[i].material.color = red;
            yield return new WaitForSeconds(FlashSeconds);
            for (int i = 0; i < vehicleRenderers.Count; i++) vehicleRenderers[i].material.color = originalColour;
        }
        if (vehicleSkinRenderers.Count > 0)
        {
            for (int i = 0; i < vehicleSkinRenderers.Count; i++) Paint(vehicleSkinRenderers[i], red);
            yield return new WaitForSeconds(FlashSeconds);
            for (int i = 0; i < vehicleSkinRenderers.Count; i++) Paint(vehicleSkinRenderers[i], originalColour);
        }
        flashCorountine = null;
    }

    private static void Paint(SkinnedMeshRenderer renderer, Color colour)
    {
        var all = renderer.materials;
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
