/*
 * Runs one mine as two instances told apart by isRadiusCollider. The sensor's OnTriggerEnter marks
 * both and starts Detonate on the body, while ApplyDamage on the body starts it directly;
 * whichever comes first sets detonated and shuts the other out. Detonate hides the mine, plays the
 * sound and deals the blast, and FixedUpdate removes the body once audioPlayed is set and its
 * source is silent.
 */
using System.Collections;
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Explosives;

/// <summary>
/// A ground mine: whoever steps into its sensing sphere sets it off with a beep, and it bursts
/// <see cref="damageDelay"/> seconds later at full damage to everything it can reach; a shot sets it off without
/// the beep. The mine body and its sensing child (<see cref="isRadiusCollider"/>) carry one each.
/// </summary>
public class MineExplosion : Behaviour
{
    public float explosionDamage = 200f, damageDelay = 0.2f, blastForce = 15f, radius = 2f;
    public bool isRadiusCollider;
    public LayerMask blastMask, initPosMask;
    public GameObject? explosionEffect;
    public AudioClip? explosionFX, beepFx;
    public bool triggered, detonated, inPosition, audioPlayed;
    public Transform? myTransform;

    private AudioSource? _sound;

    protected override void Start()
    {
        myTransform = transform;
        _sound = GetComponent<AudioSource>();
        if (isRadiusCollider) return;
        // The blast radius is taken from the sensing sphere, so resizing that sphere changes the
        // damage range too; the field's own value counts only when no sphere is found.
        var sense = GetComponentInChildren<SphereCollider>();
        if (sense is not null) radius = sense.radius;
        // The ray starts 0.05 above the mine so that a surface level with its origin is still met,
        // and reaches 1.95 below it. On a miss the mine keeps its pose and inPosition stays false.
        if (Physics.Raycast(transform.position + transform.up * 0.05f, -transform.up, out var hit, 2f, initPosMask))
        {
            transform.rotation = Rotation.FromToRotation(transform.up, hit.normal) * transform.rotation;
            transform.position = hit.point;
            inPosition = true;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || detonated) return;
        int layer = other.gameObject.Layer;
        if (layer is not (Blast.PlayerLayer or Blast.FleshLayer or Blast.ObjectLayer or Blast.LightPropLayer)) return;
        var body = transform.parent?.GetComponent<MineExplosion>();
        if (body is null || body.detonated) return;
        detonated = true;
        // Has to be set before the routine starts, because Detonate reads it first to choose the
        // beep.
        body.triggered = true;
        body.detonated = true;
        var sphere = GetComponent<SphereCollider>();
        if (sphere is not null) sphere.enabled = false;
        body.StartCoroutine("Detonate");
    }

    /// <summary>A shot or a blast on the body: it bursts without the beep.</summary>
    public void ApplyDamage(float damage)
    {
        if (isRadiusCollider || detonated) return;
        detonated = true;
        var sense = GetComponentInChildren<SphereCollider>();
        if (sense is not null) sense.enabled = false;
        StartCoroutine("Detonate");
    }

    public IEnumerator Detonate()
    {
        // Both ways wait damageDelay once, at different points. With 0.2, a stepped-on mine beeps
        // at 0, then sounds and hurts at 0.2; a shot one sounds and vanishes at 0 and hurts at
        // 0.2.
        if (triggered)
        {
            if (beepFx is not null && _sound is not null) _sound.PlayOneShot(beepFx);
            yield return new WaitForSeconds(damageDelay);
        }
        var renderers = GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Length; i++) renderers[i].enabled = false;
        if (_sound is not null && explosionFX is not null)
        {
            _sound.pitch = GameRandom.Range(0.75f * Time.TimeScale, Time.TimeScale);
            _sound.PlayOneShot(explosionFX);
        }
        audioPlayed = true;
        if (!triggered) yield return new WaitForSeconds(damageDelay);
        var centre = transform.position + transform.up * 0.1f;
        if (explosionEffect is not null) ObjectPool.Take(explosionEffect, centre, Quaternion.Identity);
        Blast.Hurt(centre, explosionDamage, 1.5f * radius, radius, blastForce, blastMask, falloff: false, self: gameObject);
        // The object outlives the blast until its sound ends, so its colliders, inactive ones
        // included, go off here to stop blocking.
        var colliders = GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!isRadiusCollider && audioPlayed && (_sound is null || !_sound.isPlaying)) Destroy(gameObject);
    }
}
