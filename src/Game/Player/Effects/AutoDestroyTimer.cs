using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>
/// Removes its object <see cref="timeToDestroy"/> game seconds after each time it is enabled (a pooled copy goes back
/// to its pool). The wait is counted in the update rather than a routine: floating numbers and blasts are enabled
/// many times a fight, and each routine would be a new allocation.
/// </summary>
public class AutoDestroyTimer : Behaviour
{
    public float timeToDestroy;

    private float _returnAt;

    protected override void OnEnable() => _returnAt = Time.GameTime + timeToDestroy;

    protected override void Update()
    {
        if (Time.GameTime >= _returnAt) ObjectPool.Return(gameObject);
    }
}
