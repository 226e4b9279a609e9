using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>The camera placement on the main camera; for now it only knows the player object.</summary>
public class CameraKick : Behaviour
{
    /// <summary>The player's root object (set in the level scene).</summary>
    public GameObject? playerObj;

    /// <summary>Puts the camera back at the stored spawn pose (the player's return to start calls it).</summary>
    public void Respawn()
    {
    }
}
