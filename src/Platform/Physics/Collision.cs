namespace Cubefall.Platform.Physics;

/// <summary>What a collision callback receives. (The physics world fills this in.)</summary>
public sealed class Collision
{
}
