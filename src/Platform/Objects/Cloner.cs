using System.Numerics;
using Cubefall.Platform.Objects.Copying;
using Cubefall.Platform.Scenes;

namespace Cubefall.Platform.Objects;

/// <summary>
/// <c>Instantiate</c>: a deep copy of a game object and its children. Every component is constructed afresh and
/// its configured fields (public, or marked <see cref="SerializeFieldAttribute"/>) are copied: references to
/// objects inside the copied hierarchy point to their copies, lists and arrays are copied, <c>[Serializable]</c>
/// value classes are copied, anything else (templates, materials, clips, outside objects) is shared. Fields that
/// are not configured (private state, delegates, dictionaries) keep their initial values, as on a new component.
/// Components are made and their fields copied by code compiled once per type (see <see cref="ComponentCopier"/>).
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
        where T : EngineObject => Instantiate(original, position, rotation, parent, worldSpace, forPool: false, out _);

    /// <summary>
    /// A copy the pool keeps, with the map from template to copy that its refreshes use; the arrays and lists the
    /// copy gets are noted in it, so even the first refresh fills them in place.
    /// </summary>
    public static GameObject InstantiateForPool(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, out CopyContext context) =>
        Instantiate(template, position, rotation, parent, worldSpace: true, forPool: true, out context);

    private static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace,
        bool forPool, out CopyContext made)
        where T : EngineObject
    {
        var sourceObject = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Only game objects and components can be copied");
        if (sourceObject.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed");

        var context = new CopyContext(CountEntries(sourceObject));
        made = context;
        var map = context.Map;
        var copyRoot = CopyTree(sourceObject, map);
        copyRoot.Name = sourceObject.Name + "(Clone)";
        copyRoot.TemplateOrigin = sourceObject.IsTemplate ? sourceObject : sourceObject.TemplateOrigin;

        foreach (var pair in map)
        {
            if (pair.Key is not Component sourceComponent || sourceComponent is Transform) continue;
            var copier = ComponentCopier.For(sourceComponent.GetType());
            if (forPool) copier.RefreshFields(sourceComponent, (Component)pair.Value, context);
            else copier.CopyFields(sourceComponent, (Component)pair.Value, context);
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

    /// <summary>The objects and components a copy of the hierarchy maps.</summary>
    private static int CountEntries(GameObject go)
    {
        int n = 1 + go.ComponentList.Count;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) n += CountEntries(children[i].gameObject);
        return n;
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
        var copy = new GameObject(source.Name) { Tag = source.Tag, isStatic = source.isStatic };
        copy.Layer = source.Layer;
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.CopyLocalPose(source.transform);
        // A copy has the room for children its template was given (a pooled holder its one mark).
        copy.transform.EnsureChildCapacity(source.transform.Children.Capacity);
        var components = source.ComponentList;
        for (int i = 1; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var clone = ComponentCopier.For(c.GetType()).Create();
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

    // ---- Making a pooled copy like new -----------------------------------------------------------------------

    /// <summary>
    /// Writes the template's configuration back onto an inactive pooled copy made from it: configured fields (by the
    /// same compiled copiers as <c>Instantiate</c>), tags, layers, children's poses and active flags; behaviours
    /// forget that they woke and started, so the next activation runs Awake, OnEnable and Start as on a new copy.
    /// False when the copy no longer has its template's shape (parts were added or removed while it was out).
    /// </summary>
    internal static bool Refresh(GameObject template, GameObject copy, CopyContext context)
    {
        var map = context.Map;
        if (!StillPaired(template, copy, map)) return false;
        foreach (var pair in map)
        {
            switch (pair.Key)
            {
                case GameObject source:
                {
                    var target = (GameObject)pair.Value;
                    target.Tag = source.Tag;
                    target.isStatic = source.isStatic;
                    target.Layer = source.Layer;
                    if (target != copy)
                    {
                        target.transform.CopyLocalPose(source.transform);
                        if (target.activeSelf != source.activeSelf) target.SetActive(source.activeSelf);
                    }
                    break;
                }
                case Transform:
                    break;
                case Component sourceComponent:
                {
                    var target = (Component)pair.Value;
                    target.ResetForReuse();
                    ComponentCopier.For(sourceComponent.GetType()).RefreshFields(sourceComponent, target, context);
                    if (target is Behaviour b) b.ForgetLifecycle();
                    break;
                }
            }
        }
        return true;
    }

    private static bool StillPaired(GameObject source, GameObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        if (!map.TryGetValue(source, out var mapped) || mapped != copy || copy.IsDestroyed) return false;
        var a = source.ComponentList;
        var b = copy.ComponentList;
        if (a.Count != b.Count) return false;
        for (int i = 1; i < a.Count; i++)
        {
            if (!map.TryGetValue(a[i], out var c) || c != b[i] || b[i].IsDestroyed) return false;
        }
        var ca = source.transform.Children;
        var cb = copy.transform.Children;
        if (ca.Count != cb.Count) return false;
        for (int i = 0; i < ca.Count; i++)
        {
            if (!StillPaired(ca[i].gameObject, cb[i].gameObject, map)) return false;
        }
        return true;
    }
}
