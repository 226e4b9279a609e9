using System.Collections;
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// Lets the player grab, carry and throw loose bodies (on the player object). A press of the move control aims a ray
/// from the camera; a loose body hit within reach hangs on a spring from a kinematic "Rigidbody dragger" held in
/// front of the camera at the grab distance, heavily damped so it follows calmly. Letting go, aiming, dying,
/// walking too far from it or letting it touch the player drops it; the throw control flings it along the view.
/// </summary>
public class DragRigidbody : Behaviour
{
    /// <summary>Spring stiffness (N/m) and damping (N·s/m) of the hold.</summary>
    public float spring = 75f, damper = 1f;

    /// <summary>Drag and angular drag of a held body (its own come back when dropped).</summary>
    public float drag = 10f, angularDrag = 5f;

    /// <summary>The spring's slack length, metres.</summary>
    public float distance;

    /// <summary>Grab reach from the camera, metres, and that reach scaled to the player's height.</summary>
    public float reachDistance = 2.5f, reachDistanceAmt = 2.5f;

    /// <summary>Throw impulse per unit of mass (bodies under 1 kg count as 0.5).</summary>
    public float throwForce = 7f;

    public bool attachToCenterOfMass;

    /// <summary>Layers of bodies that can be grabbed (none until the scene sets them).</summary>
    public LayerMask layersToDrag;

    /// <summary>The dragger's spring, made on the first grab and reused.</summary>
    public SpringJoint? springJoint;

    public float oldDrag, oldAngularDrag;

    /// <summary>The held body's own drag values are stored.</summary>
    public bool dragState;

    public Transform? mainCamTransform;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;

    protected override void Start()
    {
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        var main = Camera.main;
        mainCamTransform = main is not null ? main.transform : null;
        var capsule = GetComponent<CapsuleCollider>();
        float height = capsule is not null && capsule.height > 0f ? capsule.height : 2f;
        float mod = FPSWalkerComponent?.playerHeightMod ?? 0f;
        reachDistanceAmt = reachDistance / (1f - mod / height);
    }

    private bool CanHold(float minimumHitPoints)
    {
        var vitals = FPSPlayerComponent;
        return vitals is null || (!vitals.zoomed && vitals.hitPoints >= minimumHitPoints);
    }

    protected override void Update()
    {
        var input = InputComponent;
        var cam = mainCamTransform;
        if (input is null || !input.movePress || cam is null || !CanHold(1f)) return;
        if (!Physics.Raycast(cam.position, cam.forward, out var hit, reachDistanceAmt, layersToDrag)) return;
        var body = hit.rigidbody;
        if (body is null || body.isKinematic) return;

        if (springJoint is null || !springJoint.IsAlive())
        {
            var dragger = new GameObject("Rigidbody dragger");
            var draggerBody = dragger.AddComponent<Rigidbody>();
            draggerBody.isKinematic = true;
            springJoint = dragger.AddComponent<SpringJoint>();
        }
        var joint = springJoint;
        joint.transform.position = hit.point;
        if (attachToCenterOfMass)
        {
            var centre = transform.TransformDirection(body.centerOfMass) + body.transform.position;
            joint.anchor = joint.transform.InverseTransformPoint(centre);
        }
        else
        {
            joint.anchor = Vector3.Zero;
        }
        joint.spring = spring;
        joint.damper = damper;
        joint.maxDistance = distance;
        joint.connectedBody = body;
        StartCoroutine(DragObject(hit.distance));
    }

    /// <summary>Holds the grabbed body <paramref name="holdDistance"/> metres along the view until the hold ends.</summary>
    private IEnumerator DragObject(float holdDistance)
    {
        var joint = springJoint;
        var body = joint?.connectedBody;
        if (joint is null || body is null) yield break;
        if (!dragState)
        {
            oldDrag = body.drag;
            oldAngularDrag = body.angularDrag;
            dragState = true;
        }
        if (!body.useGravity)
        {
            // A resting prop woken by the grab: its knock sounds and it falls as any loose body.
            var sound = body.GetComponent<AudioSource>();
            if (sound is not null)
            {
                sound.pitch = GameRandom.Range(0.75f * Time.TimeScale, Time.TimeScale);
                sound.Play();
            }
            body.useGravity = true;
        }
        body.drag = drag;
        body.angularDrag = angularDrag;

        var input = InputComponent;
        while (input is not null && input.moveHold && joint.IsAlive() && joint.connectedBody.IsAlive() && CanHold(float.Epsilon)
               && mainCamTransform.IsAlive())
        {
            var cam = mainCamTransform;
            joint.transform.position = cam.position + cam.forward * holdDistance;
            if (input.throwHold)
            {
                float mass = body.mass < 1f ? 0.5f : body.mass;
                body.AddForceAtPosition(cam.forward * (throwForce * mass), joint.transform.position, ForceMode.Impulse);
                break;
            }
            if (Vector3.Distance(body.transform.position, cam.position) >= 1.4f * reachDistanceAmt) break;
            if (FPSWalkerComponent is not null) FPSWalkerComponent.holdingObject = true;
            yield return null;
        }

        if (joint.IsAlive() && joint.connectedBody is not null) DropObject();
        else if (FPSWalkerComponent is not null) FPSWalkerComponent.holdingObject = false;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var held = springJoint is not null && springJoint.IsAlive() ? springJoint.connectedBody : null;
        if (held is not null && ReferenceEquals(collision.rigidbody, held)) DropObject();
    }

    /// <summary>Lets go of the held body and gives it back its own drag.</summary>
    public void DropObject()
    {
        if (FPSWalkerComponent is not null) FPSWalkerComponent.holdingObject = false;
        var joint = springJoint;
        var body = joint is not null && joint.IsAlive() ? joint.connectedBody : null;
        if (body is not null && body.IsAlive())
        {
            body.drag = oldDrag;
            body.angularDrag = oldAngularDrag;
        }
        if (joint is not null && joint.IsAlive()) joint.connectedBody = null;
        dragState = false;
    }
}
