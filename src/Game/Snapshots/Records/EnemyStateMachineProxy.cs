using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the enemy's state machine: it has no settings, so any two are equal.</summary>
public sealed class EnemyStateMachineProxy : ComponentProxy, IEquatable<EnemyStateMachineProxy>
{
    public override Component CopyComponentValuesIntoProxy(Component c) => c;

    public override Component PasteProxyValuesIntoComponent(Component c) => c;

    public bool Equals(EnemyStateMachineProxy? other) => other is not null && other.GetType() == typeof(EnemyStateMachineProxy);

    public override bool Equals(object? obj) => Equals(obj as EnemyStateMachineProxy);

    public override int GetHashCode() => nameof(EnemyStateMachineProxy).GetHashCode(StringComparison.Ordinal);
}
