/*
 * Gives grenades to the player on contact, whether the box's collider is solid or a trigger, since
 * both callbacks end in Touch. The box is then hidden at once but destroyed only when its sound
 * has ended.
 */
using Cubefall.Game.Player.Grenades;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player.Pickups;

/// <summary>A box of grenades: touching it adds <see cref="granades"/> to the player's count, once.</summary>
public class AmmoGranadeController : Behaviour
{
    public int granades = 3;
    public bool isActive = true;
    public AudioSource? audioSource;

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        if (!isActive || !other.CompareTag("Player")) return;
        var launcher = BlockyGranadeLauncher.instance;
        // Leaving before isActive is cleared keeps the box usable for a later touch.
        if (launcher is null) return;
        isActive = false;
        launcher.AddGranades(granades);
        var sound = audioSource ?? GetComponent<AudioSource>();
        float length = 0f;
        if (sound?.clip is not null)
        {
            sound.Play();
            length = sound.clip.length;
        }
        var renderer = GetComponent<Platform.Rendering.MeshRenderer>();
        if (renderer is not null) renderer.enabled = false;
        // The delay lets the clip on this object finish; without a clip it is 0.
        Destroy(gameObject, length);
    }
}
