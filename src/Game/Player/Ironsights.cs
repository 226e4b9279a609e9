using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>The aiming component. (Shell: the zoom mode and reload flag the player reads.)</summary>
public class Ironsights : Behaviour
{
    /// <summary>How the zoom control works: hold 0, toggle 1, both 2.</summary>
    public enum zoomType
    {
        hold = 0,
        toggle = 1,
        both = 2,
    }

    public zoomType zoomMode = zoomType.both;

    /// <summary>Set by the weapon while it reloads.</summary>
    public bool reloading;

    /// <summary>Camera roll per unit of strafe input while sprinting and while walking, degrees.</summary>
    public float sprintStrafeRoll = 2f, walkStrafeRoll = 1f;

    /// <summary>The camera bobs while standing still and while swimming.</summary>
    public bool cameraIdleBob = true, cameraSwimBob = true;

    /// <summary>Weapon dips: written by the rack while switching and by the weapon while climbing.</summary>
    public float switchMove, climbMove;

    /// <summary>The landing dip of the weapon, written by the camera.</summary>
    public float jumpAmt;
}
