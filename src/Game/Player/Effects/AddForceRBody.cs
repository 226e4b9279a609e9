using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Effects;

/// <summary>Pushes its body once, on its first physics step, back and up from the main camera's view.</summary>
public class AddForceRBody : Behaviour
{
    public float thrustback, thrustup;
    public bool shouldIthrow = true;
    public Rigidbody? rb;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!shouldIthrow) return;
        var cam = Camera.main;
        if (rb is not null && cam is not null)
            rb.AddForce(cam.transform.forward * thrustback + cam.transform.up * thrustup, ForceMode.Force);
        shouldIthrow = false;
    }
}
