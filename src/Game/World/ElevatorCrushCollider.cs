using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>The crushing volume under a lift: the first time the player enters it, the player dies and the squish plays.</summary>
public class ElevatorCrushCollider : Behaviour
{
    public AudioClip? squishSnd;

    /// <summary>The volume has acted; it never acts again.</summary>
    public bool fxPlayed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fxPlayed || other.gameObject.Tag != "Player") return;
        var vitals = PlayerColliders.VitalsOf(other);
        if (vitals is null) return;
        vitals.ApplyDamage((int)(vitals.maximumHitPoints + 1f));
        if (squishSnd is not null) AudioSource.PlayClipAtPoint(squishSnd, vitals.transform.position, 0.75f);
        fxPlayed = true;
    }
}
