/*
 * Builds submachine guns: a receiver that takes up most of the length, with the short barrel,
 * magazine, grip and stock set around it.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Submachine guns: a compact receiver, a short barrel, a straight magazine and a stub stock.</summary>
public sealed class SubmachineGunFamily : WeaponFamily
{
    public override string Name => "SubmachineGun";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        m.Add(new Vector3(0f, h * 0.2f, l * 0.25f), new Vector3(0.045f, h * 0.75f, l * 0.7f), body);
        // Starts at 0.57l, inside the receiver that ends at 0.6l, and ends at 0.87l, just short of
        // the muzzle point.
        m.Add(new Vector3(0f, h * 0.25f, l * 0.72f), new Vector3(0.02f, 0.02f, l * 0.3f), Dim(body, 0.7f));
        m.Add(new Vector3(0f, -h * 0.75f, l * 0.3f), new Vector3(0.03f, h * 1.1f, 0.04f), accent);
        m.Add(new Vector3(0f, -h * 0.55f, -l * 0.02f), new Vector3(0.032f, h * 0.9f, 0.045f), trim);
        m.Add(new Vector3(0f, h * 0.15f, -l * 0.22f), new Vector3(0.03f, h * 0.6f, l * 0.22f), trim);
        m.Add(new Vector3(0f, h * 0.65f, l * 0.05f), new Vector3(0.02f, 0.015f, 0.02f), accent);
        m.Muzzle = new Vector3(0f, h * 0.25f, l * 0.88f);
        // The receiver's side is at x = 0.0225, so the port sits slightly outside it.
        m.ShellPort = new Vector3(0.025f, h * 0.35f, l * 0.3f);
        // There is one sight, 0.015 tall, and half of that is added to reach its top. Change its
        // size or height and this sum has to change with it.
        m.AimAt = new Vector3(0f, -(h * 0.65f + 0.0075f), 0.22f);
        GunAttachments(m, l, h * 0.6f, 0.04f, body, accent);
    }
}
