using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Cubefall.Platform.Scenes;

namespace Cubefall.Platform.Objects;

/// <summary>
/// <c>Instantiate</c>: a deep copy of a game object and its children. Every component is constructed afresh and
/// its configured fields (public, or marked <see cref="SerializeFieldAttribute"/>) are copied: references to
/// objects inside the copied hierarchy point to their copies, lists and arrays are copied, <c>[Serializable]</c>
/// value classes are copied, anything else (templates, materials, clips, outside objects) is shared. Fields that
/// are not configured (private state, delegates, dictionaries) keep their initial values, as on a new component.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
        where T : EngineObject
    {
        var sourceObject = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Only game objects and components can be copied");
        if (sourceObject.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed");

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceObject, map);
        copyRoot.Name = sourceObject.Name + "(Clone)";
        copyRoot.TemplateOrigin = sourceObject.IsTemplate ? sourceObject : sourceObject.TemplateOrigin;

        foreach (var pair in map)
        {
            if (pair.Key is Component sourceComponent && sourceComponent is not Transform)
                CopyFields(sourceComponent, (Component)pair.Value, map);
        }

        // Into the world: link to the parent, set the pose, then enter the scene and run the callbacks.
        var copyTransform = copyRoot.transform;
        if (parent is not null)
        {
            parent.AdoptRaw(copyTransform);
            if (worldSpace && position is null)
            {
                copyTransform.rotation = sourceObject.transform.rotation;
                copyTransform.position = sourceObject.transform.position;
            }
        }
        if (position is not null) copyTransform.position = position.Value;
        if (rotation is not null) copyTransform.rotation = rotation.Value;

        EnterWorld(copyRoot);

        return original is GameObject ? (T)(EngineObject)copyRoot : (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        // Copies are built outside every scene (like templates) and enter the world once complete.
        World.BeginTemplate();
        GameObject copy;
        try
        {
            copy = CopyNode(source, map);
        }
        finally
        {
            World.EndTemplate();
        }
        return copy;
    }

    private static GameObject CopyNode(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        copy.Layer = source.Layer;
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.CopyLocalPose(source.transform);
        var components = source.ComponentList;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType(), true)!;
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            map[c] = clone;
        }
        var children = source.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var childSource = children[i].gameObject;
            if (childSource.IsDestroyed) continue;
            var childCopy = CopyNode(childSource, map);
            copy.transform.AdoptRaw(childCopy.transform);
        }
        return copy;
    }

    /// <summary>Puts a finished copy into the scene it belongs to and runs Awake/OnEnable if it is active.</summary>
    private static void EnterWorld(GameObject root)
    {
        var parent = root.transform.parent;
        if (parent is not null && parent.gameObject.IsTemplate) return; // a copy made inside a template stays one
        Scene scene = parent?.gameObject.scene ?? SceneManager.SceneForNewObjects;
        MarkInWorld(root, scene);
        if (parent is null) scene.AddRoot(root);
        RefreshTree(root);
    }

    private static void MarkInWorld(GameObject go, Scene scene)
    {
        go.IsTemplate = false;
        go.scene = scene;
        World.AllObjects.Add(go);
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) MarkInWorld(children[i].gameObject, scene);
    }

    private static void RefreshTree(GameObject go)
    {
        var parent = go.transform.parent;
        go.ActiveInHierarchyCache = go.activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCache);
        go.RefreshAllComponents();
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshTree(children[i].gameObject);
    }

    // ---- Fields -----------------------------------------------------------------------------------------------

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = ConfiguredFields(source.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType, map, 0));
        }
    }

    /// <summary>The fields a copy carries over: public or [SerializeField], not static, readonly, delegates or dictionaries.</summary>
    internal static FieldInfo[] ConfiguredFields(Type type) => FieldCache.GetOrAdd(type, t =>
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

    /// <summary>The hidden field behind a public get/set auto-property (engine components keep their settings so).</summary>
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

    private static object? CopyValue(object? value, Type declaredType, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                if (IsPlain(elementType)) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementType, map, depth + 1), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var elementType = value.GetType().GetGenericArguments()[0];
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], elementType, map, depth + 1));
                return copy;
            }
        }
        var type = value.GetType();
        if (IsPlain(type)) return value;
        if (depth < 10 && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // A value class (or a struct with references inside): a fresh copy with its fields copied the same way.
            object copy = type.IsValueType ? value : Activator.CreateInstance(type, true) ?? value;
            var fields = SerializableFields(type);
            for (int i = 0; i < fields.Length; i++)
                fields[i].SetValue(copy, CopyValue(fields[i].GetValue(value), fields[i].FieldType, map, depth + 1));
            return copy;
        }
        return value; // shared: materials, clips, settings and other assets
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SerializableFieldCache = new();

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

    /// <summary>Values copied as they are: primitives, enums, and structs made only of such values.</summary>
    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) ||
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
        type == typeof(Matrix4x4) || type == typeof(Maths.Color) || type == typeof(Maths.Rect);
}
