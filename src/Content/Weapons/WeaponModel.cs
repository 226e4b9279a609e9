using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Weapons;

/// <summary>
/// A weapon's model as a family builder shapes it: coloured cubes in the weapon's space (x right, y up, z down
/// the barrel, metres, the grip at the origin), the glowing ones apart (drawn unlit), the points the template
/// needs, and the parts that show each upgrade.
/// </summary>
public sealed class WeaponModel
{
    public readonly record struct Part(Vector3 Centre, Vector3 Size, Color Color);

    public readonly List<Part> Solid = new();
    public readonly List<Part> Glowing = new();

    /// <summary>Parts of the attachment of each upgrade kind (Clip, Scope, Muzzle, Other).</summary>
    public readonly Dictionary<WeaponAttachType, List<Part>> Attachments = new();

    /// <summary>Where the barrel ends (flash, tracers, projectiles).</summary>
    public Vector3 Muzzle;

    /// <summary>Where spent cases leave; null for weapons without cases.</summary>
    public Vector3? ShellPort;

    /// <summary>The flash shows at the muzzle (guns); blades, bows and hands have none.</summary>
    public bool HasFlash = true;

    /// <summary>Where the model sits in the view when held, and when aiming (sights on the view's centre line).</summary>
    public Vector3 HeldAt = new(0.17f, -0.2f, 0.28f);
    public Vector3 AimAt = new(0f, -0.12f, 0.22f);

    public void Add(Vector3 centre, Vector3 size, Color color) => Solid.Add(new Part(centre, size, color));

    public void Glow(Vector3 centre, Vector3 size, Color color) => Glowing.Add(new Part(centre, size, color));

    public void Attach(WeaponAttachType kind, Vector3 centre, Vector3 size, Color color)
    {
        if (!Attachments.TryGetValue(kind, out var parts)) Attachments[kind] = parts = new List<Part>();
        parts.Add(new Part(centre, size, color));
    }
}
