namespace Cubefall.Platform.Physics;

/// <summary>What a character controller's hit callback receives. (The physics world fills this in.)</summary>
public sealed class ControllerColliderHit
{
}
