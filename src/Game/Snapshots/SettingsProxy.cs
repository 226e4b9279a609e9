using System.Numerics;
using System.Reflection;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// A record whose settings are its own public fields: capture reads the component's member of the same name (a
/// field of its class or a base class, public or not, or a property), paste writes it back, in declaration order.
/// A member the component does not have is left as the record holds it. Equality compares every field exactly and
/// the hash is taken from the same fields, so equal records hash alike. Asset references and settings objects are
/// not copied by this base: the records that hold them say how.
/// </summary>
public abstract class SettingsProxy : ComponentProxy, IEquatable<SettingsProxy>
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The record's own fields, in declaration order (base classes first).</summary>
    protected FieldInfo[] Settings()
    {
        var fields = new List<FieldInfo>();
        var chain = new Stack<Type>();
        for (var t = GetType(); t is not null && t != typeof(SettingsProxy); t = t.BaseType) chain.Push(t);
        while (chain.Count > 0)
            foreach (var f in chain.Pop().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                fields.Add(f);
        return fields.ToArray();
    }

    /// <summary>Fields this base copies by name: plain values (numbers, flags, enumerations, text, vectors, rotations).</summary>
    protected static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector3) || t == typeof(Quaternion) || t == typeof(Vector2);

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        foreach (var field in Settings())
            if (IsPlain(field.FieldType) && TryRead(c, field.Name, field.FieldType, out var value)) field.SetValue(this, value);
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        foreach (var field in Settings())
            if (IsPlain(field.FieldType)) TryWrite(c, field.Name, field.GetValue(this));
        return c;
    }

    /// <summary>Reads member <paramref name="name"/> of <paramref name="target"/> (field up the bases, else property) when it has the type.</summary>
    public static bool TryRead(object target, string name, Type type, out object? value)
    {
        var field = GetField(target, name);
        if (field is not null && type.IsAssignableFrom(field.FieldType))
        {
            value = field.GetValue(target);
            return true;
        }
        var property = target.GetType().GetProperty(name, Instance);
        if (property is { CanRead: true } && property.GetIndexParameters().Length == 0 && type.IsAssignableFrom(property.PropertyType))
        {
            value = property.GetValue(target);
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Writes member <paramref name="name"/> of <paramref name="target"/> when it has one of the value's type.</summary>
    public static bool TryWrite(object target, string name, object? value)
    {
        var field = GetField(target, name);
        if (field is not null && (value is null ? !field.FieldType.IsValueType : field.FieldType.IsInstanceOfType(value)))
        {
            field.SetValue(target, value);
            return true;
        }
        var property = target.GetType().GetProperty(name, Instance);
        if (property is { CanWrite: true } && property.GetIndexParameters().Length == 0
            && (value is null ? !property.PropertyType.IsValueType : property.PropertyType.IsInstanceOfType(value)))
        {
            property.SetValue(target, value);
            return true;
        }
        return false;
    }

    public virtual bool Equals(SettingsProxy? other)
    {
        if (other is null || other.GetType() != GetType()) return false;
        foreach (var field in Settings())
            if (!Equals(field.GetValue(this), field.GetValue(other))) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as SettingsProxy);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(GetType().Name);
        foreach (var field in Settings())
            if (IsPlain(field.FieldType)) hash.Add(field.GetValue(this));
        return hash.ToHashCode();
    }

    public override string ToString()
    {
        var text = new System.Text.StringBuilder("[" + GetType().Name + "]");
        foreach (var field in Settings()) text.Append(' ').Append(field.Name).Append(": ").Append(field.GetValue(this)).Append(',');
        return text.ToString().TrimEnd(',');
    }
}
