using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// Turns a weapon pickup's model about the up axis, <see cref="speed"/> degrees a second. It turns the model, not its
/// own object, so the pickup's trigger and kinematic body stay still.
/// </summary>
public class Spin : Behaviour
{
    public float speed = 60f;

    /// <summary>What turns: the model under the pickup (its own object when unset).</summary>
    public Transform? model;

    protected override void Update()
    {
        var turned = model ?? transform;
        turned.localRotation *= Rotation.Euler(0f, speed * Time.DeltaTime, 0f);
    }
}
