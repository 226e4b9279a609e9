namespace Cubefall.Platform.Physics;

/// <summary>
/// How the friction or bounciness of two touching colliders makes the value of their contact. When the two
/// colliders ask for different rules, the later one in this list wins (Maximum over Multiply over Minimum over
/// Average).
/// </summary>
public enum PhysicMaterialCombine
{
    /// <summary>The mean of the two values.</summary>
    Average = 0,
    /// <summary>The smaller value (a frictionless material on Minimum slides on anything).</summary>
    Minimum = 1,
    /// <summary>The product of the two values.</summary>
    Multiply = 2,
    /// <summary>The larger value.</summary>
    Maximum = 3,
}
