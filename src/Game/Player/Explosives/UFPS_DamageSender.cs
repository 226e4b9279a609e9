using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player.Explosives;

/// <summary>
/// A short reach (a blade, a fist): <see cref="SendDamage"/> casts a ray along its forward over
/// <see cref="maxDistance"/>; what it meets is sent <see cref="methodName"/> with the damage (up its parents), and
/// the hit sound plays.
/// </summary>
public class UFPS_DamageSender : Behaviour
{
    public LayerMask mask = ~0;
    public float maxDistance = 2.1f;
    public string methodName = "Damage";
    public AudioClip? hitSound;

    private AudioSource? _audio;

    public void SendDamage(float damage)
    {
        if (!Physics.Raycast(transform.position, transform.forward, out var hit, maxDistance, mask) || hit.collider is null) return;
        hit.collider.SendMessageUpwards(methodName, damage, SendMessageOptions.DontRequireReceiver);
        if (hitSound is null) return;
        _audio ??= GetComponent<AudioSource>();
        if (_audio is not null) _audio.PlayOneShot(hitSound);
        else AudioSource.PlayClipAtPoint(hitSound, hit.point);
    }
}
