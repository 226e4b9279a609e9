using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>Turns its object steadily, degrees per second, about its own axes or the world's.</summary>
public class RotateLevels : Behaviour
{
    public enum Space
    {
        World = 0,
        Self = 1,
    }

    public Vector3 rotationSpeed;
    public Space space = Space.Self;

    protected override void Update()
    {
        var turn = Rotation.Euler(rotationSpeed * Time.DeltaTime);
        transform.rotation = space == Space.Self ? transform.rotation * turn : turn * transform.rotation;
    }
}
