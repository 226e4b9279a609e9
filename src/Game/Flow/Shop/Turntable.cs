using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>Turns a showroom model slowly about the vertical axis (its carousel slot moves the parent).</summary>
public class Turntable : Behaviour
{
    public float degreesPerSecond = 20f;

    private float _angle;

    protected override void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.DeltaTime) % 360f;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new System.Numerics.Vector3(e.X, _angle, e.Z);
    }
}
