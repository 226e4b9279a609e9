using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics2D;

/// <summary>Marks an object whose flat shapes take part in trigger pairs. Always kinematic: nothing moves it but its owner.</summary>
public sealed class Rigidbody2D : Behaviour
{
    public bool isKinematic = true;
}
