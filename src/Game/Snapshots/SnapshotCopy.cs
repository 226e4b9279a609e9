using System.Reflection;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// Copies of the small settings objects a component keeps (an enemy's behaviour and distances, a weapon's
/// properties): a new object of the same class with every public field copied, so a record and what it is pasted
/// into never share one.
/// </summary>
public static class SnapshotCopy
{
    public static T? Clone<T>(T? source) where T : class
    {
        if (source is null) return null;
        var type = source.GetType();
        var copy = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!field.IsInitOnly) field.SetValue(copy, field.GetValue(source));
        return (T)copy;
    }
}
