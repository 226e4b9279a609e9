/*
 * Checks what a mix of queued and immediate destroys in one frame leaves behind. Marked builds a
 * small tree in which each object carries a Marker, whose OnDestroy adds the object's name to a
 * shared static list. The test then compares that list, the surviving children, the scene's roots
 * and the world's own search order with what is expected, using Children and Names to read them.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Objects;

/// <summary>Destroying many objects in one frame: what is left keeps its order, what went runs its callbacks once.</summary>
public class DestroyTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so names from an earlier run stay in it; the test clears it before it builds
        /// anything.
        /// </summary>
        public static readonly List<string> Destroyed = new();

        protected override void OnDestroy() => Destroyed.Add(gameObject.Name);
    }

    private static GameObject Marked(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        go.AddComponent<Marker>();
        return go;
    }

    private static string[] Names(IEnumerable<GameObject> objects) => objects.Select(o => o.Name).ToArray();

    private static string[] Children(GameObject parent) =>
        Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).gameObject.Name).ToArray();

    [Fact]
    public void Children_and_roots_destroyed_in_one_frame_leave_the_rest_in_order_and_each_is_destroyed_once()
    {
        using var host = new HeadlessHost();
        Marker.Destroyed.Clear();
        var parent = Marked("parent");
        var kids = Enumerable.Range(0, 6).Select(i => Marked("c" + i, parent)).ToArray();
        var grandchild = Marked("g", kids[4]);
        var roots = Enumerable.Range(0, 4).Select(i => Marked("r" + i)).ToArray();

        EngineObject.Destroy(kids[1]);
        EngineObject.Destroy(kids[3]);
        EngineObject.Destroy(grandchild); // a child before its parent, in the same frame
        EngineObject.Destroy(kids[4]);
        EngineObject.Destroy(roots[0]);
        EngineObject.Destroy(roots[2]);
        // Runs OnDestroy inside the call, so c5 heads the list although six objects were queued
        // before it. The second call finds it already destroyed and must add nothing.
        EngineObject.DestroyImmediate(kids[5]);
        EngineObject.DestroyImmediate(kids[5]);
        host.Step(1);

        Assert.Equal(new[] { "c0", "c2" }, Children(parent));
        Assert.Equal(new[] { "parent", "r1", "r3" }, Names(parent.scene!.GetRootGameObjects()));
        Assert.Equal(3, parent.scene.RootCount);
        // After c5 come the queued ones in the order of the calls. g stands before c4 and only
        // once, though destroying c4 would take its child along.
        Assert.Equal(new[] { "c5", "c1", "c3", "g", "c4", "r0", "r2" }, Marker.Destroyed);
        Assert.Same(parent, EngineObject.FindObjectOfType<Marker>()!.gameObject); // the world keeps creation order
        Assert.Equal(new[] { "parent", "c0", "c2", "r1", "r3" }, Names(EngineObject.FindObjectsOfType<Marker>().Select(m => m.gameObject)));

        // What comes after goes to the end, and the places are right.
        var late = Marked("late", parent);
        Assert.Equal(new[] { "c0", "c2", "late" }, Children(parent));
        Assert.Equal(2, late.transform.GetSiblingIndex());
        late.transform.SetParent(null);
        Assert.Equal(new[] { "parent", "r1", "r3", "late" }, Names(parent.scene.GetRootGameObjects()));
    }
}
