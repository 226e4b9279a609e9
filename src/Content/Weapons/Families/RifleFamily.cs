/*
 * Builds rifles from boxes placed by fractions of the row's length and height, so one layout
 * serves rifles of different sizes. HeldAt is not set here, so the model's own value stands.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Rifles: receiver, handguard and stock in wood, tan or olive, a curved magazine, a barrel and sights.</summary>
public sealed class RifleFamily : WeaponFamily
{
    public override string Name => "Rifle";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        m.Add(new Vector3(0f, h * 0.2f, l * 0.12f), new Vector3(0.045f, h * 0.7f, l * 0.42f), body);
        m.Add(new Vector3(0f, h * 0.15f, l * 0.5f), new Vector3(0.042f, h * 0.55f, l * 0.35f), trim);
        m.Add(new Vector3(0f, h * 0.25f, l * 0.8f), new Vector3(0.018f, 0.018f, l * 0.3f), Dim(body, 0.7f));
        m.Add(new Vector3(0f, h * 0.05f, -l * 0.25f), new Vector3(0.038f, h * 0.8f, l * 0.35f), trim);
        // The curved magazine is two straight boxes. This one ends at -1.1h and the next starts at
        // -0.8h but sits 0.04l further forward; the overlap hides the joint.
        m.Add(new Vector3(0f, -h * 0.65f, l * 0.2f), new Vector3(0.03f, h * 0.9f, 0.045f), Dim(body, 0.85f));
        m.Add(new Vector3(0f, -h * 1.05f, l * 0.24f), new Vector3(0.03f, h * 0.5f, 0.045f), Dim(body, 0.85f));
        m.Add(new Vector3(0f, -h * 0.5f, -l * 0.02f), new Vector3(0.03f, h * 0.85f, 0.04f), Dim(trim, 0.8f));
        m.Add(new Vector3(0f, h * 0.65f, l * 0.9f), new Vector3(0.008f, 0.03f, 0.01f), accent);
        m.Add(new Vector3(0f, h * 0.65f, l * 0.02f), new Vector3(0.025f, 0.02f, 0.02f), accent);
        m.Muzzle = new Vector3(0f, h * 0.25f, l * 0.96f);
        m.ShellPort = new Vector3(0.025f, h * 0.35f, l * 0.15f);
        // The front sight's top is at 0.65h + 0.015, and this brings it to y = 0. With h = 0.1 the
        // gun drops 0.08. The rear sight is 0.005 lower, so the front one shows above it.
        m.AimAt = new Vector3(0f, -(h * 0.65f + 0.015f), 0.3f);
        GunAttachments(m, l, h * 0.55f, 0.045f, body, accent);
    }
}
