namespace Cubefall.Platform.Animation;

/// <summary>
/// The asset an <see cref="Animator"/> plays: parameters and layers of states joined by transitions. Built once in
/// content code and shared by every animator that uses it; do not change it while animators play it.
/// </summary>
public sealed class AnimatorController
{
    public string name;
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorControllerLayer> layers = new();
    private Dictionary<string, int>? _byName;
    private Dictionary<int, int>? _byHash;

    public AnimatorController(string name = "")
    {
        this.name = name;
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter(parameterName, type);
        parameters.Add(p);
        _byName = null;
        _byHash = null;
        return p;
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The base layer, made on first use.</summary>
    public AnimatorControllerLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    internal int ParameterIndex(string parameterName)
    {
        if (_byName is null) BuildIndex();
        return _byName!.TryGetValue(parameterName, out int i) ? i : -1;
    }

    internal int ParameterIndex(int hash)
    {
        if (_byHash is null) BuildIndex();
        return _byHash!.TryGetValue(hash, out int i) ? i : -1;
    }

    private void BuildIndex()
    {
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var byHash = new Dictionary<int, int>();
        for (int i = 0; i < parameters.Count; i++)
        {
            byName.TryAdd(parameters[i].name, i);
            byHash.TryAdd(parameters[i].nameHash, i);
        }
        _byName = byName;
        _byHash = byHash;
    }
}
