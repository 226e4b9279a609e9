/*
 * Turns physics contact callbacks into state the walker's other steps use: the transform's parent,
 * lowpos and capsuleTooSteep. Lasting contacts build this up and the end of a contact resets it;
 * StepDrive reads capsuleTooSteep together with the downward ray test before it drives the body.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

// Contacts under the feet: riding moving platforms (layer 15) and the too-steep test for the ground touched.
public partial class FPSRigidBodyWalker
{
    /// <summary>The layer of moving platforms that carry the player.</summary>
    public const int MovingPlatformLayer = 15;

    protected override void OnCollisionStay(Collision collision)
    {
        float r = Radius;
        float bottomSphere = transform.position.Y - (Height * 0.5f - r);
        float bottom = transform.position.Y - Height * 0.5f;
        int count = collision.contactCount;
        for (int i = 0; i < count; i++)
        {
            var contact = collision.GetContact(i);
            // Only contacts below the centre of the lower sphere count: with Height 2, radius 0.5
            // and the body at Y 1, those under 0.5.
            if (contact.point.Y >= bottomSphere) continue;
            if (!parentState && collision.gameObject.Layer == MovingPlatformLayer
                && (contact.normal.LengthSquared() <= 0f || Mathf.Angle(contact.normal, Vector3.UnitY) < 70f))
            {
                transform.SetParent(collision.transform, true);
                parentState = true;
            }
            lowpos = MathF.Min(lowpos, contact.point.Y);
            // lowpos can only sink until an exit resets it, so the last term needs feet more than
            // 0.2 above the lowest contact: contact 3.0, feet 3.3, gives 3.0 < 3.1.
            capsuleTooSteep = Mathf.Angle(contact.normal, Vector3.UnitY) > slopeLimit && !inWater && lowpos < bottom - 0.2f;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.gameObject.Layer == MovingPlatformLayer)
        {
            bool asRoot = WorldRecenterComponent is not null && WorldRecenterComponent.removePrefabRoot;
            transform.SetParent(asRoot || mainObj is null ? null : mainObj.transform, true);
        }
        parentState = false;
        inWater = false;
        capsuleTooSteep = false;
        lowpos = transform.position.Y;
    }
}
