using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// A padlock bursting into cubes over a newly unlocked platform: shown by the level select, its child cubes fly
/// out and up, spin and shrink away, then the object hides itself.
/// </summary>
public class UnlockBurst : Behaviour
{
    /// <summary>Seconds the burst lasts.</summary>
    public float duration = 1.4f;
    /// <summary>Metres a second the cubes leave at.</summary>
    public float speed = 2.5f;

    private float _elapsed;
    private Vector3[] _start = Array.Empty<Vector3>();

    protected override void OnEnable()
    {
        _elapsed = 0f;
        var t = transform;
        if (_start.Length != t.childCount)
        {
            _start = new Vector3[t.childCount];
            for (int i = 0; i < _start.Length; i++) _start[i] = t.GetChild(i).localPosition;
        }
        for (int i = 0; i < _start.Length; i++)
        {
            var c = t.GetChild(i);
            c.localPosition = _start[i];
            c.localScale = new Vector3(0.18f);
        }
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float k = Math.Clamp(_elapsed / duration, 0f, 1f);
        var t = transform;
        for (int i = 0; i < _start.Length && i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            var outward = _start[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(_start[i]);
            c.localPosition = _start[i] + outward * (speed * _elapsed) + new Vector3(0f, 2f * _elapsed - 3f * _elapsed * _elapsed, 0f);
            c.localScale = new Vector3(0.18f * (1f - k));
        }
        if (k >= 1f) gameObject.SetActive(false);
    }
}
