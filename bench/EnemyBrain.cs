using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Bench;

/// <summary>A stand-in for an enemy's main behaviour: the references and values a real one keeps, and an Update.</summary>
public sealed class EnemyBrain : Behaviour
{
    public Transform? head;
    public Transform? muzzle;
    public List<Transform> joints = new();
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public GameObject? dropTemplate;
    public EnemySettings settings = new();
    public SceneEvent onDeath = new();
    public string displayName = "Soldier";
    public float alertness;
    public int team = 2;
    public bool patrols = true;
    [SerializeField] private float _reactionSeconds = 0.35f;

    public float ReactionSeconds => _reactionSeconds;

    protected override void Update() => alertness += 0.001f;
}
