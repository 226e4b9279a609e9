/*
 * Builds energy guns from a row's length, height and colours, with one length test deciding
 * between a pistol and a long gun.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Energy guns: white blocky bodies with glowing strips and a glowing emitter; no cases.</summary>
public sealed class EnergyFamily : WeaponFamily
{
    public override string Name => "Energy";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var glow = Colour(row.model.accent);
        // Length alone decides: at 0.3 or more the gun gets a rear stock and keeps the model's own
        // HeldAt, while below that it has no stock and is held in the pistol pose.
        bool pistol = l < 0.3f;
        m.Add(new Vector3(0f, h * 0.25f, l * 0.3f), new Vector3(0.05f, h * 0.8f, l * 0.75f), body);
        m.Add(new Vector3(0f, h * 0.25f, l * 0.8f), new Vector3(0.035f, h * 0.5f, l * 0.25f), trim);
        m.Add(new Vector3(0f, -h * 0.45f, pistol ? 0f : l * 0.05f), new Vector3(0.032f, h * 0.9f, 0.045f), trim);
        if (!pistol) m.Add(new Vector3(0f, h * 0.15f, -l * 0.2f), new Vector3(0.04f, h * 0.65f, l * 0.25f), body);
        // The strip spans x 0.024 to 0.028 and the body's side is at 0.025, so it is sunk by 0.001
        // and stands out by 0.003. Widening the body would bury it.
        m.Glow(new Vector3(0.026f, h * 0.3f, l * 0.35f), new Vector3(0.004f, 0.012f, l * 0.55f), glow);
        m.Glow(new Vector3(-0.026f, h * 0.3f, l * 0.35f), new Vector3(0.004f, 0.012f, l * 0.55f), glow);
        m.Glow(new Vector3(0f, h * 0.25f, l * 0.93f), new Vector3(0.025f, 0.025f, 0.01f), glow);
        m.Muzzle = new Vector3(0f, h * 0.25f, l * 0.95f);
        m.ShellPort = null;
        if (pistol) m.HeldAt = new Vector3(0.15f, -0.17f, 0.3f);
        // The body's top is at 0.25h + 0.4h = 0.65h; lowering the gun by that much brings the top
        // edge to y = 0.
        m.AimAt = new Vector3(0f, -h * 0.65f, 0.22f);
        GunAttachments(m, l, h * 0.65f, 0.05f, body, glow);
    }
}
