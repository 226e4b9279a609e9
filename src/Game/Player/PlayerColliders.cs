using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>Tells which colliders belong to the player rig, for volumes that treat the player apart from the rest.</summary>
public static class PlayerColliders
{
    /// <summary>
    /// The player's vitals behind <paramref name="other"/>: on the collider's object or a parent of it, or on the
    /// object of its body (a lean or limb collider of the rig counts as the player too). Null for anything else.
    /// </summary>
    public static FPSPlayer? VitalsOf(Collider other)
    {
        var vitals = other.GetComponentInParent<FPSPlayer>();
        if (vitals is not null) return vitals;
        var body = other.attachedRigidbody;
        return body is not null ? body.GetComponentInParent<FPSPlayer>() : null;
    }

    /// <summary>True for any collider of the player rig: tagged "Player" or carried by the player's vitals.</summary>
    public static bool IsPlayer(Collider other) => other.gameObject.Tag == "Player" || VitalsOf(other) is not null;
}
