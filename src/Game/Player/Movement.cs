using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>
/// The on-screen stick drive. Every frame it turns the stick into the four direction flags the input flags and the
/// body read. Every physics step it supplies the stick's world direction (mirrored off a wall found by
/// <see cref="BounceEffect"/>) to the body; the walker turns it into velocity with the stance factors, and ramps
/// <see cref="speed"/>. Only a body without a walker is pushed from here directly.
/// </summary>
public partial class Movement : Behaviour
{
    /// <summary>Current drive speed (m/s): the scene's value, then ramped by the walker toward walk, sprint or swim.</summary>
    public float speed = 4f;

    /// <summary>Latch of <see cref="Jump"/> until the body stops rising or falling.</summary>
    public bool jump;

    public BounceEffect? bounce;
    public UIInputManager? inputManager;
    public FPSRigidBodyWalker? physics;
    private Rigidbody? _rigidbody;

    /// <summary>Stick deflection that counts as a direction.</summary>
    public const float DirectionThreshold = 0.05f;

    public Vector3 velocity
    {
        get => _rigidbody?.velocity ?? Vector3.Zero;
        set
        {
            if (_rigidbody is not null) _rigidbody.velocity = value;
        }
    }

    /// <summary>The cross-platform "Jump" button.</summary>
    public bool JumpButton => VirtualInput.GetButton("Jump");

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    protected override void Start()
    {
        physics = Locator.Get<FPSRigidBodyWalker>();
        bounce = Locator.Get<BounceEffect>();
        inputManager = UIInputManager.Instance ?? FindObjectOfType<UIInputManager>();
    }

    protected override void Update() => InputControls();

    /// <summary>Writes the stick's direction flags for this frame.</summary>
    public void InputControls()
    {
        var manager = inputManager;
        if (manager is null) return;
        float v = VirtualInput.GetAxis("Vertical");
        float h = VirtualInput.GetAxis("Horizontal");
        if (v > DirectionThreshold)
        {
            manager.getForward = true;
            manager.getBack = false;
        }
        else
        {
            manager.getForward = false;
            manager.getBack = v < -DirectionThreshold;
        }
        if (h > DirectionThreshold)
        {
            manager.getLeft = false;
            manager.getRight = true;
        }
        else
        {
            manager.getRight = false;
            manager.getLeft = h < -DirectionThreshold;
        }
    }

    protected override void FixedUpdate()
    {
        // A walker on the body drives it (with this stick's direction); pushing here as well would fight it.
        if (physics.IsAlive() && physics.isActiveAndEnabled) return;
        if (_rigidbody is null) return;
        if (bounce is not null && bounce.isBouncing) return; // without a walker there is no ground test to slide on
        var target = TransformDirection(Axis.Both(0f) * speed);
        _rigidbody.velocity = DriveRules.PushWithoutOvershoot(_rigidbody.velocity, target);
    }

    /// <summary>
    /// The on-screen stick's world direction (length up to 1) when it is pushed; mirrored off the wall while bouncing
    /// on the ground. False while the stick is centred.
    /// </summary>
    public bool StickDirection(out Vector3 direction)
    {
        float h = VirtualInput.GetAxis("Horizontal");
        float v = VirtualInput.GetAxis("Vertical");
        if (MathF.Abs(h) <= DirectionThreshold && MathF.Abs(v) <= DirectionThreshold)
        {
            direction = Vector3.Zero;
            return false;
        }
        var local = new Vector3(h, 0f, v);
        if (local.LengthSquared() > 1f) local = Vector3.Normalize(local);
        direction = TransformDirection(local);
        if (bounce is not null && bounce.isBouncing && physics is not null && physics.grounded)
            direction = DriveRules.Reflect(direction, bounce.normal);
        direction.Y = 0f;
        return true;
    }

    /// <summary><paramref name="v"/> turned into world space by the player's rotation.</summary>
    public Vector3 TransformDirection(Vector3 v) => Vector3.Transform(v, transform.rotation);

    /// <summary>current + target while current is slower than target; otherwise current unchanged.</summary>
    public static Vector3 VectorClamp(Vector3 current, Vector3 target) =>
        current.Length() < target.Length() ? current + target : current;

    /// <summary>A bindable jump: 10 m/s upward once per press, re-armed when the vertical speed is exactly 0.</summary>
    public void Jump()
    {
        if (JumpButton && !jump)
        {
            velocity += new Vector3(0f, 10f, 0f);
            jump = true;
        }
        if (velocity.Y == 0f) jump = false;
    }
}
