/*
 * Checks what instantiating an object copies, shares or redirects. The tests fill a component with
 * references and values, instantiate its object and compare the two sides: references into the
 * copied tree must point at the copy, references outside it stay shared, and plain data is
 * duplicated. A last test covers templates, whose copies take over the active flag and remember
 * where they came from.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Objects;

public class CloneTests
{
    [Serializable]
    public sealed class Settings
    {
        public float speed = 1f;
        public List<int> values = new();
    }

    /// <summary>
    /// Holds one field for each copying rule, and counts Awake calls so that a test can tell
    /// whether a copy was woken.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public GameObject? child;
        public Holder? self;
        public GameObject? outside;
        public GameObject[] children = Array.Empty<GameObject>();
        public List<Holder> holders = new();
        public Settings settings = new();
        public SceneEvent onFire = new();
        /// <summary>
        /// Private but marked for serialization, so its value is copied; the unmarked private field
        /// below starts again at its default.
        /// </summary>
        [SerializeField] private int _secret;
        private int _runtimeOnly;
        /// <summary>
        /// Not copied although public. A count carried over from the source would add to the copy's
        /// own Awake, and the test expects exactly 1.
        /// </summary>
        [NonSerialized] public int awakeCount;

        public int Secret { get => _secret; set => _secret = value; }
        public float Volume { get; set; }
        public int RuntimeOnly => _runtimeOnly;

        public void Remember(int value) => _runtimeOnly = value;

        protected override void Awake() => awakeCount++;

        public void Fire(string what) => fired.Add(what);

        /// <summary>
        /// Each holder has its own list, which shows whose Fire method an event really called.
        /// </summary>
        public readonly List<string> fired = new();
    }

    [Fact]
    public void Copy_redirects_inner_references_shares_outer_ones_and_copies_values()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        var h = root.AddComponent<Holder>();
        h.child = child;
        h.self = h;
        h.outside = outside;
        h.children = new[] { child };
        h.holders.Add(h);
        h.settings.speed = 5f;
        h.settings.values.Add(7);
        // The event names its target and method, so the copy's event must be pointed at the copied
        // holder or it would fire on the source.
        h.onFire.Add(h, "Fire", "bang");
        h.Secret = 42;
        h.Volume = 0.5f;
        h.Remember(9);

        var copy = EngineObject.Instantiate(root, new Vector3(10, 0, 0), Quaternion.Identity);
        var hc = copy.GetComponent<Holder>()!;

        Assert.Equal("root(Clone)", copy.Name);
        var copiedChild = copy.transform.GetChild(0).gameObject;
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, hc.child);
        Assert.Same(hc, hc.self);
        Assert.Same(outside, hc.outside);
        Assert.Same(copiedChild, hc.children[0]);
        Assert.Same(hc, hc.holders[0]);
        Assert.NotSame(h.settings, hc.settings);
        Assert.Equal(5f, hc.settings.speed);
        hc.settings.values.Add(8);
        // The 8 added to the copy's list must not appear in the source's, which still holds only
        // the 7; a shared inner list would have two entries.
        Assert.Single(h.settings.values);
        Assert.Equal(42, hc.Secret);
        // An auto-property has no visible field, yet its value is expected to come along.
        Assert.Equal(0.5f, hc.Volume);
        Assert.Equal(0, hc.RuntimeOnly);
        Assert.Equal(1, hc.awakeCount);
        // The root is placed at (10, 0, 0) and the child keeps its local (1, 2, 3), which adds up
        // to (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copiedChild.transform.position);

        hc.onFire.Invoke();
        Assert.Equal(new[] { "bang" }, hc.fired);
        Assert.Empty(h.fired);
    }

    [Serializable]
    public struct Aim
    {
        public GameObject? target;
        public float spread;
    }

    [Serializable]
    public class Step
    {
        public GameObject? at;
    }

    /// <summary>
    /// Stored in a field declared as Step, so a copier that went by the field's type would lose the
    /// seconds.
    /// </summary>
    [Serializable]
    public sealed class TimedStep : Step
    {
        public float seconds;
    }

    /// <summary>Fields whose declared type says less than the value: structs, nullables, base classes, object, interfaces.</summary>
    public sealed class Mixed : Behaviour
    {
        public Aim aim;
        public Aim[] aims = Array.Empty<Aim>();
        public Aim? maybeAim;
        public Step step = new();
        public object? anything;
        public IList<GameObject>? asInterface;
        public GameObject[][] jagged = Array.Empty<GameObject[]>();
        public int[] counts = Array.Empty<int>();
        public Vector3 offset;
    }

    [Fact]
    public void Copy_follows_the_value_not_the_field_type_into_structs_nullables_subclasses_and_object_fields()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var m = root.AddComponent<Mixed>();
        m.aim = new Aim { target = child, spread = 2f };
        // One target inside the copied tree and one outside, so the same array shows both
        // redirecting and sharing.
        m.aims = new[] { new Aim { target = child }, new Aim { target = outside } };
        m.maybeAim = new Aim { target = child, spread = 3f };
        m.step = new TimedStep { at = child, seconds = 1.5f };
        m.anything = new List<GameObject> { child, outside };
        m.asInterface = new List<GameObject> { child };
        m.jagged = new[] { new[] { child } };
        m.counts = new[] { 1, 2, 3 };
        m.offset = new Vector3(1, 2, 3);

        var copy = EngineObject.Instantiate(root);
        var mc = copy.GetComponent<Mixed>()!;
        var copiedChild = copy.transform.GetChild(0).gameObject;

        Assert.Same(copiedChild, mc.aim.target);
        Assert.Equal(2f, mc.aim.spread);
        Assert.Same(copiedChild, mc.aims[0].target);
        Assert.Same(outside, mc.aims[1].target);
        Assert.Same(copiedChild, mc.maybeAim!.Value.target);
        Assert.Equal(3f, mc.maybeAim.Value.spread);
        // IsType demands the exact class, so a copy cut down to the base class fails here.
        var step = Assert.IsType<TimedStep>(mc.step);
        Assert.NotSame(m.step, step);
        Assert.Same(copiedChild, step.at);
        Assert.Equal(1.5f, step.seconds);
        var anything = Assert.IsType<List<GameObject>>(mc.anything);
        Assert.Equal(new[] { copiedChild, outside }, anything);
        Assert.Same(copiedChild, Assert.IsType<List<GameObject>>(mc.asInterface)[0]);
        Assert.Same(copiedChild, mc.jagged[0][0]);
        // Even an array of plain numbers must be a new array, or a change in the copy would alter
        // the source.
        Assert.NotSame(m.counts, mc.counts);
        Assert.Equal(m.counts, mc.counts);
        Assert.Equal(m.offset, mc.offset);
    }

    [Fact]
    public void Template_copies_take_the_template_active_flag_and_remember_it()
    {
        using var host = new HeadlessHost();
        // The number 7 is the key by which Templates.Get finds the same object again below.
        var template = Templates.Build("Pickups/Cube", 7, root =>
        {
            root.AddComponent<Holder>();
            // The holder is added before the object is switched off, yet its Awake count is
            // expected to be 0, so building a template must not wake its components.
            root.SetActive(false);
        });
        Assert.True(template.IsTemplate);
        Assert.Equal(0, template.GetComponent<Holder>()!.awakeCount);
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.awakeCount);
        Assert.Same(template, copy.TemplateOrigin);
        Assert.Same(template, Templates.Get(7));
        // The copy starts inactive like its template, so Awake is put off until this first
        // activation.
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.awakeCount);
        // Searching must not turn up the template, even with inactive objects included. The
        // expression is null when nothing is found or the find is an ordinary object such as the
        // copy, and becomes the template only when a template was found.
        Assert.Null(EngineObject.FindObjectOfType<Holder>(includeInactive: true)?.gameObject.IsTemplate == true ? template : null);
    }
}
