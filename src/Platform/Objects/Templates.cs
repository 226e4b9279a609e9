using Cubefall.Platform.Hosting;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Objects;

/// <summary>
/// The object templates the content builds once (enemies, pickups, weapons, effects): game objects outside every
/// scene, registered under a name and a stable id, copied with <c>Instantiate</c>.
/// </summary>
public static class Templates
{
    /// <summary>One run's templates.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, GameObject> ByName = new(StringComparer.Ordinal);
        public readonly Dictionary<int, GameObject> ById = new();
        public readonly Dictionary<GameObject, int> IdOf = new(ReferenceEqualityComparer.Instance);
    }

    private static Dictionary<string, GameObject> ByName => EngineRuntime.Current.Templates.ByName;
    private static Dictionary<int, GameObject> ById => EngineRuntime.Current.Templates.ById;
    private static Dictionary<GameObject, int> IdOf => EngineRuntime.Current.Templates.IdOf;

    /// <summary>
    /// Builds a template: every object created inside <paramref name="build"/> belongs to no scene and gets no
    /// callbacks. The root is registered under <paramref name="name"/> (its path) and <paramref name="id"/>.
    /// </summary>
    public static GameObject Build(string name, int id, Action<GameObject> build)
    {
        if (ByName.TryGetValue(name, out var existing)) return existing;
        World.BeginTemplate();
        GameObject root;
        try
        {
            root = new GameObject(LastSegment(name));
            build(root);
        }
        finally
        {
            World.EndTemplate();
        }
        Register(name, id, root);
        return root;
    }

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    public static void Register(string name, int id, GameObject template)
    {
        if (!template.IsTemplate)
        {
            Debug.LogError("Only objects built as templates can be registered: " + name, template);
            return;
        }
        if (ById.TryGetValue(id, out var clash) && clash != template)
        {
            Debug.LogError("Template id " + id + " is already taken by " + clash.Name + "; " + name + " is not registered");
            return;
        }
        ByName[name] = template;
        ById[id] = template;
        IdOf[template] = id;
    }

    /// <summary>Every registered template root (the resource sweep walks them).</summary>
    internal static Dictionary<string, GameObject>.ValueCollection Roots => ByName.Values;

    public static GameObject? Get(string name) => ByName.TryGetValue(name, out var t) ? t : null;

    public static GameObject? Get(int id) => ById.TryGetValue(id, out var t) ? t : null;

    /// <summary>The id of a template, or -1 when the object is not a registered template.</summary>
    public static int IdOfTemplate(GameObject template) => IdOf.TryGetValue(template, out var id) ? id : -1;

    /// <summary>The name (path) a template is registered under, or null when it is not a registered template.</summary>
    public static string? NameOf(GameObject template)
    {
        foreach (var pair in ByName)
            if (ReferenceEquals(pair.Value, template)) return pair.Key;
        return null;
    }

    public static IEnumerable<string> Names => ByName.Keys;
}
