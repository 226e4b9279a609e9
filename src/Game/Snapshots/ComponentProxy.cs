using System.Reflection;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// A snapshot record of one component: a detached copy of its settings that can be written back into a component
/// of the same type and compared with another record of its class. Records are named after the component's type
/// name followed by "Proxy"; the level capture tool makes them by that name.
/// </summary>
public abstract class ComponentProxy
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Reads the component's settings into the record; returns the component.</summary>
    public virtual Component CopyComponentValuesIntoProxy(Component c) => throw new SubclassResponsibilityException(GetType().Name + " cannot capture");

    /// <summary>Writes the record's settings into the component; returns the component.</summary>
    public virtual Component PasteProxyValuesIntoComponent(Component c) => throw new SubclassResponsibilityException(GetType().Name + " cannot paste");

    /// <summary>The asset references the record holds.</summary>
    public virtual AssetReference[] GetAllAssetReferences() => Array.Empty<AssetReference>();

    /// <summary>The instance field <paramref name="fieldName"/> of the object's class or of one of its base classes, public or not.</summary>
    public static FieldInfo? GetField(object o, string fieldName)
    {
        for (var type = o?.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField(fieldName, Instance | BindingFlags.DeclaredOnly);
            if (field is not null) return field;
        }
        return null;
    }

    public static object? GetFieldValue(object input, string fieldName) => GetField(input, fieldName)?.GetValue(input);

    public static void SetFieldValue(object output, string fieldName, object? value) => GetField(output, fieldName)?.SetValue(output, value);
}
