using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>
/// Snapshot record of an enemy's gun: a copy of its properties, whose aim scatter the record widens to −0.9..0.9;
/// for an object named like "BlockNPC-Sniper" the record (never the live gun) becomes the sniper's: damage 10, no
/// bursts, range 160 m, a shot every 3 s.
/// </summary>
public sealed class EnemyWeaponProxy : ComponentProxy, IEquatable<EnemyWeaponProxy>
{
    public const string SniperName = "BlockNPC-Sniper";

    public BaseEnemyWeapon.Properties? properties;

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        properties = SnapshotCopy.Clone(GetFieldValue(c, nameof(properties)) as BaseEnemyWeapon.Properties) ?? new BaseEnemyWeapon.Properties();
        properties.inaccuracy = new FloatRange(-0.9f, 0.9f);
        if (c.gameObject.Name.Contains(SniperName, StringComparison.Ordinal)) MakeSniper(properties);
        return c;
    }

    /// <summary>The sniper's gun, as the level capture gives it.</summary>
    public static void MakeSniper(BaseEnemyWeapon.Properties p)
    {
        p.damage = 10f;
        p.burstShots = 0;
        p.randomShots = 0;
        p.range = 160f;
        p.fireRate = 3f;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        if (properties is not null) SetFieldValue(c, nameof(properties), SnapshotCopy.Clone(properties));
        return c;
    }

    public bool Equals(EnemyWeaponProxy? o) => o is not null && Equals(properties, o.properties);

    public override bool Equals(object? obj) => Equals(obj as EnemyWeaponProxy);

    public override int GetHashCode() => properties?.GetHashCode() ?? 0;
}
