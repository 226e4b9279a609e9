/*
 * Carries out the tank's state rather than choosing it: each update reads myAIState from the state
 * controller and calls the idle, movement or gunnery part that serves it. The only change of state
 * made here is from _Initialized to _Idle. The gunnery counts lost sight in its own update and
 * switches to _Searching when the time runs out; the idle and attacking branches here keep
 * resetting that count, so it builds up only while firing.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Runs the action of the tank's current state every frame, keeps the engine sound and throws the tank's cubes
/// once when it dies.
/// </summary>
public class TankAIController : Behaviour
{
    /// <summary>
    /// Indexes into audioFX. AttackController reads entries 1 and 2 of the same array by number, so
    /// the order must stay the same in both.
    /// </summary>
    public const int IdlingClip = 0, ShotClip = 1, TurretClip = 2, DrivingClip = 3;

    public TankStateController? _tankStateController;
    public TankIdle? _tankIdle;
    public AttackController? _attackController;
    public TankMovement? _tankMovement;
    public GameObject? player;
    /// <summary>Engine idling, shot, turret motor, engine driving.</summary>
    public AudioClip[] audioFX = System.Array.Empty<AudioClip>();
    public AudioSource? idleSound;
    public Renderer? meshRenderer;
    /// <summary>The level's cube pool, which throws the tank's cubes when it breaks up.</summary>
    public CubePickupManager? CubeManager;
    private Material? _cubeMaterial;
    private bool _dropped;

    protected override void Start()
    {
        // References that are already set win; only empty ones are looked up on this object.
        _tankStateController ??= GetComponent<TankStateController>();
        _tankIdle ??= GetComponent<TankIdle>();
        _attackController ??= GetComponent<AttackController>();
        _tankMovement ??= GetComponent<TankMovement>();
        player ??= _tankStateController?.player;
        idleSound ??= GetComponent<AudioSource>();
        if (meshRenderer is null && transform.childCount > 0) meshRenderer = transform.GetChild(0).GetComponent<Renderer>();
        _cubeMaterial = meshRenderer?.sharedMaterial;
        if (idleSound is not null)
        {
            idleSound.loop = true;
            PlayEngine(IdlingClip);
        }
    }

    protected override void Update()
    {
        // The lookup can still give null, which is why the attacking and firing branches test the
        // player again.
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>()?.gameObject;
        var states = _tankStateController;
        if (states is null) return;
        switch (states.myAIState)
        {
            case TankStateController.AIStates._Initialized:
                // The switch has already been entered, so the idle work starts with the next
                // update.
                states.myAIState = TankStateController.AIStates._Idle;
                break;
            case TankStateController.AIStates._Idle:
                _tankIdle?.ChooseWayPoint();
                _tankIdle?.IsNotAiming();
                _attackController?.turretSound?.Stop();
                _attackController?.SetLostFalse();
                break;
            case TankStateController.AIStates._Attacking:
                if (player is null) break;
                _attackController?.IsAiming(player);
                _tankMovement?.IsMoving(player.transform);
                _attackController?.SetLostFalse();
                break;
            case TankStateController.AIStates._Firing:
                if (player is null) break;
                _attackController?.IsAiming(player);
                // Comes after the turret swing because the sight ray runs along the barrel as it
                // points now.
                _attackController?.FireProjectile(player);
                PlayEngine(IdlingClip);
                break;
            case TankStateController.AIStates._Searching:
                _tankIdle?.IsAISearching();
                if (states._agent is not null) states._agent.stoppingDistance = 0f;
                break;
            case TankStateController.AIStates._Death:
                DropCubes();
                break;
        }
    }

    /// <summary>One batch of cubes, on the first death frame only, whatever the frame rate.</summary>
    private void DropCubes()
    {
        if (_dropped) return;
        // Set before the null checks, so a death without a pool or material also uses up the
        // single batch.
        _dropped = true;
        if (CubeManager is not null && _cubeMaterial is not null) CubeManager.SpawnBlocks(transform.position + new Vector3(0f, 1f, 0f), _cubeMaterial);
    }

    /// <summary>Switches the engine to <paramref name="clip"/> (when it has that sound) and keeps it running.</summary>
    public void PlayEngine(int clip)
    {
        var source = idleSound;
        if (source is null) return;
        // Play is called only on a change of clip or after a stop, so calling this every frame
        // does not restart the sound. An index past the end, such as 3 with two clips, keeps the
        // current clip running.
        if (clip < audioFX.Length && !ReferenceEquals(source.clip, audioFX[clip]))
        {
            source.clip = audioFX[clip];
            source.Play();
        }
        else if (!source.isPlaying) source.Play();
    }
}
