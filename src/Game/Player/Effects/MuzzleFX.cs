using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>Makes a muzzle flash flicker: a random size and roll every frame (pitch and yaw stay).</summary>
public class MuzzleFX : Behaviour
{
    public float scaleParam = 0.5f;
    public Vector3 scaleVector = Vector3.One;
    public float rotationSpeed = 0.5f;

    protected override void Update()
    {
        if (Time.TimeScale == 0f) return;
        transform.localScale = scaleVector * GameRandom.Range(scaleParam, 3f * scaleParam);
        var angles = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(angles.X, angles.Y, GameRandom.Range(0f, rotationSpeed * 90f));
    }
}
