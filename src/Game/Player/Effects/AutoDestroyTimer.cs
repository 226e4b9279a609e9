using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Effects;

/// <summary>Removes its object <see cref="timeToDestroy"/> game seconds after each time it is enabled (a pooled copy goes back to its pool).</summary>
public class AutoDestroyTimer : Behaviour
{
    public float timeToDestroy;

    protected override void OnEnable() => StartCoroutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(timeToDestroy);
        ObjectPool.Return(gameObject);
    }
}
