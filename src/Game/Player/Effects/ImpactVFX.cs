using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Effects;

/// <summary>Removes an impact burst once its particles have all died.</summary>
public class ImpactVFX : Behaviour
{
    public ParticleSystem? ps;

    protected override void Start() => ps = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>();

    protected override void Update()
    {
        if (ps is not null && ps.isStopped) ObjectPool.Return(gameObject);
    }
}
