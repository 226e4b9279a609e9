namespace Cubefall.Platform.Physics;

/// <summary>A physics-engine shape that stands for (part of) one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
