using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Calls trigger, collision and controller-hit callbacks on every enabled behaviour of the receiving collider's
/// object, and of its rigid body's object when that is another one (a compound reports to its body). A callback
/// that throws is logged with its object's path by the behaviour and the others still run; the test host's
/// rethrow is held by the world until the step has delivered everything (see <see cref="PhysicsWorld.HoldFailure"/>).
/// </summary>
internal static class PhysicsEvents
{
    public static void SendTrigger(Hook hook, Collider receiver, Rigidbody? receiverBody, Collider other)
    {
        SendTriggerTo(hook, receiver.gameObject, other);
        if (receiverBody is not null && receiverBody.gameObject != receiver.gameObject) SendTriggerTo(hook, receiverBody.gameObject, other);
    }

    public static void SendCollision(Hook hook, Collider receiver, Rigidbody? receiverBody, Collision collision)
    {
        SendCollisionTo(hook, receiver.gameObject, collision);
        if (receiverBody is not null && receiverBody.gameObject != receiver.gameObject) SendCollisionTo(hook, receiverBody.gameObject, collision);
    }

    /// <summary>True when some enabled behaviour of the collider's object (or its body's) has the hook.</summary>
    public static bool HasReceiver(Hook hook, Collider receiver, Rigidbody? receiverBody) =>
        HasReceiverOn(hook, receiver.gameObject) ||
        (receiverBody is not null && receiverBody.gameObject != receiver.gameObject && HasReceiverOn(hook, receiverBody.gameObject));

    public static void SendControllerHit(GameObject target, ControllerColliderHit hit)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && Listens(b, Hook.OnControllerColliderHit)) b.CallControllerHit(hit);
        }
    }

    private static void SendTriggerTo(Hook hook, GameObject target, Collider other)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !Listens(b, hook)) continue;
            try
            {
                b.CallTrigger(hook, other);
            }
            catch (CallbackException e)
            {
                PhysicsWorld.Current.HoldFailure(e);
            }
        }
    }

    private static void SendCollisionTo(Hook hook, GameObject target, Collision collision)
    {
        if (target.IsDestroyed) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !Listens(b, hook)) continue;
            try
            {
                b.CallCollision(hook, collision);
            }
            catch (CallbackException e)
            {
                PhysicsWorld.Current.HoldFailure(e);
            }
        }
    }

    private static bool HasReceiverOn(Hook hook, GameObject target)
    {
        if (target.IsDestroyed) return false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && Listens(b, hook)) return true;
        return false;
    }

    private static bool Listens(Behaviour b, Hook hook) => (b.Hooks & hook) != 0 && !b.IsDestroyed && b.isActiveAndEnabled;
}
