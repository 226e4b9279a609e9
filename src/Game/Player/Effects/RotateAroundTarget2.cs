/*
 * Update flattens the target's forward and eases this rotation toward it while canRotate is set.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>Turns toward the way its target faces, on the level only.</summary>
public class RotateAroundTarget2 : Behaviour
{
    public Transform? target;
    public float rotSpeed = 1f;
    public bool canRotate;

    protected override void Update()
    {
        if (!canRotate || target is null) return;
        var forward = target.forward;
        forward.Y = 0f;
        // A target facing straight up or down leaves almost no level direction, and normalizing
        // zero gives NaN.
        if (forward.LengthSquared() < 1e-8f) return;
        // Covers a share of the remaining turn: rotSpeed 1 at 0.02 s gives 2%.
        transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(Vector3.Normalize(forward)), rotSpeed * Time.DeltaTime);
    }

    public void Main()
    {
    }
}
