using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>Spins its object about its own axes, degrees per second (a thrown blade).</summary>
public class KunaiRotation : Behaviour
{
    public float xSpeed, ySpeed, zSpeed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        transform.localRotation = transform.localRotation * Rotation.Euler(xSpeed * dt, ySpeed * dt, zSpeed * dt);
    }
}
