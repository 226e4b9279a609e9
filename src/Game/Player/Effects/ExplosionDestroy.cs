using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Effects;

/// <summary>Hides a pooled effect <see cref="secondsToDestroy"/> seconds after it is enabled, so the pool can show it again.</summary>
public class ExplosionDestroy : Behaviour
{
    public float secondsToDestroy;

    protected override void OnEnable() => StartCoroutine("DestroyExplosion");

    protected override void Start()
    {
        StopCoroutine("DestroyExplosion");
        StartCoroutine("DestroyExplosion");
    }

    public IEnumerator DestroyExplosion()
    {
        yield return new WaitForSeconds(secondsToDestroy);
        if (ObjectPool.IsLive(gameObject)) ObjectPool.Return(gameObject);
        else gameObject.SetActive(false);
    }
}
