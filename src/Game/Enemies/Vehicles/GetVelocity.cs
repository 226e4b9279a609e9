using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>Reads a rigid body's velocity every frame (the player's, beside the tank rig).</summary>
public class GetVelocity : Behaviour
{
    public Rigidbody? player;
    public Vector3 velocity;
    public float linearVelocity;

    protected override void Update()
    {
        if (player is null) return;
        velocity = player.velocity;
        linearVelocity = velocity.Length();
    }
}
