/*
 * Builds a fist and forearm of fixed size, taking nothing but two colours from the row.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Bare hands: a fist low in the view.</summary>
public sealed class HandsFamily : WeaponFamily
{
    public override string Name => "Unarmed";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        var skin = Colour(row.model.body);
        m.Add(new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.06f, 0.08f), skin);
        // Reaches forward to z = -0.03 while the fist starts at -0.04, so the two overlap and show
        // no gap.
        m.Add(new Vector3(0f, -0.01f, -0.08f), new Vector3(0.05f, 0.05f, 0.1f), Colour(row.model.trim));
        m.Muzzle = new Vector3(0f, 0f, 0.05f);
        m.ShellPort = null;
        m.HasFlash = false;
        m.HeldAt = new Vector3(0.2f, -0.25f, 0.3f);
        m.AimAt = m.HeldAt;
    }
}
