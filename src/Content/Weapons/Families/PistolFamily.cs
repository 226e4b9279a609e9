/*
 * Builds pistols from proportions of the row's length and height, with the slide as the reference
 * for the muzzle, the case port and the attachments.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Pistols: a dark slide over the frame, an angled grip, a front sight.</summary>
public sealed class PistolFamily : WeaponFamily
{
    public override string Name => "Pistol";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        m.Add(new Vector3(0f, h * 0.35f, l * 0.35f), new Vector3(0.032f, h * 0.4f, l), body);
        m.Add(new Vector3(0f, h * 0.02f, l * 0.3f), new Vector3(0.028f, h * 0.3f, l * 0.85f), Dim(body, 0.8f));
        m.Add(new Vector3(0f, -h * 0.45f, -l * 0.05f), new Vector3(0.03f, h * 0.95f, l * 0.26f), trim);
        m.Add(new Vector3(0f, -h * 0.2f, l * 0.2f), new Vector3(0.008f, h * 0.2f, l * 0.2f), Dim(body, 0.6f));
        m.Add(new Vector3(0f, h * 0.6f, l * 0.8f), new Vector3(0.008f, 0.01f, 0.01f), accent);
        m.Add(new Vector3(0f, h * 0.6f, -l * 0.1f), new Vector3(0.02f, 0.01f, 0.01f), accent);
        // The slide runs from -0.15l to 0.85l, which puts the muzzle just past its front face.
        m.Muzzle = new Vector3(0f, h * 0.35f, l * 0.86f);
        // The slide's side is at x = 0.016, so cases start 0.002 outside it rather than within the
        // metal.
        m.ShellPort = new Vector3(0.018f, h * 0.45f, l * 0.35f);
        m.HeldAt = new Vector3(0.15f, -0.17f, 0.3f);
        // Both sights are centred at 0.6h and 0.01 tall, so their tops share one height, and this
        // lowers it to y = 0.
        m.AimAt = new Vector3(0f, -(h * 0.6f + 0.005f), 0.26f);
        // 0.55h is the slide's top edge (0.35h + 0.2h) and 0.032 its width.
        GunAttachments(m, l, h * 0.55f, 0.032f, body, accent);
    }
}
