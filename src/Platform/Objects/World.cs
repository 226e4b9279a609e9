using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Everything alive in the game: the objects of the loaded scenes, the per-hook call lists, the behaviours
/// waiting for <c>Start</c>, and what was destroyed this frame. One world per runtime: a new host starts an empty one.
/// </summary>
internal static class World
{
    /// <summary>One run's world.</summary>
    internal sealed class State
    {
        public readonly BehaviourList UpdateList = new(0);
        public readonly BehaviourList FixedUpdateList = new(1);
        public readonly BehaviourList LateUpdateList = new(2);
        public readonly BehaviourList GuiList = new(3);
        public readonly GameObjectList Objects = new(roots: false, capacity: 1024);
        /// <summary>Parents whose destroyed children leave their lists at the end of the frame, all at once.</summary>
        public readonly List<Transform> ParentsToCompact = new(64);
        public readonly List<Scene> ScenesToCompact = new(4);
        public readonly List<Behaviour> StartQueue = new(256);
        public readonly List<Behaviour> StartBatch = new(256);
        public readonly List<EngineObject> PendingDestroy = new(64);
        public readonly List<EngineObject> DestroyBatch = new(64);
        public readonly List<(EngineObject Target, float Time)> DelayedDestroy = new(32);
        public long CreationCounter;
        public int ParentChanges;
        public int TemplateBuildDepth;
        public bool RethrowExceptions;
    }

    private static State S => EngineRuntime.Current.World;

    internal static BehaviourList UpdateList => S.UpdateList;
    internal static BehaviourList FixedUpdateList => S.FixedUpdateList;
    internal static BehaviourList LateUpdateList => S.LateUpdateList;
    internal static BehaviourList GuiList => S.GuiList;

    private static GameObjectList Objects => S.Objects;
    private static List<Behaviour> StartQueue => S.StartQueue;
    private static List<Behaviour> StartBatch => S.StartBatch;
    private static List<EngineObject> PendingDestroy => S.PendingDestroy;
    private static List<EngineObject> DestroyBatch => S.DestroyBatch;
    private static List<(EngineObject Target, float Time)> DelayedDestroy => S.DelayedDestroy;
    private static ref long _creationCounter => ref S.CreationCounter;
    private static ref int _templateBuildDepth => ref S.TemplateBuildDepth;

    /// <summary>When set (the test host), a throwing callback fails the test instead of being logged and skipped.</summary>
    internal static bool RethrowExceptions { get => S.RethrowExceptions; set => S.RethrowExceptions = value; }

    /// <summary>
    /// Every object in the loaded scenes, in creation order (destroyed ones until they are unlinked), with holes
    /// (null) where objects left this frame.
    /// </summary>
    internal static GameObjectList AllObjects => Objects;

    /// <summary>Bumped whenever any transform changes parent, so caches of "who is above me" know when to look again.</summary>
    internal static int ParentChanges => S.ParentChanges;

    internal static void NoteParentChange() => S.ParentChanges++;

    /// <summary>True while a template is being built: new objects belong to no scene.</summary>
    internal static bool BuildingTemplate => _templateBuildDepth > 0;

    internal static void BeginTemplate() => _templateBuildDepth++;

    internal static void EndTemplate() => _templateBuildDepth--;

    /// <summary>
    /// The objects of an ended run are dead to the next one: static single-instance fields that still point at
    /// them (a locator, a launch controller) must not look alive after a host restarts. Hosts call it on the
    /// runtime they end.
    /// </summary>
    internal static void MarkAllDead(State world)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { } go) MarkDead(go);
    }

    // ---- Registration -------------------------------------------------------------------------------------------

    private static void MarkDead(GameObject go)
    {
        go.IsDestroyed = true;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].IsDestroyed = true;
    }

    internal static void Register(GameObject go)
    {
        go.CreationOrder = ++_creationCounter;
        if (BuildingTemplate)
        {
            go.IsTemplate = true;
            return;
        }
        var scene = SceneManager.SceneForNewObjects;
        go.scene = scene;
        scene.AddRoot(go);
        Objects.Add(go);
    }

    /// <summary>Moves an object (and its children) into the scene of its new parent, or back to roots.</summary>
    internal static void MoveToScene(GameObject go, GameObject? newParent)
    {
        if (newParent is null || newParent.IsTemplate == go.IsTemplate && newParent.scene == go.scene) return;
        SetSceneRecursive(go, newParent.scene, newParent.IsTemplate);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene, bool template)
    {
        if (go.IsTemplate && !template) Objects.Add(go);
        if (!go.IsTemplate && template) Objects.Remove(go);
        go.IsTemplate = template;
        go.scene = scene;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].gameObject, scene, template);
        if (!template) go.RefreshAllComponents();
    }

    internal static void ListBehaviour(Behaviour b)
    {
        var hooks = b.Hooks;
        if ((hooks & Hook.Update) != 0) UpdateList.Add(b);
        if ((hooks & Hook.FixedUpdate) != 0) FixedUpdateList.Add(b);
        if ((hooks & Hook.LateUpdate) != 0) LateUpdateList.Add(b);
        if ((hooks & Hook.OnGUI) != 0) GuiList.Add(b);
    }

    internal static void UnlistBehaviour(Behaviour b)
    {
        UpdateList.Remove(b);
        FixedUpdateList.Remove(b);
        LateUpdateList.Remove(b);
        GuiList.Remove(b);
    }

    internal static void QueueStart(Behaviour b) => StartQueue.Add(b);

    // ---- Frame phases -------------------------------------------------------------------------------------------

    /// <summary>Runs <c>Start</c> for every behaviour enabled since the last call, in the order they were enabled.</summary>
    internal static void RunPendingStarts()
    {
        while (StartQueue.Count > 0)
        {
            StartBatch.Clear();
            StartBatch.AddRange(StartQueue);
            StartQueue.Clear();
            for (int i = 0; i < StartBatch.Count; i++) StartBatch[i].RunStart();
        }
        StartBatch.Clear();
    }

    internal static void RunList(BehaviourList list, Hook hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.HasStarted) continue;
            b.Call(hook);
        }
        list.Compact();
    }

    // ---- Destruction --------------------------------------------------------------------------------------------

    internal static void Destroy(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its game object instead.", obj);
            return;
        }
        Kill(obj);
        PendingDestroy.Add(obj);
    }

    internal static void DestroyLater(EngineObject obj, float delay) =>
        DelayedDestroy.Add((obj, Time.GameTime + delay));

    internal static void DestroyImmediate(EngineObject obj)
    {
        if (obj is Transform)
        {
            Debug.LogError("Destroying a transform is not allowed; destroy its game object instead.", obj);
            return;
        }
        if (!obj.IsDestroyed) Kill(obj);
        Unlink(obj, atOnce: true);
    }

    /// <summary>Makes the object dead for the game now: no lookups, no frame calls, no pending Awake or Start.</summary>
    private static void Kill(EngineObject obj)
    {
        obj.IsDestroyed = true;
        if (obj is GameObject go)
        {
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Behaviour b) b.Kill();
                c.IsDestroyed = true;
            }
            var children = go.transform.Children;
            for (int i = 0; i < children.Count; i++)
                if (!children[i].gameObject.IsDestroyed) Kill(children[i].gameObject);
        }
        else if (obj is Behaviour b)
        {
            b.Kill();
        }
    }

    /// <summary>
    /// Runs the disable and destroy callbacks and takes the object out of the world, each step constant time: an
    /// object leaves its parent's children (<paramref name="atOnce"/> false) and the world's lists as holes closed
    /// once at the end of the frame.
    /// </summary>
    private static void Unlink(EngineObject obj, bool atOnce)
    {
        if (obj is GameObject go)
        {
            UnlinkTree(go);
            if (atOnce) go.transform.UnlinkFromParent();
            else go.transform.LeaveParentAtFrameEnd();
            go.scene?.RemoveRoot(go);
        }
        else if (obj is Component c)
        {
            c.RunDestroyCallbacks();
            c.gameObject?.RemoveComponent(c);
        }
    }

    private static void UnlinkTree(GameObject go)
    {
        if (go.Unlinked) return; // a child that went before its parent this frame, or destroyed at once twice
        go.Unlinked = true;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) components[i].RunDestroyCallbacks();
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) UnlinkTree(children[i].gameObject);
        if (!go.IsTemplate) Objects.Remove(go);
    }

    internal static void QueueChildCompaction(Transform parent) => S.ParentsToCompact.Add(parent);

    internal static void QueueRootCompaction(Scene scene) => S.ScenesToCompact.Add(scene);

    /// <summary>Closes the holes destroyed objects left in the world's lists, their parents' children and scenes' roots.</summary>
    private static void CompactLists()
    {
        var parents = S.ParentsToCompact;
        for (int i = 0; i < parents.Count; i++) parents[i].CompactChildren();
        parents.Clear();
        var scenes = S.ScenesToCompact;
        for (int i = 0; i < scenes.Count; i++)
        {
            scenes[i].RootsQueued = false;
            scenes[i].RootList.Compact();
        }
        scenes.Clear();
        Objects.Compact();
    }

    /// <summary>End of frame: unlink what was destroyed, and start the delayed destructions that are due.</summary>
    internal static void ProcessDestroys()
    {
        float now = Time.GameTime;
        for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (DelayedDestroy[i].Time <= now)
            {
                var target = DelayedDestroy[i].Target;
                DelayedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
        while (PendingDestroy.Count > 0)
        {
            DestroyBatch.Clear();
            DestroyBatch.AddRange(PendingDestroy);
            PendingDestroy.Clear();
            for (int i = 0; i < DestroyBatch.Count; i++) Unlink(DestroyBatch[i], atOnce: false);
        }
        DestroyBatch.Clear();
        CompactLists();
    }

    /// <summary>Destroys every object of a scene at once (a scene unload), running their callbacks.</summary>
    internal static void DestroyScene(Scene scene)
    {
        var roots = scene.RootList;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            if (roots[i] is { } root) DestroyImmediate(root);
        }
    }

    internal static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null || go.IsTemplate) return;
        var root = go.transform.root.gameObject;
        var target = SceneManager.DontDestroyOnLoadScene;
        if (root.scene == target) return;
        root.scene?.RemoveRoot(root);
        SetSceneRecursive(root, target, false);
        target.AddRoot(root);
    }

    // ---- Finding ------------------------------------------------------------------------------------------------

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is null || go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is null) continue;
            if (!includeInactive && c is Behaviour { enabled: false }) continue;
            return c;
        }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        var scratch = new List<T>();
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is null || go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            go.GetComponents(scratch);
            for (int j = 0; j < scratch.Count; j++)
            {
                if (!includeInactive && scratch[j] is Behaviour { enabled: false }) continue;
                results.Add(scratch[j]);
            }
        }
        return results.ToArray();
    }

    internal static GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            for (int i = 0; i < Objects.Count; i++)
            {
                var go = Objects[i];
                if (go is null || go.IsDestroyed || go.transform.parent is not null || go.Name != rootName) continue;
                if (slash < 0) return go.activeInHierarchy ? go : null;
                var found = go.transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is { IsDestroyed: false } && go.activeInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    internal static GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is { IsDestroyed: false } && go.activeInHierarchy && go.Tag == tag) return go;
        }
        return null;
    }

    internal static GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is { IsDestroyed: false } && go.activeInHierarchy && go.Tag == tag) results.Add(go);
        }
        return results.ToArray();
    }

    /// <summary>Runs a callback on every enabled behaviour that overrides the hook (quit, application pause).</summary>
    internal static void Broadcast(Hook hook, bool pauseStatus = false)
    {
        var scratch = new List<Behaviour>();
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go is null || go.IsDestroyed || !go.activeInHierarchy) continue;
            go.GetComponents(scratch);
            for (int j = 0; j < scratch.Count; j++)
            {
                var b = scratch[j];
                if (!b.isActiveAndEnabled || (b.Hooks & hook) == 0) continue;
                if (hook == Hook.OnApplicationPause) b.CallApplicationPause(pauseStatus);
                else b.Call(hook);
            }
        }
    }
}
