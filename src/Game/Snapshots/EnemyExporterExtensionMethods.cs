using System.Text;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Snapshots;

/// <summary>The level capture tool's helpers: component names, an object's main material, and small text and table helpers.</summary>
public static class EnemyExporterExtensionMethods
{
    /// <summary>What the capture calls the navigation agent; no record class goes by that name, so agents are skipped.</summary>
    public const string AgentTypeName = "AI.NavMeshAgent";

    /// <summary>A component's class name ("Transform", "BoxCollider", "Enemy"); the navigation agent is "AI.NavMeshAgent"; "" for none.</summary>
    public static string TypeName(Component? component)
    {
        if (component is null) return "";
        if (component is NavMeshAgent) return AgentTypeName;
        return component.GetType().Name;
    }

    /// <summary>The type names of the object's components, in component order.</summary>
    public static string[] GetComponentNames(GameObject go)
    {
        var components = go.GetComponents<Component>();
        var names = new string[components.Length];
        for (int i = 0; i < components.Length; i++) names[i] = TypeName(components[i]);
        return names;
    }

    /// <summary>The first skinned-mesh renderer in the object or its children, else the first mesh renderer, else any renderer.</summary>
    public static Renderer? FindPrimaryRenderer(GameObject go)
    {
        var skinned = go.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        if (skinned.Length > 0) return skinned[0];
        var mesh = go.GetComponentsInChildren<MeshRenderer>(true);
        if (mesh.Length > 0) return mesh[0];
        var any = go.GetComponentsInChildren<Renderer>(true);
        return any.Length > 0 ? any[0] : null;
    }

    public static Material? FindPrimaryMaterial(GameObject go) => FindPrimaryRenderer(go)?.sharedMaterial;

    public static void SetPrimaryMaterial(GameObject go, Material? material)
    {
        var renderer = FindPrimaryRenderer(go);
        if (renderer is not null && material is not null) renderer.sharedMaterial = material;
    }

    public static string KeyValueString(IDictionary<string, object?> dictionary)
    {
        var text = new StringBuilder();
        foreach (var pair in dictionary) text.Append(pair.Key).Append(" => ").Append(pair.Value).Append("; ");
        return text.ToString();
    }

    public static bool ContentEquals<TKey, TValue>(IDictionary<TKey, TValue>? d1, IDictionary<TKey, TValue>? d2)
    {
        if (d1 is null || d2 is null || d1.Count != d2.Count) return false;
        foreach (var pair in d1)
            if (!d2.TryGetValue(pair.Key, out var other) || !Equals(pair.Value, other)) return false;
        return true;
    }

    /// <summary>The text with every whitespace character taken out.</summary>
    public static string RemoveWhitespace(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(text.Length);
        foreach (char ch in text)
            if (!char.IsWhiteSpace(ch)) kept.Append(ch);
        return kept.ToString();
    }

    public static bool EqualsAfterRemovingWhitespace(string? a, string? b) => RemoveWhitespace(a) == RemoveWhitespace(b);
}
