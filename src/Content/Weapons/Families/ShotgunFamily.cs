/*
 * Builds shotguns with the barrel above a shorter tube, taking the muzzle from the barrel and the
 * aiming pose from the bead.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Shotguns: a long barrel over the magazine tube, a pump and a heavy stock.</summary>
public sealed class ShotgunFamily : WeaponFamily
{
    public override string Name => "Shotgun";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        m.Add(new Vector3(0f, h * 0.2f, l * 0.1f), new Vector3(0.048f, h * 0.75f, l * 0.3f), body);
        m.Add(new Vector3(0f, h * 0.4f, l * 0.55f), new Vector3(0.028f, 0.028f, l * 0.7f), Dim(body, 0.8f));
        m.Add(new Vector3(0f, h * 0.05f, l * 0.52f), new Vector3(0.024f, 0.024f, l * 0.6f), Dim(body, 0.6f));
        // Wider and taller than the 0.024 tube at the same height, so the pump wraps round it,
        // from 0.34l to 0.56l.
        m.Add(new Vector3(0f, h * 0.05f, l * 0.45f), new Vector3(0.04f, 0.045f, l * 0.22f), trim);
        m.Add(new Vector3(0f, -h * 0.05f, -l * 0.25f), new Vector3(0.042f, h * 0.95f, l * 0.38f), trim);
        m.Add(new Vector3(0f, h * 0.58f, l * 0.88f), new Vector3(0.01f, 0.012f, 0.012f), accent);
        // The barrel ends at 0.55l + 0.35l = 0.9l, so flashes and shots start a little in front of
        // it.
        m.Muzzle = new Vector3(0f, h * 0.4f, l * 0.92f);
        m.ShellPort = new Vector3(0.026f, h * 0.3f, l * 0.12f);
        // Adds half the bead's height of 0.012 to its centre, so the top of the bead is what lands
        // on y = 0.
        m.AimAt = new Vector3(0f, -(h * 0.58f + 0.006f), 0.2f);
        GunAttachments(m, l, h * 0.55f, 0.045f, body, accent);
    }
}
