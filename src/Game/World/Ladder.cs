using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// A ladder volume (a trigger): the player climbs while inside it and stops climbing when leaving it, with a
/// short pause before the next jump.
/// </summary>
public class Ladder : Behaviour
{
    /// <summary>The player object (found by tag when not set).</summary>
    public GameObject? playerObj;

    /// <summary>Play the climbing steps while on this ladder.</summary>
    public bool playClimbingAudio = true;

    public InputControl? InputComponent;

    private FPSRigidBodyWalker? _walker;

    protected override void Start()
    {
        if (playerObj is null) playerObj = GameObject.FindWithTag("Player");
        if (playerObj is not null)
        {
            _walker = playerObj.GetComponent<FPSRigidBodyWalker>();
            InputComponent ??= playerObj.GetComponent<InputControl>();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var walker = WalkerOf(other);
        if (walker is null) return;
        walker.climbing = true;
        walker.noClimbingSfx = !playClimbingAudio;
        var input = InputComponent ?? walker.InputComponent;
        if (input is not null && MathF.Abs(walker.inputY) < 0.1f && input.crouchHold) walker.crouchState = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var walker = WalkerOf(other);
        if (walker is null) return;
        walker.climbing = false;
        walker.jumpBtn = false;
        walker.landStartTime = Time.GameTime + 0.25f;
        walker.noClimbingSfx = false;
    }

    private FPSRigidBodyWalker? WalkerOf(Collider other)
    {
        if (other.gameObject.Tag != "Player") return null;
        if (_walker.IsAlive()) return _walker;
        _walker = other.GetComponentInParent<FPSRigidBodyWalker>();
        return _walker;
    }
}
