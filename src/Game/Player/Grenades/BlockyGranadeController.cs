/*
 * Runs a grenade from throw or contact to its return for reuse. A thrown one gets its fuse from
 * Update once the thrower sets activate, while a launcher round bursts on its first fitting
 * contact, latched by _burst. Both paths switch on activateDamage, then call Bumm to show the
 * children; OnTriggerEnter ignores contacts for damage while that flag is off. Thrown grenades end
 * in ResetGranade, rounds in the object pool.
 */
using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Grenades;

/// <summary>
/// A grenade (or a launcher round, <see cref="isFromLauncher"/>): after its fuse (or on contact, for a round) it
/// shows its explosion (child 0) and its damage volume (child 1), which hurts what it touches by layer.
/// </summary>
public class BlockyGranadeController : Behaviour
{
    /// <summary>
    /// Times are in seconds; timeToBeDestroyed is only a fallback, since Start replaces it with the
    /// clip's length when there is one.
    /// </summary>
    public float damage = 50f, timeToExplode = 3f, timeToBeDestroyed = 2f;
    public bool activate, activateDamage, isFromLauncher, isChristmasWeap;
    public MeshRenderer? ChildMesh;
    public Rigidbody? RB;
    public AudioSource? audioSource;
    public Coroutine? toExplode;

    /// <summary>Objects whose names contain this bound the world: rounds that meet them do not burst.</summary>
    public const string WorldLimitName = "WorldLimit";

    protected override void Start()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource?.clip is not null) timeToBeDestroyed = audioSource.clip.length;
        Invoke(nameof(ActivateDMGDelayed), 1f);
        RB ??= GetComponent<Rigidbody>();
    }

    public void ActivateDMGDelayed() => activateDamage = true;

    protected override void Update()
    {
        if (!activate || isFromLauncher) return;
        Debug.Log("Granade activated");
        // Cleared first so that one throw starts one fuse, not another each frame.
        activate = false;
        // Started by name, so renaming the routine means changing this string too.
        toExplode = StartCoroutine("ActivateExplosion");
    }

    public IEnumerator ActivateExplosion()
    {
        Debug.Log("Timing for explosion");
        yield return new WaitForSeconds(timeToExplode);
        // Must precede Bumm, or contacts made as the damage volume appears would be ignored.
        activateDamage = true;
        Bumm();
        Debug.Log("Buummmm");
        yield return new WaitForRealSeconds(0.5f);
        Child(0)?.SetActive(false);
        // The half second already waited is taken off: a 2-second clip leaves 1.5 here, and one
        // shorter than 0.5 leaves none.
        yield return new WaitForSeconds(MathF.Max(0f, timeToBeDestroyed - 0.5f));
        ResetGranade();
    }

    public void Bumm()
    {
        var mesh = ChildMesh ?? GetComponent<MeshRenderer>();
        // Only the mesh is hidden; the object stays active because the running routine and the
        // sound still need it.
        if (mesh is not null) mesh.enabled = false;
        Child(0)?.SetActive(true);
        Child(1)?.SetActive(true);
        audioSource?.Play();
    }

    public void BummFromLauncher() => StartCoroutine("ActivateExplosionFromLauncher");

    public IEnumerator ActivateExplosionFromLauncher()
    {
        activateDamage = true;
        Bumm();
        yield return new WaitForRealSeconds(0.2f);
        Child(0)?.SetActive(false);
        yield return new WaitForSeconds(timeToBeDestroyed);
        ObjectPool.Return(gameObject);
    }

    /// <summary>Back to the pool as new: routines ended, the mesh shown, both children hidden, the object off.</summary>
    public void ResetGranade()
    {
        // Ends a fuse left from an earlier throw, which could otherwise burst or switch off the
        // grenade in its next flight.
        StopAllCoroutines();
        var mesh = ChildMesh ?? GetComponent<MeshRenderer>();
        if (mesh is not null) mesh.enabled = true;
        Child(0)?.SetActive(false);
        Child(1)?.SetActive(false);
        if (RB is not null) RB.isKinematic = false;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Null when the prefab has too few children, so callers skip that effect.
    /// </summary>
    private GameObject? Child(int index) => transform.childCount > index ? transform.GetChild(index).gameObject : null;

    private bool _burst;

    /// <summary>
    /// Re-arms the round each time it is switched on again.
    /// </summary>
    protected override void OnEnable() => _burst = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isFromLauncher || _burst || collision.gameObject.Name.Contains(WorldLimitName, StringComparison.Ordinal)) return;
        _burst = true;
        BummFromLauncher();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        if (isFromLauncher && !_burst && go.Layer == Blast.FleshLayer && !go.Name.Contains(WorldLimitName, StringComparison.Ordinal))
        {
            _burst = true;
            Stop();
            BummFromLauncher();
        }
        Debug.Log("Granade Trigger with: " + go.Name + "," + go.Layer);
        if (!activateDamage) return;
        var at = go.transform.position;
        switch (go.Layer)
        {
            case Blast.FleshLayer:
                Stop();
                // Full damage whatever the distance, with the target's own position passed for
                // both points; a target carrying both components is hurt through each.
                go.GetComponent<CharacterDamage>()?.ApplyDamage(damage, at, at);
                go.GetComponent<Stats>()?.Damage(damage, at, at);
                break;
            case Blast.PlayerLayer:
                // The cast drops the fraction, so 50.9 costs 50.
                if (!isChristmasWeap) go.GetComponent<FPSPlayer>()?.ApplyDamage((int)damage);
                break;
            case Weapon.ShootableLayer:
                // Only the first component found takes the damage, in this order.
                if (go.GetComponent<BreakableObject>() is { } breakable) breakable.ApplyDamage(damage);
                else if (go.GetComponent<ExplosiveObject>() is { } explosive) explosive.Damage(damage);
                else go.GetComponent<MineExplosion>()?.ApplyDamage(damage);
                break;
        }
    }

    private void Stop()
    {
        if (RB is null) return;
        // Velocity is cleared while physics still drives the body; ResetGranade later undoes the
        // kinematic state.
        RB.velocity = System.Numerics.Vector3.Zero;
        RB.isKinematic = true;
    }
}
