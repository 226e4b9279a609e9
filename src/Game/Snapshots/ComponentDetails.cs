using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>One component of an object snapshot: its type name and its record, or a mark that it was left out.</summary>
public sealed class ComponentDetails : IEquatable<ComponentDetails>
{
    public const string RecordNamespace = "Cubefall.Game.Snapshots.Records.";

    public string name = "None";
    public bool ignored = true;
    public ComponentProxy? proxy;

    public ComponentDetails()
    {
    }

    public ComponentDetails(ComponentProxy proxy)
    {
        this.proxy = proxy;
        string type = proxy.GetType().Name;
        name = type.Length > 5 ? type[..^5] : type;
        ignored = false;
    }

    /// <summary>Captures <paramref name="inGameComponent"/>, unless its type name is one of <paramref name="componentsToIgnore"/>.</summary>
    public ComponentDetails(Component inGameComponent, IReadOnlyList<string> componentsToIgnore)
    {
        name = EnemyExporterExtensionMethods.TypeName(inGameComponent);
        ignored = true;
        for (int i = 0; i < componentsToIgnore.Count; i++)
            if (componentsToIgnore[i] == name) return;
        var type = RecordType(name);
        if (type is null)
        {
            Debug.LogWarning("There is no proxy class for \"" + name + "\"");
            return;
        }
        proxy = (ComponentProxy)Activator.CreateInstance(type)!;
        proxy.CopyComponentValuesIntoProxy(inGameComponent);
        ignored = false;
    }

    /// <summary>The record class for a component type name, or null.</summary>
    public static Type? RecordType(string componentName) =>
        componentName.Length == 0 || componentName.Contains('.') ? null
            : typeof(ComponentDetails).Assembly.GetType(RecordNamespace + componentName + "Proxy", false);

    public override string ToString() => ignored ? "ignored " + name : name;

    public bool Equals(ComponentDetails? other) =>
        other is not null && name == other.name && ignored == other.ignored
        && (proxy is null ? other.proxy is null : proxy.Equals(other.proxy));

    public override bool Equals(object? obj) => Equals(obj as ComponentDetails);

    public override int GetHashCode() => HashCode.Combine(name, ignored, proxy);
}
