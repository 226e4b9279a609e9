using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Cubefall.Platform.Objects.Copying;

/// <summary>
/// The rules of copying a value, turned into compiled code once per type. References to objects and components
/// inside the copied hierarchy go to their copies; arrays and lists are copied element by element; values of
/// <c>[Serializable]</c> types are copied field by field (up to ten levels deep); numbers, vectors, strings and
/// everything else (materials, clips, settings assets, delegates) are the same value in the copy.
/// </summary>
internal static class CopyPlans
{
    /// <summary>Value classes nested deeper than this are shared rather than copied (guards against cycles).</summary>
    public const int MaxDepth = 10;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ConfiguredFieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SerializableFieldCache = new();
    private static readonly ConcurrentDictionary<(Type, bool), bool> SharedCache = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, int, object?>> RuntimeTypeCache = new();

    private static readonly MethodInfo RemapMethod = Method(nameof(CopyContext.Remap), typeof(CopyContext));
    private static readonly MethodInfo ArrayMethod = Method(nameof(CopyArray), typeof(CopyPlans));
    private static readonly MethodInfo ListMethod = Method(nameof(CopyList), typeof(CopyPlans));
    private static readonly MethodInfo ArrayIntoMethod = Method(nameof(CopyArrayInto), typeof(CopyPlans));
    private static readonly MethodInfo ListIntoMethod = Method(nameof(CopyListInto), typeof(CopyPlans));
    private static readonly MethodInfo NullableMethod = Method(nameof(CopyNullable), typeof(CopyPlans));
    private static readonly MethodInfo CheckedMethod = Method(nameof(CopyChecked), typeof(CopyPlans));
    private static readonly MethodInfo BoxedMethod = Method(nameof(CopyBoxed), typeof(CopyPlans));
    private static readonly MethodInfo SetValueMethod = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), new[] { typeof(object), typeof(object) })!;

    private static MethodInfo Method(string name, Type owner) =>
        owner.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;

    // ---- Which fields a copy carries ------------------------------------------------------------------------

    /// <summary>The fields a copy carries over: public or [SerializeField], not static, readonly, delegates or dictionaries.</summary>
    public static FieldInfo[] ConfiguredFields(Type type) => ConfiguredFieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour) && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null && !IsPublicAutoProperty(current, f)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(Dictionary<,>)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>
    /// The hidden field behind a public get/set property: the compiler's backing field of an auto-property, or a
    /// field "_name" behind a property "name". Components keep their settings so and copies must carry them.
    /// </summary>
    private static bool IsPublicAutoProperty(Type type, FieldInfo field)
    {
        string n = field.Name;
        string? propertyName = null;
        if (n.StartsWith('<') && n.EndsWith(">k__BackingField", StringComparison.Ordinal)) propertyName = n[1..n.IndexOf('>')];
        else if (n.Length > 1 && n[0] == '_') propertyName = n[1..];
        if (propertyName is null) return false;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly | BindingFlags.IgnoreCase;
        PropertyInfo? property;
        try
        {
            property = type.GetProperty(propertyName, flags);
        }
        catch (AmbiguousMatchException)
        {
            return false;
        }
        return property is { CanWrite: true } && property.SetMethod!.IsPublic && property.PropertyType == field.FieldType;
    }

    /// <summary>Every instance field of a value class but delegates and [NonSerialized] ones, base classes included.</summary>
    private static FieldInfo[] SerializableFields(Type type) => SerializableFieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object) && current != typeof(ValueType); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    // ---- What is copied and what is shared ----------------------------------------------------------------

    /// <summary>Values copied as they are: primitives, enums, and the engine's plain value types.</summary>
    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) ||
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
        type == typeof(Matrix4x4) || type == typeof(Maths.Color) || type == typeof(Maths.Rect);

    private static bool IsValueClass(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// True when a copy holds the very value the original holds. With <paramref name="exact"/> the value is known to
    /// be of <paramref name="type"/> itself; otherwise it may be of a subtype, and only a sealed type settles it.
    /// </summary>
    public static bool IsShared(Type type, bool exact) => SharedCache.GetOrAdd((type, exact), key =>
    {
        var (t, isExact) = key;
        if (IsPlain(t) || typeof(Delegate).IsAssignableFrom(t)) return true;
        if (typeof(EngineObject).IsAssignableFrom(t) || t.IsArray || IsList(t)) return false;
        if (Nullable.GetUnderlyingType(t) is { } inner) return IsShared(inner, exact: true);
        if (t.IsValueType)
        {
            if (!IsValueClass(t)) return true;
            var fields = SerializableFields(t);
            for (int i = 0; i < fields.Length; i++) if (!IsShared(fields[i].FieldType, exact: false)) return false;
            return true;
        }
        if (!isExact && !t.IsSealed) return false;
        return !IsValueClass(t);
    });

    /// <summary>An expression for the copy of <paramref name="value"/>, a value held in a field of <paramref name="type"/>.</summary>
    public static Expression CopyOf(Type type, Expression value, Expression context, Expression depth)
    {
        if (IsShared(type, exact: false)) return value;
        var copy = typeof(ValueCopier<>).MakeGenericType(type).GetMethod(nameof(ValueCopier<int>.Copy))!;
        return Expression.Call(copy, value, context, depth);
    }

    /// <summary>
    /// As <see cref="CopyOf"/>, for writing a template's value back onto a pooled copy whose field holds
    /// <paramref name="current"/>: an array or list the copy got from an earlier refresh is filled again in place.
    /// </summary>
    public static Expression RefreshOf(Type type, Expression value, Expression current, Expression context, Expression depth,
        Expression owner, int field)
    {
        var slot = Expression.Constant(field);
        if (type.IsSZArray)
            return Expression.Call(ArrayIntoMethod.MakeGenericMethod(type.GetElementType()!), value, current, context, depth, owner, slot);
        if (IsList(type))
            return Expression.Call(ListIntoMethod.MakeGenericMethod(type.GetGenericArguments()[0]), value, current, context, depth, owner, slot);
        return CopyOf(type, value, context, depth);
    }

    // ---- Compiled copiers ------------------------------------------------------------------------------------

    /// <summary>The copier for values held in a field of type <typeparamref name="T"/>.</summary>
    public static Func<T, CopyContext, int, T> Declared<T>()
    {
        var t = typeof(T);
        if (IsShared(t, exact: false)) return Same;
        if (!t.IsValueType && !t.IsSealed && !t.IsArray && !typeof(EngineObject).IsAssignableFrom(t))
            return Typed<T>(CheckedMethod, t);
        return Exact<T>();
    }

    /// <summary>The copier for values exactly of type <typeparamref name="T"/>.</summary>
    public static Func<T, CopyContext, int, T> Exact<T>()
    {
        var t = typeof(T);
        if (IsShared(t, exact: true)) return Same;
        if (typeof(EngineObject).IsAssignableFrom(t)) return Typed<T>(RemapMethod, t);
        if (t.IsSZArray) return Typed<T>(ArrayMethod, t.GetElementType()!);
        if (t.IsArray) return (value, _, _) => value is null ? value : (T)((Array)(object)value).Clone();
        if (IsList(t)) return Typed<T>(ListMethod, t.GetGenericArguments()[0]);
        if (Nullable.GetUnderlyingType(t) is { } inner) return Typed<T>(NullableMethod, inner);
        return FieldByField<T>();
    }

    private static T Same<T>(T value, CopyContext context, int depth) => value;

    private static Func<T, CopyContext, int, T> Typed<T>(MethodInfo generic, Type argument) =>
        generic.MakeGenericMethod(argument).CreateDelegate<Func<T, CopyContext, int, T>>();

    /// <summary>The copier for a value of whatever type it turns out to be, boxed (a field of type object, say).</summary>
    public static Func<object, CopyContext, int, object?> ForRuntimeType(Type type) => RuntimeTypeCache.GetOrAdd(type, t =>
        IsShared(t, exact: true)
            ? static (value, _, _) => value
            : BoxedMethod.MakeGenericMethod(t).CreateDelegate<Func<object, CopyContext, int, object?>>());

    private static object? CopyBoxed<T>(object value, CopyContext context, int depth) =>
        ValueCopier<T>.CopyExact((T)value, context, depth);

    /// <summary>A field of a class type that may hold a subclass: the field's own copier only for the type itself.</summary>
    private static T? CopyChecked<T>(T? value, CopyContext context, int depth) where T : class
    {
        if (value is null) return null;
        if (value.GetType() == typeof(T)) return ValueCopier<T>.CopyExact(value, context, depth);
        return (T?)CopyContext.CopyByRuntimeType(value, context, depth);
    }

    private static T[]? CopyArray<T>(T[]? value, CopyContext context, int depth)
    {
        if (value is null) return null;
        if (value.GetType() != typeof(T[])) return (T[]?)CopyContext.CopyByRuntimeType(value, context, depth);
        if (value.Length == 0) return value; // nothing in it to change: the copy may hold the same one
        if (ValueCopier<T>.IsShared) return (T[])value.Clone();
        var copy = new T[value.Length];
        for (int i = 0; i < value.Length; i++) copy[i] = ValueCopier<T>.Copy(value[i], context, depth + 1);
        return copy;
    }

    private static List<T>? CopyList<T>(List<T>? value, CopyContext context, int depth)
    {
        if (value is null) return null;
        if (value.GetType() != typeof(List<T>)) return (List<T>?)CopyContext.CopyByRuntimeType(value, context, depth);
        if (ValueCopier<T>.IsShared) return new List<T>(value);
        var copy = new List<T>(value.Count);
        for (int i = 0; i < value.Count; i++) copy.Add(ValueCopier<T>.Copy(value[i], context, depth + 1));
        return copy;
    }

    // Only a container the last refresh made for this very field is written over: one the copy's code put there may
    // be shared with others (a settings asset's list, another object's array) and must not change under them.
    private static T[]? CopyArrayInto<T>(T[]? value, T[]? current, CopyContext context, int depth, Component owner, int field)
    {
        if (value is null || value.GetType() != typeof(T[]) || value.Length == 0
            || current is null || current.Length != value.Length || !context.IsRefreshed(owner, field, current))
        {
            var copy = CopyArray(value, context, depth);
            context.Refreshed(owner, field, copy == value ? null : copy);
            return copy;
        }
        for (int i = 0; i < value.Length; i++) current[i] = ValueCopier<T>.Copy(value[i], context, depth + 1);
        return current;
    }

    private static List<T>? CopyListInto<T>(List<T>? value, List<T>? current, CopyContext context, int depth, Component owner, int field)
    {
        if (value is null || value.GetType() != typeof(List<T>) || current is null || !context.IsRefreshed(owner, field, current))
        {
            var copy = CopyList(value, context, depth);
            context.Refreshed(owner, field, copy == value ? null : copy);
            return copy;
        }
        current.Clear();
        for (int i = 0; i < value.Count; i++) current.Add(ValueCopier<T>.Copy(value[i], context, depth + 1));
        return current;
    }

    private static T? CopyNullable<T>(T? value, CopyContext context, int depth) where T : struct =>
        value.HasValue ? ValueCopier<T>.CopyExact(value.GetValueOrDefault(), context, depth) : value;

    /// <summary>
    /// A value class or struct copied field by field: a fresh instance (its constructor's defaults for what is not
    /// copied), each field copied by its own type's rules one level deeper. Past <see cref="MaxDepth"/> it is shared.
    /// </summary>
    private static Func<T, CopyContext, int, T> FieldByField<T>()
    {
        var t = typeof(T);
        var value = Expression.Parameter(t, "value");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var depth = Expression.Parameter(typeof(int), "depth");
        var copy = Expression.Variable(t, "copy");
        var deeper = Expression.Add(depth, Expression.Constant(1));

        var ctor = t.IsValueType ? null : t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (!t.IsValueType && ctor is null) return Same; // nothing to make a fresh one with

        var steps = new List<Expression> { Expression.Assign(copy, t.IsValueType ? value : Expression.New(ctor!)) };
        var fields = SerializableFields(t);
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var copied = CopyOf(f.FieldType, Expression.Field(value, f), context, deeper);
            if (!f.IsInitOnly) steps.Add(Expression.Assign(Expression.Field(copy, f), copied));
            // A readonly field of a class can only be set through reflection; in a struct the copy already holds it.
            else if (!t.IsValueType) steps.Add(Expression.Call(Expression.Constant(f), SetValueMethod, copy, Expression.Convert(copied, typeof(object))));
        }
        steps.Add(copy);

        Expression body = Expression.Condition(Expression.GreaterThanOrEqual(depth, Expression.Constant(MaxDepth)), value,
            Expression.Block(t, new[] { copy }, steps));
        if (!t.IsValueType) body = Expression.Condition(Expression.ReferenceEqual(value, Expression.Constant(null, t)), value, body);
        return Expression.Lambda<Func<T, CopyContext, int, T>>(body, value, context, depth).Compile();
    }
}
