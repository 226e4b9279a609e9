using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>
/// Snapshot record of an enemy on foot: its state, behaviour, walk and run speeds (metres a second), distances,
/// ragdoll template and skin. The behaviour and distances are copies both ways, so a record shares nothing with
/// the enemy it came from or the enemies pasted from it.
/// </summary>
public sealed class EnemyProxy : ComponentProxy, IEquatable<EnemyProxy>
{
    public Enemy.State _state;
    public BaseEnemy.Behaviour? _behaviour;
    public BaseEnemy.Speed? _speed;
    public float walk, run;
    public BaseEnemy.Distance? _distance;
    public AssetReference ragdollPrefab = new();
    public AssetReference skinMaterial = new();

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        if (c is not BaseEnemy enemy) return c;
        _state = (Enemy.State)(GetFieldValue(enemy, nameof(_state)) ?? Enemy.State.Init);
        _behaviour = SnapshotCopy.Clone(GetFieldValue(enemy, nameof(_behaviour)) as BaseEnemy.Behaviour);
        walk = enemy.walk;
        run = enemy.run;
        _distance = SnapshotCopy.Clone(GetFieldValue(enemy, nameof(_distance)) as BaseEnemy.Distance);
        ragdollPrefab = new AssetReference(enemy.ragdollPrefab);
        skinMaterial = MaterialRecord.Capture(c);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        if (c is not BaseEnemy enemy) return c;
        SetFieldValue(enemy, nameof(_state), _state);
        if (_behaviour is not null) SetFieldValue(enemy, nameof(_behaviour), SnapshotCopy.Clone(_behaviour));
        enemy.walk = walk;
        enemy.run = run;
        if (_speed is not null) enemy.speed.rotation = _speed.rotation;
        if (_distance is not null) SetFieldValue(enemy, nameof(_distance), SnapshotCopy.Clone(_distance));
        MaterialRecord.PasteTemplate(enemy, nameof(BaseEnemy.ragdollPrefab), ragdollPrefab);
        MaterialRecord.Paste(c, skinMaterial);
        return c;
    }

    public override AssetReference[] GetAllAssetReferences() => new[] { skinMaterial };

    public bool Equals(EnemyProxy? o) => o is not null && _state == o._state && Equals(_behaviour, o._behaviour) && walk == o.walk
        && run == o.run && Equals(_distance, o._distance) && Equals(ragdollPrefab, o.ragdollPrefab) && Equals(skinMaterial, o.skinMaterial);

    public override bool Equals(object? obj) => Equals(obj as EnemyProxy);

    public override int GetHashCode() => HashCode.Combine(_state, _behaviour, walk, run, _distance, ragdollPrefab, skinMaterial);
}
