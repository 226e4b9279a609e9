using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>The tank's health: a hit flashes it red for half a second; at zero it turns black and goes 0.3 s later.</summary>
public class TankDamaged : Behaviour, IVehicleDamage
{
    public const float FlashSeconds = 0.5f, RemoveSeconds = 0.3f;

    public float health;
    /// <summary>Multiplier of every incoming hit.</summary>
    public int damageDealt = 1;
    /// <summary>
    /// The running flash: red until it is over, then the tank's colour again. A timer on game time counted in the
    /// update, not a routine: a tank is hit many times a fight, and a routine a hit would make garbage each time.
    /// </summary>
    public readonly Timer flashCorountine = new();
    public Renderer? tankRenderer, cannonRenderer, barrelRenderer;
    public Color OriginalColour = Color.White;
    public TankStateController? _tankStateController;
    public AttackController? _attackController;
    private bool _disabled;

    protected override void Start()
    {
        _tankStateController ??= GetComponent<TankStateController>();
        _attackController ??= GetComponent<AttackController>();
        tankRenderer ??= GetComponentInChildren<Renderer>();
        var head = _attackController?.head?.transform;
        if (head is not null && head.childCount > 0)
        {
            var mantlet = head.GetChild(0);
            cannonRenderer ??= mantlet.GetComponent<Renderer>();
            var slide = mantlet.childCount > 0 ? mantlet.GetChild(0) : null;
            var tube = slide is not null && slide.childCount > 0 ? slide.GetChild(0) : null;
            barrelRenderer ??= tube?.GetComponent<Renderer>();
        }
        if (tankRenderer is not null) OriginalColour = tankRenderer.material.color;
    }

    public float GetHealth() => health;

    /// <summary>The tank's one way to lose health. Hits after its death change nothing.</summary>
    public void ApplyDamage(int damage)
    {
        if (health <= 0f || _disabled) return;
        Debug.Log("Taking damage");
        health -= TankRules.Loss(damage, damageDealt);
        flashCorountine.set = false;
        if (health <= 0f)
        {
            _tankStateController?.CheckHealth(health);
            return;
        }
        if (tankRenderer is null) return;
        Paint(new Color(1f, 0f, 0f, 1f));
        flashCorountine.Set(FlashSeconds);
    }

    protected override void Update()
    {
        if (flashCorountine.set && flashCorountine.Over) Paint(OriginalColour);
    }

    /// <summary>Black, and removed 0.3 s later; a second call does nothing.</summary>
    public void TankDisabled()
    {
        if (_disabled) return;
        _disabled = true;
        flashCorountine.set = false;
        Paint(new Color(0f, 0f, 0f, 1f));
        Destroy(gameObject, RemoveSeconds);
    }

    public bool IsDead => _disabled || health <= 0f;

    private void Paint(Color colour)
    {
        if (tankRenderer is not null) tankRenderer.material.color = colour;
        if (cannonRenderer is not null) cannonRenderer.material.color = colour;
        if (barrelRenderer is not null) barrelRenderer.material.color = colour;
    }
}
