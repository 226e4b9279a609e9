using Cubefall.Game.Flow;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The helicopter's health: a hit flashes the body and the gun red for half a second; at zero it bursts into ten
/// cubes for each of its body's materials and is gone at once. Hits after that do nothing.
/// </summary>
public class HelicopterDamage : Behaviour, IVehicleDamage
{
    public const float FlashSeconds = 0.5f;
    public const string BodyName = "Helicopter_obj", TurretName = "Turret_gun";

    public float health = 1000f;
    public CubePickupManager? cubePickUpManager;
    public SkinnedMeshRenderer? helicopterSkinnedRenderer, turretSkinnedRenderer;
    public Material[] helicopterMaterials = Array.Empty<Material>();
    public Color[] helicopterOriginalColors = Array.Empty<Color>();
    public Color turretOriginalColor = Color.White;
    /// <summary>The running flash: red until it is over, counted on game time in the update (not a routine a hit).</summary>
    public readonly Timer flashCorountine = new();
    private bool _broken;

    public bool IsDead => _broken || health <= 0f;

    public void SetUpHelicopterDamage()
    {
        health = 1000f;
        cubePickUpManager = GameObject.Find(CubePickupManager.ObjectName)?.GetComponent<CubePickupManager>() ?? Locator.Get<CubePickupManager>();
        FindRenderers();
        if (helicopterSkinnedRenderer is not null)
        {
            helicopterMaterials = helicopterSkinnedRenderer.materials;
            helicopterOriginalColors = new Color[helicopterMaterials.Length];
            for (int i = 0; i < helicopterMaterials.Length; i++) helicopterOriginalColors[i] = helicopterMaterials[i].color;
        }
        if (turretSkinnedRenderer is not null) turretOriginalColor = turretSkinnedRenderer.material.color;
    }

    private void FindRenderers()
    {
        helicopterSkinnedRenderer ??= Child(BodyName)?.GetComponent<SkinnedMeshRenderer>();
        turretSkinnedRenderer ??= Child(TurretName)?.GetComponent<SkinnedMeshRenderer>();
    }

    private Transform? Child(string name)
    {
        var found = new List<Transform>();
        HelicopterSetup.Below(transform, name, found);
        return found.Count > 0 ? found[0] : null;
    }

    protected override void Start()
    {
        FindRenderers();
        if (helicopterMaterials.Length == 0) SetUpHelicopterDamage();
        if (!cubePickUpManager.IsAlive()) cubePickUpManager = Locator.Get<CubePickupManager>();
    }

    public void ApplyDamage(int damage)
    {
        if (_broken) return;
        if (health > 0f) health -= damage;
        flashCorountine.set = false;
        if (health <= 0f)
        {
            BreakUp();
            return;
        }
        if (helicopterSkinnedRenderer is null) return;
        Paint(red: true);
        flashCorountine.Set(FlashSeconds);
    }

    protected override void Update()
    {
        if (flashCorountine.set && flashCorountine.Over) Paint(red: false);
    }

    private void Paint(bool red)
    {
        var flash = new Color(1f, 0f, 0f, 1f);
        if (turretSkinnedRenderer is not null) turretSkinnedRenderer.material.color = red ? flash : turretOriginalColor;
        for (int i = 0; i < helicopterMaterials.Length; i++)
            helicopterMaterials[i].color = red ? flash : i < helicopterOriginalColors.Length ? helicopterOriginalColors[i] : Color.White;
    }

    /// <summary>Ten cubes for each body material, once; the helicopter goes at once.</summary>
    private void BreakUp()
    {
        _broken = true;
        Paint(red: false);
        if (cubePickUpManager.IsAlive())
            for (int i = 0; i < helicopterMaterials.Length; i++) cubePickUpManager!.SpawnBlocks(transform.position, helicopterMaterials[i]);
        Destroy(gameObject);
    }
}
