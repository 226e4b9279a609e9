using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>Base of the collision shapes. (The physics world fills this in.)</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool isTrigger;
}
