/*
 * Exercises the object pool: copies of a template are taken, changed, returned and taken again.
 * Spark is the probe, with fields the pool must put back to the template's values and counters
 * that live on across uses. Each test makes its own host and template first, then drives Take and
 * Return, stepping frames where Start, coroutines or timed calls have to run. Together they pin
 * the reset, the identity of reused copies, the cap's reuse order and what becomes of lost or
 * foreign objects.
 */
using System.Collections;
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Platform.Tests.Objects;

public class ObjectPoolTests
{
    public sealed class Spark : Behaviour
    {
        public float heat = 1f;
        public int[] marks = { 1, 2 };
        public GameObject? tip;
        /// <summary>
        /// Left out of the reset by NonSerialized, so they add up over the uses of one copy: after
        /// the second Take awakes reads 2, while heat is back at 1.
        /// </summary>
        [NonSerialized] public int awakes, enables, starts, ticks, invoked;

        protected override void Awake() => awakes++;

        protected override void OnEnable() => enables++;

        protected override void Start()
        {
            starts++;
            StartCoroutine(Tick());
            Invoke(nameof(Late), 1f);
        }

        private IEnumerator Tick()
        {
            // Has no end of its own, so ticks stops growing only when the pool stops the routine.
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        public void Late() => invoked++;
    }

    /// <summary>
    /// The string hash serves as the template's id. It is the same for equal names within one
    /// process but can differ between runs, so no test may rely on its value.
    /// </summary>
    private static GameObject SparkTemplate(string name = "Fx/Spark") => Templates.Build(name, name.GetHashCode(), root =>
    {
        var tip = new GameObject("Tip");
        tip.transform.SetParent(root.transform, false);
        tip.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        // Points at the template's own child; a copy must get this reference turned to its own
        // Tip.
        root.AddComponent<Spark>().tip = tip;
    });

    [Fact]
    public void A_taken_copy_wakes_like_a_new_one_with_the_templates_values_and_its_own_child()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        var first = ObjectPool.Take(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var spark = first.GetComponent<Spark>()!;
        host.Step(2);
        // Changes a plain value, an array element, the child's position and its active flag, so
        // that the next Take has one of each kind to restore.
        spark.heat = 9f;
        spark.marks[0] = 7;
        spark.tip!.transform.localPosition = Vector3.Zero;
        spark.tip.SetActive(false);
        ObjectPool.Return(first);

        var again = ObjectPool.Take(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0f, 2f, 0f), again.transform.position);
        Assert.Equal(1f, spark.heat);
        Assert.Equal(1, spark.marks[0]);
        Assert.Same(again.transform.Find("Tip")!.gameObject, spark.tip);
        Assert.True(spark.tip.activeSelf);
        Assert.Equal(new Vector3(0f, 0f, 0.5f), spark.tip.transform.localPosition);
        // Awake and OnEnable have run again inside Take, before any frame; the second Start waits
        // for the step below.
        Assert.Equal((2, 2), (spark.awakes, spark.enables));
        host.Step();
        Assert.Equal(2, spark.starts);
    }

    [Fact]
    public void A_copy_taken_again_refills_its_own_array_and_material_in_place_but_never_one_put_in_from_outside()
    {
        using var host = new HeadlessHost();
        var look = new Material("Mark") { color = new Color(0.5f, 0.5f, 0.5f) };
        var template = Templates.Build("Fx/Mark", 77, root =>
        {
            root.AddComponent<Spark>();
            root.AddComponent<MeshRenderer>().sharedMaterial = look;
        });
        // One full round of take, play and return. With a single copy in use at a time, a round is
        // expected to get the one returned before.
        GameObject Use(Action<Spark, MeshRenderer> play)
        {
            var copy = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
            play(copy.GetComponent<Spark>()!, copy.GetComponent<MeshRenderer>()!);
            ObjectPool.Return(copy);
            return copy;
        }

        int[]? marks = null;
        Material? own = null;
        // A first round without changes, so the array and material noted in the next one belong to
        // a copy that has already been reused.
        Use((_, _) => { });
        var copy = Use((spark, renderer) =>
        {
            marks = spark.marks;
            own = renderer.material;
            spark.marks[1] = 9;
            own.alpha = 0.1f;
        });
        Use((spark, renderer) =>
        {
            Assert.Same(marks, spark.marks);
            Assert.Equal(new[] { 1, 2 }, spark.marks);
            Assert.Same(own, renderer.material);
            Assert.Equal(look.color, renderer.material.color);
            Assert.Equal("Mark (Instance)", renderer.material.name);
        });

        var outside = new[] { 5, 6 };
        // The copy now holds an array it does not own. The next Take must give it 1, 2 without
        // writing into outside, which the caller still holds.
        Use((spark, _) => spark.marks = outside);
        Use((spark, _) => Assert.Equal(new[] { 1, 2 }, spark.marks));
        Assert.Equal(new[] { 5, 6 }, outside);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), look.color); // the fade stayed on the copy's own material
        Assert.True(copy.IsAlive());
    }

    [Fact]
    public void A_returned_copy_stops_its_routines_and_invokes_and_a_stale_reference_sees_it_inactive_not_live()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        var copy = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        var spark = copy.GetComponent<Spark>()!;
        // Far enough for Start to have set up the routine and the one-second Invoke, but short of
        // the moment it fires.
        host.Step(3);
        int ticks = spark.ticks;
        Assert.True(ObjectPool.IsLive(copy));

        ObjectPool.Return(copy);
        ObjectPool.Return(copy); // twice is harmless
        host.StepSeconds(2);
        Assert.Equal(ticks, spark.ticks);
        Assert.Equal(0, spark.invoked);
        Assert.True(copy.IsAlive());
        Assert.False(copy.activeInHierarchy);
        Assert.False(ObjectPool.IsLive(copy));
        Assert.Equal(1, ObjectPool.FreeCount(template));
    }

    [Fact]
    public void Past_the_cap_the_oldest_live_copy_is_reused_and_prewarmed_copies_wait_asleep()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        ObjectPool.Prewarm(template, 2);
        Assert.Equal(2, ObjectPool.FreeCount(template));
        // Both prewarmed copies fit under the cap, so a and b use them up. The third Take finds
        // none free and two live, and takes over a, the oldest.
        ObjectPool.SetCap(template, 2);
        var a = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        var c = ObjectPool.Take(template, Vector3.One, Quaternion.Identity);
        Assert.Same(a, c);
        Assert.Equal(2, ObjectPool.LiveCount(template));
        Assert.True(ObjectPool.IsLive(b));
        Assert.Equal(Vector3.One, c.transform.position);
    }

    [Fact]
    public void A_copy_under_a_parent_leaves_it_when_returned_and_copies_of_an_unloaded_scene_are_forgotten()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        var holder = new GameObject("Gun");
        var copy = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity, holder.transform);
        Assert.Same(holder.transform, copy.transform.parent);
        ObjectPool.Return(copy);
        // Would take the copy along if Return had left it under the holder.
        EngineObject.Destroy(holder);
        host.Step();
        Assert.True(copy.IsAlive());

        // The free copy is destroyed directly, not through the pool, which must then drop it from
        // its count and build a new one rather than hand out a dead object.
        EngineObject.Destroy(copy);
        host.Step();
        Assert.Equal(0, ObjectPool.FreeCount(template));
        var fresh = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(copy, fresh);
        Assert.True(fresh.activeInHierarchy);
    }

    [Fact]
    public void A_copy_given_back_from_among_the_live_ones_leaves_the_rest_oldest_first_and_rejoins_its_scene_once()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        ObjectPool.SetCap(template, 3);
        var holder = new GameObject("Gun");
        var scene = holder.scene!;
        var a = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        var b = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity, holder.transform);
        var c = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
        // Counted while b hangs under the holder and so is no root; Return has to add exactly one.
        int roots = scene.RootCount;
        ObjectPool.Return(b);
        host.Step();
        Assert.Null(b.transform.parent);
        Assert.Same(scene, b.scene);
        Assert.Equal(roots + 1, scene.RootCount);
        Assert.Single(scene.GetRootGameObjects(), r => r == b);
        Assert.Equal(0, holder.transform.childCount);

        // b comes back as the newest; past the cap the oldest, a, goes first, then c.
        Assert.Same(b, ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.Same(a, ObjectPool.Take(template, Vector3.One, Quaternion.Identity));
        Assert.Same(c, ObjectPool.Take(template, Vector3.One, Quaternion.Identity));
        Assert.Equal(3, ObjectPool.LiveCount(template));
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_make_destroys_it()
    {
        using var host = new HeadlessHost();
        var stray = new GameObject("Stray");
        ObjectPool.Return(stray);
        Assert.False(stray.IsAlive());
    }
}
