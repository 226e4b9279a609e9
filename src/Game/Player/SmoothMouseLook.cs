using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>The look component on the camera rig. (Shell: only the pitch the body reads; the look comes with the camera.)</summary>
public class SmoothMouseLook : Behaviour
{
    /// <summary>The pitch shown, degrees, positive upward.</summary>
    public float inputY;
}
