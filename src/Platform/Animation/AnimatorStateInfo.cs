namespace Cubefall.Platform.Animation;

/// <summary>What an animator layer is playing: the state, how far through it and how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;
    private readonly string _layerName;

    internal AnimatorStateInfo(AnimatorState? state, string layerName, float normalizedTime, float speed)
    {
        _state = state;
        _layerName = layerName;
        this.normalizedTime = normalizedTime;
        this.speed = speed;
    }

    /// <summary>Passes through the state: 0.5 half way, 1 at the end, 2.25 a quarter into the third pass of a loop.</summary>
    public readonly float normalizedTime;

    /// <summary>The state's speed times the animator's.</summary>
    public readonly float speed;

    /// <summary>Seconds of one pass of the state's clip at speed 1.</summary>
    public float length => _state?.Length ?? 0f;

    public bool loop => _state?.Loops ?? false;

    /// <summary>The state's name ("" when the layer plays nothing).</summary>
    public string name => _state?.name ?? "";

    public int shortNameHash => _state?.nameHash ?? 0;

    public int fullPathHash => _state is null ? 0 : Animator.StringToHash(_layerName + "." + _state.name);

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string stateName)
    {
        if (_state is null) return false;
        if (stateName == _state.name) return true;
        return stateName.Length == _layerName.Length + 1 + _state.name.Length
               && stateName.StartsWith(_layerName, StringComparison.Ordinal)
               && stateName[_layerName.Length] == '.'
               && stateName.EndsWith(_state.name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => _state is not null && _state.tag == tag;
}
