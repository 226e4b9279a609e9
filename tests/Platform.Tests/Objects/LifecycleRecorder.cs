using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Objects;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
public sealed class LifecycleRecorder : Behaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>The label the next recorder takes (its Awake may run inside AddComponent).</summary>
    public static string NextLabel = "";

    public string Label = NextLabel;

    private void Note(string what) => Journal.Add(Label + "." + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
