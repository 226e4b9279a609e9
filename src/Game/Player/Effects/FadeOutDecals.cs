using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>
/// A bullet mark: after <see cref="markDuration"/> seconds it fades out over a second; it goes at once when the
/// object it sits on stops being drawn (a crate that broke), and at the latest after <see cref="lifetime"/>.
/// </summary>
public class FadeOutDecals : Behaviour
{
    public float startTime;
    public int markDuration = 10;
    public MeshRenderer? hitMesh;

    /// <summary>The object the mark hangs from on the hit surface; taken down with it.</summary>
    public GameObject? holder;

    /// <summary>Seconds the mark hangs on at most.</summary>
    public float lifetime = 30f;

    private MeshRenderer? _renderer;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
        // The mark's own material, made as it first wakes (a pool makes its marks while the level loads) and
        // refilled in place at each later use, so the fade changes this mark alone and copies nothing mid-fight.
        _ = _renderer?.material;
    }

    protected override void Start()
    {
        startTime = Time.GameTime;
    }

    protected override void Update()
    {
        float now = Time.GameTime;
        if ((hitMesh is not null && (!hitMesh.IsAlive() || !hitMesh.enabled)) || now > startTime + lifetime)
        {
            TakeDown();
            return;
        }
        if (now <= startTime + markDuration || _renderer is null) return;
        var m = _renderer.material;
        m.alpha -= Time.DeltaTime;
        if (m.alpha <= 0f) TakeDown();
    }

    private void TakeDown() => ObjectPool.Return(gameObject);

    // However the mark goes back to its pool (faded, its surface gone, or reused as the oldest past the cap), its
    // holder goes back with it, empty: a holder kept out would be reused later with a live mark still under it.
    protected override void OnDisable()
    {
        if (holder is null || ObjectPool.IsLive(gameObject)) return;
        var h = holder;
        holder = null;
        if (transform.parent == h.transform) transform.SetParent(null, true);
        ObjectPool.Return(h);
    }
}
