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
        where T : EngineObject
    {
        var sourceObject = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException("Only game objects and components can be copied");
        if (sourceObject.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed");

        var context = new CopyContext(CountEntries(sourceObject));
        var map = context.Map;
        var copyRoot = CopyTree(sourceObject, map);
        copyRoot.Name = sourceObject.Name + "(Clone)";
        copyRoot.TemplateOrigin = sourceObject.IsTemplate ? sourceObject : sourceObject.TemplateOrigin;

        foreach (var pair in map)
        {
            if (pair.Key is Component sourceComponent && sourceComponent is not Transform)
                ComponentCopier.For(sourceComponent.GetType()).CopyFields(sourceComponent, (Component)pair.Value, context);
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
}
