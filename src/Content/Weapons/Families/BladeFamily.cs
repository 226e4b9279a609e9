using System.Numerics;
using Cubefall.Game.Flow;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Blades: a handle, a guard and the blade held up and forward; sabers' blades glow.</summary>
public sealed class BladeFamily : WeaponFamily
{
    public override string Name => "Blade";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length;
        var blade = Colour(row.model.body);
        var handle = Colour(row.model.trim);
        var guard = Colour(row.model.accent);
        // The blade rises forward from the fist: along +z tilted up, built straight and leant by the held pose.
        m.Add(new Vector3(0f, 0f, -0.02f), new Vector3(0.03f, 0.03f, 0.13f), handle);
        m.Add(new Vector3(0f, 0f, 0.055f), new Vector3(0.09f, 0.02f, 0.02f), guard);
        var bladeCentre = new Vector3(0f, 0f, 0.065f + l * 0.5f);
        var bladeSize = new Vector3(0.012f, row.model.height, l);
        if (row.model.glow) m.Glow(bladeCentre, bladeSize, blade);
        else m.Add(bladeCentre, bladeSize, blade);
        if (row.id == "DualBlade") m.Add(new Vector3(0f, 0f, -0.09f - l * 0.3f), new Vector3(0.012f, row.model.height, l * 0.6f), blade);
        m.Muzzle = new Vector3(0f, 0f, 0.065f + l);
        m.ShellPort = null;
        m.HasFlash = false;
        m.HeldAt = new Vector3(0.2f, -0.25f, 0.3f);
        m.AimAt = m.HeldAt;
        m.Attach(WeaponAttachType.Other, new Vector3(0f, 0f, -0.09f), new Vector3(0.035f, 0.035f, 0.02f), guard);
        m.Attach(WeaponAttachType.Muzzle, new Vector3(0f, 0f, 0.065f + l * 0.5f), new Vector3(0.016f, row.model.height * 0.3f, l * 0.9f), Dim(blade, 1.2f));
    }
}
