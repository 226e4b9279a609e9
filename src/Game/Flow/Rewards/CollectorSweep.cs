using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>A flat collector that sweeps to and fro along x between <see cref="left"/> and <see cref="right"/>, taking the collectables it meets.</summary>
public class CollectorSweep : Behaviour
{
    public float left = -6f, right = 6f, speed = 1.5f;
    private float _direction = 1f;

    protected override void FixedUpdate()
    {
        var p = transform.position;
        p.X += _direction * speed * Time.FixedDeltaTime;
        if (p.X >= right) { p.X = right; _direction = -1f; }
        else if (p.X <= left) { p.X = left; _direction = 1f; }
        transform.position = new Vector3(p.X, p.Y, p.Z);
    }
}
