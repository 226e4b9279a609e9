using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Weapons;

/// <summary>
/// A family builder: shapes the model of each weapon of its family from the table row's sizes and colours. The
/// template itself (the weapon object, its clips, flash, light, shells, picture) is put together by
/// <see cref="WeaponTemplates"/> for every family alike.
/// </summary>
public abstract class WeaponFamily
{
    /// <summary>The family's name in the table's "family" column.</summary>
    public abstract string Name { get; }

    /// <summary>Shapes the model; <paramref name="row"/> gives length, height and the three colours.</summary>
    public abstract void Shape(WeaponModel model, WeaponTableRow row);

    /// <summary>The upgrade parts most guns share: a longer magazine, a scope, a muzzle brake, a grip.</summary>
    protected static void GunAttachments(WeaponModel m, float length, float top, float width, Color body, Color accent)
    {
        m.Attach(WeaponAttachType.Clip, new Vector3(0f, -0.11f, length * 0.22f), new Vector3(width * 0.8f, 0.09f, 0.05f), Dim(body, 0.8f));
        m.Attach(WeaponAttachType.Scope, new Vector3(0f, top + 0.035f, length * 0.25f), new Vector3(0.035f, 0.035f, 0.16f), new Color(0.12f, 0.12f, 0.13f));
        m.Attach(WeaponAttachType.Scope, new Vector3(0f, top + 0.035f, length * 0.25f + 0.081f), new Vector3(0.028f, 0.028f, 0.004f), accent);
        m.Attach(WeaponAttachType.Muzzle, m.Muzzle + new Vector3(0f, 0f, 0.045f), new Vector3(width * 0.9f, width * 0.9f, 0.09f), new Color(0.1f, 0.1f, 0.1f));
        m.Attach(WeaponAttachType.Other, new Vector3(0f, -0.07f, length * 0.45f), new Vector3(0.025f, 0.06f, 0.03f), Dim(body, 0.7f));
    }

    public static Color Colour(int[] rgb) => rgb.Length >= 3 ? new Color(rgb[0] / 255f, rgb[1] / 255f, rgb[2] / 255f) : Color.Gray;

    public static Color Dim(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
