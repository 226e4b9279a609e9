/*
 * Builds wands along z from the row's length, with the crystal marking where spells leave. It
 * places its own attachments instead of calling GunAttachments as the gun families do.
 */
using System.Numerics;
using Cubefall.Game.Flow;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Wands: a banded shaft tipped with a glowing crystal in the element's colour.</summary>
public sealed class WandFamily : WeaponFamily
{
    public override string Name => "Wand";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length;
        var shaft = Colour(row.model.body);
        var band = Colour(row.model.trim);
        var crystal = Colour(row.model.accent);
        m.Add(new Vector3(0f, 0f, l * 0.35f), new Vector3(0.022f, 0.022f, l), shaft);
        m.Add(new Vector3(0f, 0f, l * 0.05f), new Vector3(0.028f, 0.028f, 0.03f), band);
        m.Add(new Vector3(0f, 0f, l * 0.75f), new Vector3(0.034f, 0.034f, 0.03f), band);
        // The shaft ends at 0.85l and the crystal reaches 0.03 back from 0.9l, so they touch while
        // l is at most 0.6. At l = 0.4 the shaft ends at 0.34 and the crystal starts at 0.33.
        m.Glow(new Vector3(0f, 0f, l * 0.9f), new Vector3(0.04f, 0.04f, 0.06f), crystal);
        m.Muzzle = new Vector3(0f, 0f, l * 0.95f);
        m.ShellPort = null;
        // Wands that strike swing like blades; the others flash in their colour as they cast.
        m.HasFlash = !row.weapon.ContainsKey("meleeSwingDelay");
        m.HeldAt = new Vector3(0.17f, -0.2f, 0.3f);
        m.AimAt = new Vector3(0.05f, -0.12f, 0.25f);
        m.Attach(WeaponAttachType.Clip, new Vector3(0f, 0f, l * 0.6f), new Vector3(0.03f, 0.03f, 0.02f), crystal);
        m.Attach(WeaponAttachType.Muzzle, new Vector3(0f, 0f, l * 0.97f), new Vector3(0.05f, 0.05f, 0.012f), band);
        m.Attach(WeaponAttachType.Other, new Vector3(0f, 0f, -l * 0.1f), new Vector3(0.03f, 0.03f, 0.03f), crystal);
    }
}
