using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>
/// Hides a pooled effect <see cref="secondsToDestroy"/> seconds after it is enabled, so the pool can show it again.
/// The time is counted on game time in its update rather than in a routine: blasts go off all game long (shells,
/// rounds, bombs, barrels), and a routine each time made garbage with every one.
/// </summary>
public class ExplosionDestroy : Behaviour
{
    public float secondsToDestroy;
    private float _left;

    protected override void OnEnable() => _left = secondsToDestroy;

    /// <summary>A copy given its time after it was made (before its first frame) counts that time.</summary>
    protected override void Start() => _left = secondsToDestroy;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f) return;
        if (ObjectPool.IsLive(gameObject)) ObjectPool.Return(gameObject);
        else gameObject.SetActive(false);
    }
}
