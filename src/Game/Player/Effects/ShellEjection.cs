using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Effects;

/// <summary>
/// A spent case: the physical copy (this object: body, collider, this component) flies from the port while a mesh
/// copy (<see cref="lerpShell"/>) follows it smoothly, so the case does not jitter at the physics rate. It rides
/// with the weapon for a moment, then drops into the world with the player's speed; it tinkles on its first
/// contact and is gone after <see cref="shellDuration"/> seconds.
/// </summary>
public class ShellEjection : Behaviour
{
    /// <summary>Layer on which a case vanishes at once (it fell into water).</summary>
    public const int VanishLayer = 15;

    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WorldRecenter? WorldRecenterComponent;
    public Weapon? WeaponBehaviorComponent;
    public GameObject? playerObj, gunObj;
    public Transform? lerpShell;
    public Transform? myTransform, playerObjTransform;
    public AudioClip[] shellSounds = Array.Empty<AudioClip>();
    public Vector3 tempPos, tempRot;
    public bool parentState = true, soundState = true;
    public float rotateAmt, shellRotateUp, shellRotateSide;
    public int shellDuration;
    public float startTime, shellRemovalTime;

    /// <summary>
    /// A case down this long (s) and slower than <see cref="RestSpeed"/> (m/s) stops turning and is put to sleep where
    /// it lies: a case this small never comes to rest by itself (it rolls on the spot at tens of turns a second), and
    /// a string of fire would leave dozens of them awake in every physics step.
    /// </summary>
    public const float SettleTime = 0.5f, RestSpeed = 0.5f;

    /// <summary>A case this far (m) below where it left the gun fell out of the level: it is taken away at once.</summary>
    public const float FallenOut = 10f;

    private Rigidbody? _body;
    private bool _landed;
    private float _landedAt, _releaseHeight;

    protected override void Start()
    {
        myTransform = transform;
        _body = GetComponent<Rigidbody>();
        playerObjTransform = playerObj?.transform;
        var vitals = FPSPlayerComponent;
        if (vitals is not null)
        {
            FPSWalkerComponent = vitals.FPSWalkerComponent ?? vitals.GetComponent<FPSRigidBodyWalker>();
            PlayerWeaponsComponent = vitals.weaponManager;
            WorldRecenterComponent = vitals.WorldRecenterComponent ?? vitals.GetComponent<WorldRecenter>();
        }
        WeaponBehaviorComponent = PlayerWeaponsComponent?.activeWeapon ?? gunObj?.GetComponent<Weapon>();
        var weapon = WeaponBehaviorComponent;
        float step = Time.FixedDeltaTime * 100f;
        shellRotateUp = (weapon?.shellRotateUp ?? 0.25f) / step;
        shellRotateSide = (weapon?.shellRotateSide ?? 0.25f) / step;
        shellDuration = weapon?.shellDuration ?? 5;
        startTime = Time.GameTime;
        _landed = false;
        _heightKnown = false;

        if (gunObj is not null)
        {
            if (transform.parent != gunObj.transform) transform.SetParent(gunObj.transform, true);
            if (lerpShell is not null && lerpShell.parent != gunObj.transform) lerpShell.SetParent(gunObj.transform, true);
        }
        shellRemovalTime = startTime + shellDuration;
        if (_body is not null)
        {
            _body.maxAngularVelocity = 100f;
            // The copy's body may have lived through its return to the pool: give it back the template's freedom.
            _body.constraints = _body.constraints;
        }
        if (GameRandom.Value < 0.5f) shellRotateUp = -shellRotateUp;

        tempPos = transform.position;
        tempRot = transform.eulerAngles;
        if (lerpShell is not null)
        {
            lerpShell.position = tempPos;
            lerpShell.rotation = transform.rotation;
        }

        rotateAmt = 0.1f;
        if (_body is not null)
        {
            _body.AddRelativeTorque(Vector3.UnitY * GameRandom.Range(0.175f, 0.1f) * shellRotateSide, ForceMode.Force);
            _body.AddRelativeTorque(Vector3.UnitX * GameRandom.Range(0.4f, 6f * rotateAmt) * shellRotateUp, ForceMode.Force);
        }
    }

    protected override void Update()
    {
        if (lerpShell is null) return;
        float t = Math.Clamp(Time.DeltaTime * 64f, 0f, 1f);
        tempPos = Vector3.Lerp(tempPos, transform.position, t);
        var target = transform.eulerAngles;
        tempRot = new Vector3(Mathf.LerpAngle(tempRot.X, target.X, t), Mathf.LerpAngle(tempRot.Y, target.Y, t), Mathf.LerpAngle(tempRot.Z, target.Z, t));
        lerpShell.position = tempPos;
        lerpShell.eulerAngles = tempRot;
    }

    protected override void FixedUpdate()
    {
        float now = Time.GameTime;
        if (now > shellRemovalTime)
        {
            Remove();
            return;
        }
        CatchOnFloor();
        if (!parentState)
        {
            if (transform.position.Y < _releaseHeight - FallenOut) Remove();
            else Settle(now);
            return;
        }
        var walker = FPSWalkerComponent;
        if (SitsNormally())
        {
            bool switching = PlayerWeaponsComponent is not null && PlayerWeaponsComponent.switching;
            bool sprinting = walker is not null && walker.sprintActive && !walker.cancelSprint;
            bool proneMoving = walker is not null && walker.prone && walker.moving && walker.grounded;
            if (now > startTime + 0.35f || switching || sprinting || proneMoving)
                Release(keepPlayerSpeed: walker is null || !(walker.sprintActive || walker.canRun));
        }
        else if (now > startTime + 0.5f)
        {
            Release(keepPlayerSpeed: true);
        }
    }

    /// <summary>The player object sits where it normally does: at the root, or under the walker's main object.</summary>
    private bool SitsNormally()
    {
        var t = playerObjTransform;
        if (t is null) return true;
        if (WorldRecenterComponent is not null && WorldRecenterComponent.removePrefabRoot) return t.parent is null;
        var main = FPSWalkerComponent?.mainObj;
        return main is null || t.parent == main.transform;
    }

    /// <summary>Level geometry, what a case may sink into.</summary>
    private const int FloorMask = 1 << 0;

    /// <summary>How far over a falling case's centre a floor's face is looked for (m): more than it falls in a step.</summary>
    private const float ProbeUp = 0.12f;

    /// <summary>A case put back on a floor rests this far over its face (m): half its thinnest side.</summary>
    private const float RestHeight = 0.006f;

    private float _lastHeight;
    private bool _heightKnown;

    /// <summary>
    /// A case is a centimetre thin and lands at a few metres a second, so one step takes it several times its own size
    /// into the floor. Into the middle of a ground box the engine pushes it back up; at the seam of two boxes the
    /// nearest way out is the seam's side, and the case sinks through it. So a case that went down this step looks for
    /// a floor's face over its centre, up to a little over where it was: found, the case is under the floor, and it is
    /// put back on it, its fall stopped.
    /// A resting or rising case looks for nothing.
    /// </summary>
    private void CatchOnFloor()
    {
        var body = _body;
        if (body is null || body.isKinematic)
        {
            _heightKnown = false;
            return;
        }
        var now = body.position;
        float before = _lastHeight;
        bool fell = _heightKnown && now.Y < before - 1e-4f;
        _lastHeight = now.Y;
        _heightKnown = true;
        // Only a case that has met something can be in the floor: one still in its first flight has touched nothing.
        if (!fell || !_landed) return;
        // From over where it was as the step began: a case that first touched the floor already inside it (the step
        // before took it through the face) has gone deeper since, and a look from its centre alone starts under the face.
        float top = before + ProbeUp;
        float reach = top - now.Y;
        var from = new Vector3(now.X, top, now.Z);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, reach, FloorMask, QueryTriggerInteraction.Ignore) || hit.normal.Y < 0.5f) return;
        body.position = new Vector3(now.X, hit.point.Y + RestHeight, now.Z);
        _lastHeight = hit.point.Y + RestHeight;
        var v = body.velocity;
        body.velocity = new Vector3(v.X * 0.5f, 0f, v.Z * 0.5f);
    }

    private void Release(bool keepPlayerSpeed)
    {
        transform.SetParent(null, true);
        lerpShell?.SetParent(null, true);
        var playerBody = playerObj?.GetComponent<Rigidbody>();
        if (keepPlayerSpeed && _body is not null && playerBody is not null) _body.AddForce(playerBody.velocity, ForceMode.VelocityChange);
        parentState = false;
        _releaseHeight = transform.position.Y;
    }

    private void Settle(float now)
    {
        var body = _body;
        if (!_landed || now < _landedAt + SettleTime || body is null || body.freezeRotation || body.IsSleeping()) return;
        if (body.velocity.LengthSquared() >= RestSpeed * RestSpeed) return;
        body.freezeRotation = true;
        body.angularVelocity = Vector3.Zero;
        body.velocity = Vector3.Zero;
        body.Sleep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!_landed) _landedAt = Time.GameTime;
        _landed = true;
        if (soundState)
        {
            if (shellSounds.Length > 0) AudioSource.PlayClipAtPoint(shellSounds[GameRandom.Range(0, shellSounds.Length)], transform.position, 0.75f);
            soundState = false;
        }
        if (collision.gameObject.Layer == VanishLayer) Remove();
    }

    // However the case goes back to its pool (removed here, reused as the oldest past the cap, or fallen into a kill
    // volume), the mesh copy that follows it goes back too rather than hang in the air where the case left it.
    protected override void OnDisable()
    {
        if (lerpShell is null || ObjectPool.IsLive(gameObject)) return;
        var mesh = lerpShell;
        lerpShell = null;
        ObjectPool.Return(mesh.gameObject);
    }

    /// <summary>Both copies go back to their pools (or are destroyed when they came from none).</summary>
    private void Remove()
    {
        if (lerpShell is not null) ObjectPool.Return(lerpShell.gameObject);
        ObjectPool.Return(gameObject);
    }
}
