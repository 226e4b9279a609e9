/*
 * Builds scoped rifles and the musket on one frame; the id decides colours, sights, case port and
 * aiming height.
 */
using System.Numerics;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Snipers and the musket: a long thin barrel, a full stock and (but for the musket) a scope.</summary>
public sealed class SniperFamily : WeaponFamily
{
    public override string Name => "Sniper";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var body = Colour(row.model.body);
        var trim = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        // An exact, case-sensitive match. A row with another id gets the scope, even if it is a
        // kind of musket.
        bool musket = row.id == "Musket";
        m.Add(new Vector3(0f, h * 0.1f, l * 0.15f), new Vector3(0.04f, h * 0.75f, l * 0.5f), body);
        m.Add(new Vector3(0f, h * 0.3f, l * 0.72f), new Vector3(0.016f, 0.016f, l * 0.55f), musket ? trim : Dim(body, 0.6f));
        m.Add(new Vector3(0f, -h * 0.15f, -l * 0.22f), new Vector3(0.036f, h * 1.1f, l * 0.32f), musket ? body : trim);
        m.Add(new Vector3(0f, -h * 0.7f, l * 0.12f), new Vector3(0.028f, h * 0.6f, 0.05f), Dim(body, 0.8f));
        if (!musket)
        {
            m.Add(new Vector3(0f, h * 0.85f, l * 0.18f), new Vector3(0.04f, 0.04f, l * 0.3f), accent);
            // The scope's tube is 0.3l long, so adding 0.15l to its centre puts this wider ring on
            // its front end.
            m.Add(new Vector3(0f, h * 0.85f, l * 0.18f + l * 0.15f), new Vector3(0.05f, 0.05f, 0.03f), accent);
            m.Add(new Vector3(0f, h * 0.55f, l * 0.18f), new Vector3(0.015f, h * 0.3f, 0.03f), accent);
        }
        else
        {
            m.Add(new Vector3(0f, h * 0.45f, l * 0.96f), new Vector3(0.006f, 0.014f, 0.008f), accent);
        }
        m.Muzzle = new Vector3(0f, h * 0.3f, l);
        // A null port marks the musket as throwing no cases; for the others x = 0.022 is just
        // outside the body's side at 0.02.
        m.ShellPort = musket ? null : new Vector3(0.022f, h * 0.4f, l * 0.1f);
        // The musket aims over the top of its front sight, hence half the sight's 0.014 height is
        // added. A scope is looked through, so its centre line at 0.85h is used with nothing
        // added.
        m.AimAt = new Vector3(0f, musket ? -(h * 0.45f + 0.007f) : -h * 0.85f, 0.18f);
        GunAttachments(m, l, h * 1.05f, 0.04f, body, accent);
    }
}
