namespace Cubefall.Platform.Physics;

/// <summary>
/// The surface of a collider: how much it grips what slides on it and how much it bounces. Assign it to
/// <see cref="Collider.sharedMaterial"/> (shared, like a drawing material) or change a collider's own copy through
/// <see cref="Collider.material"/>. Changes act from the next physics step. Each contact takes the two colliders'
/// values combined by <see cref="frictionCombine"/> and <see cref="bounceCombine"/>: <see cref="staticFriction"/>
/// while the surfaces barely slide over each other, <see cref="dynamicFriction"/> once they do. A collider without a
/// material grips with 0.2 on both frictions and does not bounce, averaging with the other side.
/// </summary>
public sealed class PhysicMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name) => this.name = name;

    /// <summary>A copy of <paramref name="source"/> (a collider's own material is made this way).</summary>
    public PhysicMaterial(PhysicMaterial source)
    {
        name = source.name;
        _dynamicFriction = source._dynamicFriction;
        _staticFriction = source._staticFriction;
        _bounciness = source._bounciness;
        frictionCombine = source.frictionCombine;
        bounceCombine = source.bounceCombine;
    }

    public string name { get; set; } = "";

    /// <summary>Friction coefficient while sliding (0 = ice; 1 and more grip hard). Negative values count as 0.</summary>
    public float dynamicFriction
    {
        get => _dynamicFriction;
        set => _dynamicFriction = Sanitize(value);
    }

    /// <summary>Friction coefficient while resting or barely sliding. Negative values count as 0.</summary>
    public float staticFriction
    {
        get => _staticFriction;
        set => _staticFriction = Sanitize(value);
    }

    /// <summary>Share of the impact speed given back on a hit, 0 (no bounce) to 1 (no loss); kept in that range.</summary>
    public float bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(Sanitize(value), 0f, 1f);
    }

    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>What colliders without a material behave as (the grip the physics was tuned with).</summary>
    internal static readonly PhysicMaterial Unassigned = new("Default")
    {
        dynamicFriction = 0.2f, staticFriction = 0.2f, bounciness = 0f,
    };

    /// <summary>The value of a contact between two surfaces with values <paramref name="a"/> and <paramref name="b"/>.</summary>
    internal static float Combine(float a, PhysicMaterialCombine ruleA, float b, PhysicMaterialCombine ruleB)
    {
        var rule = ruleA > ruleB ? ruleA : ruleB;
        return rule switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static float Sanitize(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    public override string ToString() => name;
}
