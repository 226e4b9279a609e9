using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.UI.Legacy;

/// <summary>Turns its object about the vertical axis at 100 degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public const float DegreesPerSecond = 100f;

    /// <summary>The object's Euler angles (degrees), kept here so the turn does not drift through conversions.</summary>
    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        transform.eulerAngles = angle;
    }
}
