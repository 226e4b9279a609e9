namespace Cubefall.Platform.Physics;

/// <summary>What an engine body stands for.</summary>
internal enum BodyKind
{
    /// <summary>One collider with no rigid body above it (level geometry, trigger volumes); moved only by its transform.</summary>
    Static,
    /// <summary>A <see cref="Rigidbody"/> and every collider under it (a compound).</summary>
    Rigid,
    /// <summary>A <see cref="CharacterController"/>'s capsule, placed where its moves leave it.</summary>
    Controller,
}
