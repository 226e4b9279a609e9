/*
 * Holds a captured object as slots whose positions match the object's component order, which is
 * what comparing, converting and pasting rely on. Placing finds the template, lets the converter
 * build a snapshot in the template's layout if needed, checks the layouts, and then pastes into a
 * fresh copy. Pasting goes slot by slot, each record writing itself into the component at its
 * index. Problems with the template or layout are logged and reported through return values or a
 * named placeholder.
 */
using System.Text;
using Cubefall.Game.Snapshots.Conversion;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// A snapshot of one scene object: its name, its template and one slot a component, in component order, each
/// holding the component's record or marking it as left out. It can be compared with another snapshot, pasted
/// onto an object of the same layout, and placed back into a scene as a copy of its template (converted first
/// when the template's layout is newer).
/// </summary>
public class GameObjectProxy : IEquatable<GameObjectProxy>
{
    public string name = "uninitialized";
    public PrefabDetails prefabDetails = new();
    public ComponentDetails[] components = Array.Empty<ComponentDetails>();
    /// <summary>
    /// The capturing constructor hands this list to each slot as it is made, so assigning another
    /// list afterwards does not change slots already captured.
    /// </summary>
    public string[] componentsToIgnore = { "MeshFilter", "MeshRenderer", "Rigidbody" };

    public GameObjectProxy()
    {
    }

    /// <summary>
    /// A component named in the ignore list still gets a slot, which keeps slot indexes equal to
    /// component indexes. The converter also uses this constructor on a template to get the
    /// snapshot it fills.
    /// </summary>
    public GameObjectProxy(GameObject go)
    {
        name = go.Name;
        var all = go.GetComponents<Component>();
        components = new ComponentDetails[all.Length];
        for (int i = 0; i < all.Length; i++) components[i] = new ComponentDetails(all[i], componentsToIgnore);
        prefabDetails.SetDetailsForPrefabOfObject(go);
    }

    /// <summary>
    /// Builds slots from ready records; the name stays "uninitialized" and the template details
    /// stay blank until a caller sets them.
    /// </summary>
    public GameObjectProxy(ComponentProxy[] desiredComponents)
    {
        components = new ComponentDetails[desiredComponents.Length];
        for (int i = 0; i < desiredComponents.Length; i++) components[i] = new ComponentDetails(desiredComponents[i]);
    }

    public string[] GetComponentNames()
    {
        var names = new string[components.Length];
        for (int i = 0; i < components.Length; i++) names[i] = components[i].name;
        return names;
    }

    /// <summary>The record of slot <paramref name="index"/> as <typeparamref name="T"/>, or null.</summary>
    public T? Record<T>(int index) where T : ComponentProxy => index < components.Length ? components[index].proxy as T : null;

    /// <summary>
    /// Slots without a record add nothing; references held by several records appear several times.
    /// </summary>
    public virtual AssetReference[] GetAllAssetReferences()
    {
        var all = new List<AssetReference>();
        foreach (var slot in components)
            if (slot.proxy is not null) all.AddRange(slot.proxy.GetAllAssetReferences());
        return all.ToArray();
    }

    public override string ToString() => "GameObjectProxy named: " + name + " with " + string.Join(", ", GetComponentNames());

    /// <summary>
    /// Compares name and slots in order; the template details play no part. With verbose set, the
    /// full report is logged before the verdict, but the result is the same.
    /// </summary>
    public bool Equals(GameObjectProxy? other, bool verbose)
    {
        if (other is null)
        {
            if (verbose) Debug.LogWarning("Proxy GameObject A == B? B is null");
            return false;
        }
        bool sameCount = components.Length == other.components.Length;
        bool sameName = name == other.name;
        if (verbose)
        {
            var report = new StringBuilder("Detailed comparison of GameObject A vs GameObject B\n");
            report.Append("name: ").Append(name).Append(" == ").Append(other.name).Append("? ").Append(sameName).Append('\n');
            report.Append("components: ").Append(components.Length).Append(" == ").Append(other.components.Length).Append("? ").Append(sameCount).Append('\n');
            // Runs to the longer of the two lists so that surplus slots show up: with 3 slots
            // against 2, the last line has "----" on the right and ends in "Nope".
            for (int i = 0; i < Math.Max(components.Length, other.components.Length); i++)
            {
                report.Append(i).Append(": ").Append(i < components.Length ? components[i].ToString() : "----").Append(" == ")
                    .Append(i < other.components.Length ? other.components[i].ToString() : "----");
                report.Append(i < components.Length && i < other.components.Length ? "? " + components[i].Equals(other.components[i]) + "\n" : "? Nope\n");
            }
            Debug.Log(report.ToString());
        }
        // Must come before the slot loop, which indexes both arrays by this snapshot's length.
        if (!sameCount)
        {
            if (verbose) Debug.LogWarning("Proxy GameObject A has " + components.Length + " components, while B has " + other.components.Length);
            return false;
        }
        if (!sameName)
        {
            if (verbose) Debug.LogWarning("Proxy GameObject A is named " + name + ", but B is " + other.name);
            return false;
        }
        for (int i = 0; i < components.Length; i++)
            if (!components[i].Equals(other.components[i])) return false;
        return true;
    }

    public bool Equals(GameObjectProxy? other) => Equals(other, false);

    public override bool Equals(object? obj) => Equals(obj as GameObjectProxy, false);

    /// <summary>
    /// Built from the same name and slots that equality uses. Both can be changed, so a snapshot
    /// should not be altered while it is a key in a hashed collection.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(name);
        foreach (var slot in components) hash.Add(slot);
        return hash.ToHashCode();
    }

    /// <summary>
    /// Demands the same names in the same order, left-out components included, and changes nothing
    /// on the target.
    /// </summary>
    public bool CanPasteOntoGameObject(GameObject target)
    {
        string targetNames = string.Join(", ", EnemyExporterExtensionMethods.GetComponentNames(target));
        string mine = string.Join(", ", GetComponentNames());
        if (targetNames == mine) return true;
        Debug.LogWarning("Cannot paste values from proxy into gameobjects. (Click for details).\nProxy: " + this + "\nGameObj: " + target.Name, target);
        Debug.LogWarning("GameObjectContents: " + targetNames + ", proxyContents: " + mine);
        return false;
    }

    /// <summary>
    /// On a layout mismatch the object is left untouched, not even renamed, and the caller gets no
    /// result beyond the logged warnings.
    /// </summary>
    public void PasteProxyObjectsIntoComponents(GameObject go)
    {
        if (!CanPasteOntoGameObject(go)) return;
        go.Name = name;
        var all = go.GetComponents<Component>();
        for (int i = 0; i < components.Length && i < all.Length; i++)
        {
            string actual = EnemyExporterExtensionMethods.TypeName(all[i]);
            Debug.Log("PPOIC " + components[i].name + " -> " + actual);
            if (components[i].name != actual)
            {
                Debug.LogWarning("On " + go.Name + ", expected " + components[i].name + " in index " + i + ", but got a " + actual);
                continue;
            }
            // A left-out or empty slot leaves the component as it is, so a placed copy keeps its
            // template's settings there.
            if (components[i].ignored || components[i].proxy is null) continue;
            Debug.Log("<color=blue><b>realCompoent " + all[i].gameObject.Name + "</b></color>");
            // An exception thrown by a record is not caught here: earlier slots are already
            // written and later ones are not.
            components[i].proxy!.PasteProxyValuesIntoComponent(all[i]);
        }
    }

    /// <summary>
    /// Makes the object again under <paramref name="parent"/>: a copy of its template with the records pasted in,
    /// converted first when the template has a newer layout. A snapshot that cannot be placed leaves an empty
    /// object named after the problem instead. <paramref name="updatePrefab"/> is kept for callers; nothing reads it.
    /// </summary>
    public bool PlaceInScene(GameObject? parent, bool updatePrefab)
    {
        // Conversion replaces this local variable, so the snapshot being placed keeps its own
        // slots and can be placed again.
        var snapshot = this;
        var template = snapshot.prefabDetails.FindPrefab();
        if (template is null)
        {
            string missing = snapshot.prefabDetails.ToHelpfulStringForMissingPrefab();
            Debug.LogError(missing);
            Placeholder(missing, parent);
            return false;
        }
        // Converts at most once. When the layouts agree, the first pass goes straight on to
        // pasting; after a conversion, the second pass skips the converter and pastes the result.
        // Conversions are therefore not chained through an intermediate layout.
        for (int conversions = 0; ; conversions++)
        {
            var converted = conversions == 0 ? Converter.UpdateIfNeeded(snapshot, template) : null;
            if (converted is not null)
            {
                snapshot = converted;
                continue;
            }
            // Checked against the template before anything is instantiated, so a mismatch leaves
            // no half-filled copy in the scene. It also catches layouts the converter had no
            // answer for.
            if (!snapshot.CanPasteOntoGameObject(template))
            {
                Placeholder("Could not paste settings from '" + snapshot.name + "' into '" + template.Name + "'", parent);
                return false;
            }
            var copy = EngineObject.Instantiate(template);
            // Writes into the copy, leaving the template alone, and does so before this method
            // gives the copy a parent.
            snapshot.PasteProxyObjectsIntoComponents(copy);
            if (parent is not null) copy.transform.SetParent(parent.transform, true);
            return true;
        }
    }

    /// <summary>
    /// The problem text becomes the object's name, so the gap can be seen in the scene as well as
    /// in the log.
    /// </summary>
    private static void Placeholder(string name, GameObject? parent)
    {
        var placeholder = new GameObject(name);
        if (parent is not null) placeholder.transform.SetParent(parent.transform, false);
    }
}
