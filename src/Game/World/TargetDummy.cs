using System.Collections;
using System.Numerics;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.World;

/// <summary>
/// A practice target with shared health: it shows a floating number for every hit, tips over when its health
/// runs out and stands up again, whole, <see cref="standUpDelay"/> seconds later.
/// </summary>
public class TargetDummy : Behaviour
{
    public Stats? stats;

    /// <summary>Seconds it lies before it stands up again.</summary>
    public float standUpDelay = 2f;

    /// <summary>How far it tips over, degrees about its own x axis.</summary>
    public float fallAngle = 80f;

    public bool down;

    private Quaternion _upright;

    protected override void Start()
    {
        stats ??= GetComponent<Stats>();
        _upright = transform.localRotation;
        if (stats is null) return;
        // Listening turns on the floating numbers.
        stats.onDamage += (_, _, _) => { };
        stats.onNoMoreHealth.AddListener(() => StartCoroutine(FallAndRise()));
    }

    private IEnumerator FallAndRise()
    {
        down = true;
        var fallen = _upright * Rotation.Euler(fallAngle, 0f, 0f);
        for (float t = 0f; t < 1f; t += 0.1f)
        {
            transform.localRotation = Rotation.Slerp(_upright, fallen, t);
            yield return null;
        }
        transform.localRotation = fallen;
        yield return new WaitForSeconds(standUpDelay);
        transform.localRotation = _upright;
        stats?.Set();
        down = false;
    }
}
