/*
 * Builds the grenade launcher around a tube whose height sets the muzzle, with the sight above it
 * setting the aiming pose.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>The grenade launcher: a fat tube over a drum, a grip and a folding sight.</summary>
public sealed class LauncherFamily : WeaponFamily
{
    public override string Name => "Launcher";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        m.Add(new Vector3(0f, h * 0.3f, l * 0.45f), new Vector3(0.07f, 0.07f, l * 0.8f), body);
        m.Add(new Vector3(0f, -h * 0.1f, l * 0.15f), new Vector3(0.09f, 0.09f, 0.12f), Dim(body, 0.8f));
        m.Add(new Vector3(0f, -h * 0.45f, -l * 0.02f), new Vector3(0.035f, h * 0.8f, 0.05f), trim);
        m.Add(new Vector3(0f, h * 0.05f, -l * 0.2f), new Vector3(0.04f, h * 0.5f, l * 0.25f), trim);
        m.Add(new Vector3(0f, h * 0.62f, l * 0.55f), new Vector3(0.01f, 0.04f, 0.01f), accent);
        // The tube spans 0.05l to 0.85l, so the muzzle lies just beyond its open end and on its
        // axis.
        m.Muzzle = new Vector3(0f, h * 0.3f, l * 0.86f);
        m.ShellPort = null;
        // The sight is centred at 0.62h and 0.04 tall, so its tip is 0.02 higher. The negated sum
        // brings that tip to y = 0; move the sight and this must follow.
        m.AimAt = new Vector3(0f, -(h * 0.62f + 0.02f), 0.22f);
        GunAttachments(m, l, h * 0.7f, 0.07f, body, accent);
    }
}
