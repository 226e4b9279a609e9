/*
 * Shapes two different weapons from one table row, choosing by the row's id: a crossbow laid out
 * along z, or an upright bow laid out along y. Each branch sets its own muzzle and poses, and the
 * attachments after them serve both.
 */
using System.Numerics;
using Cubefall.Game.Flow;

namespace Cubefall.Content.Weapons.Families;

/// <summary>Bows (upright limbs and a string) and crossbows (a stock with limbs across it).</summary>
public sealed class BowFamily : WeaponFamily
{
    public override string Name => "Bow";

    public override void Shape(WeaponModel m, WeaponTableRow row)
    {
        float l = row.model.length, h = row.model.height;
        var wood = Colour(row.model.body);
        var grip = Colour(row.model.trim);
        var accent = Colour(row.model.accent);
        // The match is case-sensitive and finds the word anywhere in the id, so a new crossbow
        // needs "Crossbow" in its id to get this shape.
        bool crossbow = row.id.Contains("Crossbow", StringComparison.Ordinal);
        if (crossbow)
        {
            m.Add(new Vector3(0f, 0f, l * 0.25f), new Vector3(0.04f, 0.04f, l), wood);
            m.Add(new Vector3(0f, 0.01f, l * 0.72f), new Vector3(l * 0.8f, 0.02f, 0.03f), grip);
            m.Add(new Vector3(0f, 0.03f, l * 0.45f), new Vector3(0.008f, 0.008f, l * 0.5f), accent);
            m.Add(new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.07f, 0.04f), grip);
            // The stock runs from -0.25l to 0.75l, so this is its front end, at the height of the
            // thin accent bar above it.
            m.Muzzle = new Vector3(0f, 0.03f, l * 0.75f);
            m.HeldAt = new Vector3(0.15f, -0.18f, 0.25f);
            m.AimAt = new Vector3(0f, -0.08f, 0.2f);
        }
        else
        {
            // Each limb covers 0.045h to 0.495h from the middle. The grip reaches 0.05 either way,
            // which closes the gap between them while h stays below about 1.1.
            var limb = new Vector3(0.02f, h * 0.45f, 0.025f);
            m.Add(new Vector3(0f, h * 0.27f, 0.06f), limb, wood);
            m.Add(new Vector3(0f, -h * 0.27f, 0.06f), limb, wood);
            m.Add(new Vector3(0f, 0f, 0.05f), new Vector3(0.03f, 0.1f, 0.035f), grip);
            m.Add(new Vector3(0f, 0f, -0.02f), new Vector3(0.003f, h, 0.003f), accent);
            // The glow setting is read for upright bows alone; a crossbow row that sets it looks
            // no different.
            if (row.model.glow) m.Glow(new Vector3(0f, 0f, 0.08f), new Vector3(0.012f, h * 0.9f, 0.006f), accent);
            m.Muzzle = new Vector3(0f, 0f, 0.12f);
            m.HeldAt = new Vector3(0.05f, -0.12f, 0.35f);
            m.AimAt = new Vector3(0f, -0.05f, 0.3f);
        }
        m.ShellPort = null;
        m.HasFlash = false;
        m.Attach(WeaponAttachType.Scope, new Vector3(0f, 0.06f, l * 0.3f), new Vector3(0.025f, 0.025f, 0.1f), new Platform.Maths.Color(0.1f, 0.1f, 0.1f));
        m.Attach(WeaponAttachType.Clip, new Vector3(0f, -0.04f, crossbow ? l * 0.4f : 0.05f), new Vector3(0.03f, 0.04f, 0.06f), accent);
        m.Attach(WeaponAttachType.Other, new Vector3(0.03f, 0f, 0.05f), new Vector3(0.01f, 0.05f, 0.05f), grip);
    }
}
