/*
 * Compares the static fields of the game's assemblies in two states, as text. FreshProcessStatics
 * loads separate copies of the assemblies into their own load context and fingerprints them
 * without starting the game. The test then runs a host that changes as much global state as it
 * can, disposes it, starts a second host and takes the fingerprints again. Text is needed because
 * a type loaded in two contexts counts as two types, so their objects cannot be compared directly.
 * Differences outside the allow-list are gathered and reported together.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using Cubefall.Content.Scenes;
using Cubefall.Game.Flow;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Core;

/// <summary>
/// A second run of the game in one process starts from nothing the first run left: after a run that loads a level
/// and changes settings, time, preferences, input and overrides, every static field of the engine, the game and its
/// content is read-only and immutable, holds what it holds in a process that never ran the game, or is on the
/// short list below with its reason.
/// </summary>
public class FreshRunTests
{
    /// <summary>
    /// Used both to choose which assemblies are fingerprinted and to decide which ones FreshContext
    /// loads anew. A game assembly missing from this list would be neither compared nor isolated.
    /// </summary>
    private static readonly string[] GameAssemblies = { "Cubefall.Platform", "Cubefall.Game", "Cubefall.Content" };

    /// <summary>Statics that may differ from a fresh process, and why.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Cubefall.Platform.Hosting.EngineRuntime.Current"] = "the running game's runtime: each host makes a new one",
        ["Cubefall.Platform.Objects.RuntimeStatics.Clears"] = "which classes have statics to clear; grows as classes are first used",
        ["Cubefall.Platform.Objects.EngineObject._nextInstanceId"] = "ids stay unique across runs, so an object of an ended run never matches one of the next",
        ["Cubefall.Platform.Net.MainThreadQueue._lastSession"] = "numbers runs, so a web reply for an ended run is dropped",
        ["Cubefall.Platform.Net.WebRequest.Client"] = "the process's connection pool, made on the first request",
        ["Cubefall.Platform.Application.EngineConfiguration.<Current>k__BackingField"] = "the game's configuration, given once at start-up, the same for every run",
        ["Cubefall.Platform.Objects.HookTable.Cache"] = "which hooks a class overrides: a fact about the code",
        ["Cubefall.Platform.Objects.Messages.Table"] = "a class's methods by name: a fact about the code",
        ["Cubefall.Platform.Objects.Copying.ComponentCopier.Cache"] = "a class's compiled copier: a fact about the code",
        ["Cubefall.Platform.Objects.Copying.CopyPlans.ConfiguredFieldCache"] = "a class's copied fields: a fact about the code",
        ["Cubefall.Platform.Objects.Copying.CopyPlans.SerializableFieldCache"] = "a class's copied fields: a fact about the code",
        ["Cubefall.Platform.Objects.Copying.CopyPlans.SharedCache"] = "whether a class is shared by copies: a fact about the code",
        ["Cubefall.Platform.Diagnostics.Debug.Sinks"] = "the log's listeners: the running host's capture is among them, and goes with it",
        ["Cubefall.Platform.Diagnostics.Debug._keepers"] = "how many of the log's listeners keep their lines: the running host's capture, which goes with it",
        ["Cubefall.Platform.Diagnostics.LogText._spare"] = "a scratch buffer of each thread, made with its first log line and handed back after each line",
        ["Cubefall.Platform.Rendering.RenderResources._mark"] = "the number of the last sweep of graphics memory, only compared with itself",
        ["Cubefall.Platform.Storage.EngineJson.<Options>k__BackingField"] = "fixed JSON settings; the serializer caches what it learns of each class",
        ["Cubefall.Platform.Storage.EngineJson.<PrettyOptions>k__BackingField"] = "fixed JSON settings; the serializer caches what it learns of each class",
        ["Cubefall.Platform.UI.RichText._colorStack"] = "a scratch list of each thread, made on first use and always left empty",
        ["Cubefall.Platform.Animation.AnimatedMember.Cache"] = "a class's animated members: a fact about the code",
        ["Cubefall.Platform.Rendering.Mesh._cube"] = "the shared unit cube, built once and never changed",
        ["Cubefall.Platform.Rendering.Texture2D._white"] = "the shared plain white texture, built once and never changed",
        ["Cubefall.Platform.Rendering.Font._default"] = "the shipped font, read once",
        ["Cubefall.Platform.Rendering.Font._defaultBold"] = "the shipped bold font, read once",
        ["Cubefall.Platform.Rendering.PngEncoder._crcTable"] = "a checksum table, computed once",
        ["Cubefall.Platform.Gui.GUIStyle._none"] = "the empty style, made once and never changed",
        ["Cubefall.Content.Art.StudioLogo._sprite"] = "art drawn once from code and never changed",
        ["Cubefall.Content.UI.MenuBackdrop._leftHill"] = "art drawn once from code and never changed",
        ["Cubefall.Content.UI.MenuBackdrop._rightHill"] = "art drawn once from code and never changed",
        ["Cubefall.Content.UI.MenuBackdrop._cubes"] = "art drawn once from code and never changed",
        ["Cubefall.Content.LevelSelect.LevelSelectArt._starNotWon"] = "art drawn once from code and never changed",
        ["Cubefall.Content.LevelSelect.LevelSelectArt._starWon"] = "art drawn once from code and never changed",
        ["Cubefall.Content.Scenes.PhysicsDropScene._ball"] = "a mesh built once from code and never changed",
        ["Cubefall.Content.Templates.PlayerSounds._set"] = "sounds made once by the synthesiser and never changed",
        ["Cubefall.Content.Weapons.WeaponSounds._shared"] = "sounds made once by the synthesiser and never changed",
    };

    [Fact]
    public void A_second_host_starts_from_nothing_the_first_one_left()
    {
        var fresh = FreshProcessStatics();

        // The block disposes the first host before the second is made; the changes inside are
        // meant to leave values unlike the initial ones, so that anything not reset shows up.
        using (var first = new HeadlessHost())
        {
            GameStart.At(Level1Scene.SceneName);
            first.StepSeconds(1.0);
            HostSettings.Set("touch", "true");
            HostSettings.Set("net.reachability", "none");
            Resources.RootOverride = first.DataFolderPath;
            Time.TimeScale = 0.25f;
            Time.FixedDeltaTime = 0.01f;
            PlayerPrefs.SetInt("FreshRunProbe", 7);
            PlayerPrefs.Save();
            ScriptedInput.Press(KeyCode.W);
            ScriptedInput.MouseMove(new System.Numerics.Vector2(30f, -4f));
            Cursor.lockState = CursorLockMode.Locked;
            Physics.gravity = new System.Numerics.Vector3(0f, -3f, 0f);
            // Flipped rather than set, so it is a change whatever the level chose.
            RenderSettings.fog = !RenderSettings.fog;
            AppInfo.targetFrameRate = 30;
            PowerUp.speed = 1;
            PowerUp.WaitedForPlay();
            // Thirty more steps let the game run under the altered settings, so state derived from
            // them is disturbed too.
            first.Step(30);
        }

        // Stays alive to the end of the test, so the fingerprints and the last two assertions see
        // a started host.
        using var second = new HeadlessHost();
        var now = Statics(AppDomain.CurrentDomain.GetAssemblies().Where(a => GameAssemblies.Contains(a.GetName().Name)));

        var stale = new List<string>();
        // Keeps the allow-list honest: an entry whose field is renamed or removed fails the test.
        // So does one whose field becomes read-only with an immutable type, because Statics then
        // leaves it out.
        foreach (var name in Allowed.Keys)
            if (!now.ContainsKey(name)) stale.Add(name + ": on the allow-list but no longer a static field");
        foreach (var (name, value) in now)
        {
            if (Allowed.ContainsKey(name)) continue;
            // A field without a fresh counterpart gets a text that matches no fingerprint, so it
            // is reported, not passed over.
            if (!fresh.TryGetValue(name, out var initial)) initial = "(not in a fresh process)";
            if (initial != value) stale.Add(name + ": fresh " + initial + ", now " + value);
        }
        // All the differences go into one message, so a single run shows the full list.
        Assert.True(stale.Count == 0, "Statics left by the first run:\n" + string.Join("\n", stale));
        // The probe was saved to disk as well as set, so this also covers preferences read back
        // from a file.
        Assert.False(PlayerPrefs.HasKey("FreshRunProbe"));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>The statics of the game's assemblies as a process that never ran the game has them.</summary>
    private static Dictionary<string, string> FreshProcessStatics()
    {
        var context = new FreshContext();
        try
        {
            var loaded = new List<Assembly>();
            // Loading by name goes through FreshContext.Load, which supplies the separate copy.
            foreach (var name in GameAssemblies) loaded.Add(context.LoadFromAssemblyName(new AssemblyName(name)));
            // The result holds nothing but strings, so no type or object of the context escapes
            // through it.
            return Statics(loaded);
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>Every static field that can hold state, by its full name, with a fingerprint of what it holds.</summary>
    private static Dictionary<string, string> Statics(IEnumerable<Assembly> assemblies)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesWithStatics(assembly))
            {
                // Runs the static initialiser if it has not run yet. Otherwise a class first
                // touched during the game would compare its initialised values with the nulls and
                // zeros of an untouched copy, and look changed.
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants cannot change, nor can a read-only field of an immutable type. A
                    // read-only array or list is kept, because its contents can still change.
                    if (field.IsLiteral || (field.IsInitOnly && IsImmutable(field.FieldType))) continue;
                    string name = TypeName(type) + "." + field.Name;
                    // A pointer is replaced by a fixed word, as addresses differ between copies.
                    // The depth of 3 is spent one level at a time, and the set compares by
                    // reference, so two equal but separate objects are not mistaken for a cycle.
                    result[name] = Fingerprint(field.FieldType.IsPointer ? "pointer" : field.GetValue(null), 3, new HashSet<object>(ReferenceEqualityComparer.Instance));
                }
            }
        }
        return result;
    }

    /// <summary>The assembly's types, with generic classes taken as the closed types the code builds on (a single-instance base per subclass).</summary>
    private static IEnumerable<Type> TypesWithStatics(Assembly assembly)
    {
        var types = assembly.GetTypes();
        var seen = new HashSet<Type>();
        foreach (var type in types)
        {
            if (type.Name.Contains('<')) continue; // compiler-made caches of lambdas
            // An open generic definition has no static values to read; its closed forms are picked
            // up from the base types below.
            if (!type.IsGenericTypeDefinition && seen.Add(type)) yield return type;
            // Each closed generic type has its own statics, so for a class A deriving from
            // Base<A>, Base<A> is returned as a type in its own right. Bases that still contain
            // type parameters or come from another assembly are passed over, and the set stops a
            // base shared by two subclasses from appearing twice.
            for (var b = type.BaseType; b is not null; b = b.BaseType)
                if (b.IsGenericType && !b.ContainsGenericParameters && b.Assembly == assembly && seen.Add(b)) yield return b;
        }
    }

    /// <summary>
    /// The full name of a closed generic type spells out the assembly of each argument. Joining the
    /// definition's name and the plain argument names keeps it short: a list of int becomes
    /// System.Collections.Generic.List`1[System.Int32].
    /// </summary>
    private static string TypeName(Type type) =>
        type.IsGenericType ? type.GetGenericTypeDefinition().FullName + "[" + string.Join(",", type.GetGenericArguments().Select(a => a.FullName)) + "]" : type.FullName!;

    /// <summary>
    /// Judges the declared type of the field. A type left out of this list is merely fingerprinted
    /// and compared; one wrongly added would hide changes. Delegates qualify because adding a
    /// listener makes a new delegate.
    /// </summary>
    private static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(MemberInfo).IsAssignableFrom(t)
        || typeof(Delegate).IsAssignableFrom(t);

    /// <summary>What a value holds, deep enough to tell a used object from a fresh one; the same text in either load context.</summary>
    private static string Fingerprint(object? value, int depth, HashSet<object> visiting)
    {
        // The order of the cases matters: a string is also a sequence of characters, and a Type is
        // also a MemberInfo. A delegate is described by its method and number of listeners, so one
        // left subscribed by an earlier run shows as x2 instead of x1.
        switch (value)
        {
            case null: return "null";
            case string s: return "\"" + s + "\"";
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            case double d: return d.ToString("R", CultureInfo.InvariantCulture);
            case Type t: return t.FullName ?? t.Name;
            case MemberInfo m: return m.DeclaringType?.FullName + "." + m.Name;
            case Delegate del: return "delegate " + del.Method.DeclaringType?.Name + "." + del.Method.Name + " x" + del.GetInvocationList().Length;
            case Pointer: return "pointer";
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        // The set holds only the objects on the current path. This return comes before the try, so
        // the finally block cannot remove an entry that an outer call still needs. Value types are
        // skipped because reading one by reflection boxes it anew, giving a new reference each
        // time.
        if (!type.IsValueType && !visiting.Add(value)) return "(cycle)";
        try
        {
            var text = new StringBuilder(TypeName(type));
            // A collection is described by its items rather than its fields, so spare capacity and
            // other internals do not count as differences.
            if (value is IEnumerable items && value is not IDictionary<string, object>)
            {
                int count = 0;
                var inner = new StringBuilder();
                foreach (var item in items)
                {
                    // The count goes up for each item, but at most 32 are written out, and none at
                    // depth 0. A list of 40 numbers gives [40] followed by the first 32.
                    if (count++ < 32 && depth > 0) inner.Append(Fingerprint(item, depth - 1, visiting)).Append(',');
                }
                return text.Append('[').Append(count).Append("]{").Append(inner).Append('}').ToString();
            }
            // At depth 0 an object shrinks to its type name, while strings, numbers and enums have
            // already been written in full above.
            if (depth <= 0) return text.ToString();
            text.Append('{');
            // Climbs the base classes one at a time, because reflection on a derived type does not
            // return the private fields of its bases.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsPointer) continue;
                    text.Append(field.Name).Append('=').Append(Fingerprint(field.GetValue(value), depth - 1, visiting)).Append(';');
                }
            }
            return text.Append('}').ToString();
        }
        finally
        {
            // Taking the object off the path lets it be written again when another field refers to
            // it; only a reference back to an object still being described gives the cycle text.
            if (!type.IsValueType) visiting.Remove(value);
        }
    }

    /// <summary>Loads the game's own assemblies afresh; everything else (the runtime, the native wrappers) is shared.</summary>
    private sealed class FreshContext : AssemblyLoadContext
    {
        /// <summary>
        /// Unload throws on a context that was not created as collectible.
        /// </summary>
        public FreshContext() : base("fresh process", isCollectible: true)
        {
        }

        protected override Assembly? Load(AssemblyName name)
        {
            // Returning null hands the request to the default context, so library types are the
            // same in both copies. References between the game's own assemblies also arrive here,
            // which keeps a fresh Cubefall.Game from binding to the Cubefall.Platform already in
            // use.
            if (name.Name is null || !GameAssemblies.Contains(name.Name)) return null;
            return LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"));
        }
    }
}
