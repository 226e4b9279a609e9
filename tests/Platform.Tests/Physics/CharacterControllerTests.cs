/*
 * Walks a character controller into steps, walls, slopes, floors and triggers and checks where it
 * ends up. Walker builds one with its feet at a given point, and Walk alternates one SimpleMove
 * with one host step. The expected ranges follow from speed times time, less what the obstacle,
 * the controller's radius and its skin hold back.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>A 2 m tall controller standing on the floor at the origin (its transform at its feet).</summary>
    private static CharacterController Walker(Vector3 feet)
    {
        var go = new GameObject("Walker");
        go.transform.position = feet;
        var controller = go.AddComponent<CharacterController>();
        // With a half height of 1 m this leaves the capsule's bottom 0.02 m above the feet, the
        // width of the skin.
        controller.center = new Vector3(0f, 1.02f, 0f);
        return controller;
    }

    private static void Walk(HeadlessHost host, CharacterController controller, Vector3 speed, float seconds)
    {
        // The 0.02 must match the host's frameDelta. Rounding keeps a quotient that lands just
        // under a whole number from losing a frame; 2 s gives 100.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            controller.SimpleMove(speed);
            host.Step(1);
        }
    }

    [Theory]
    [InlineData(0.25f, true)]  // under the 0.3 m step offset: walks up
    [InlineData(0.8f, false)]  // a wall to it
    public void Walks_up_a_step_lower_than_its_step_offset(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        // Centred at half its height, so it stands on the floor with its top at stepHeight; it
        // spans z from 2 to 4.
        PhysicsFixtures.Box("Step", new Vector3(0f, stepHeight / 2f, 3f), new Vector3(4f, stepHeight, 2f));
        var controller = Walker(Vector3.Zero);

        // Four metres at full speed, enough to be on top of the step or pressed against it.
        Walk(host, controller, new Vector3(0f, 0f, 2f), 2f);

        var feet = controller.transform.position;
        if (climbs)
        {
            Assert.InRange(feet.Z, 2.5f, 4.2f);
            Assert.InRange(feet.Y, stepHeight - 0.02f, stepHeight + 0.05f);
        }
        else
        {
            Assert.InRange(feet.Z, 1.4f, 1.5f); // stopped by the face at z = 2 (radius 0.5, skin 0.02)
            Assert.InRange(feet.Y, -0.01f, 0.05f);
            Assert.True((controller.collisionFlags & CollisionFlags.Sides) != 0);
        }
        Assert.True(controller.isGrounded);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle_and_reports_the_hit()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        PhysicsFixtures.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 1f));
        var controller = Walker(Vector3.Zero);
        var log = controller.gameObject.AddComponent<PhysicsEventLog>();

        // 45° into the wall (whose face is at z = 1.5) at 2 m/s for 2 s.
        Walk(host, controller, new Vector3(1.4142f, 0f, 1.4142f), 2f);

        // Unhindered, both axes would reach 2.83. X does, while Z stops at 1.5 - 0.5 - 0.02 =
        // 0.98.
        var feet = controller.transform.position;
        Assert.InRange(feet.Z, 0.95f, 1.0f);   // held off the face by its radius and skin
        Assert.InRange(feet.X, 2.6f, 2.9f);    // kept the sideways part of the walk
        Assert.True(log.Count("ControllerHit:Wall") > 0);
        Assert.True(log.Count("ControllerHit:Floor") > 0);
        Assert.InRange(controller.velocity.X, 1.3f, 1.5f);
        Assert.Equal(0f, controller.velocity.Z, 2);
    }

    [Fact]
    public void Falls_with_gravity_until_grounded()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var controller = Walker(new Vector3(0f, 3f, 0f));

        // One move from 3 m up cannot reach the floor, so isGrounded has to be false here.
        controller.SimpleMove(Vector3.Zero);
        Assert.False(controller.isGrounded);
        Walk(host, controller, Vector3.Zero, 1.5f);

        Assert.True(controller.isGrounded);
        Assert.InRange(controller.transform.position.Y, -0.01f, 0.05f);
        // Compared for equality, so touching a side as well would fail.
        Assert.True(controller.Move(new Vector3(0f, -0.1f, 0f)) == CollisionFlags.Below);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_a_wall_a_gentle_one_is_walked_up()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var gentle = PhysicsFixtures.Box("Gentle", new Vector3(-3f, 0f, 5f), new Vector3(2f, 0.2f, 10f));
        gentle.transform.rotation = Rotation.Euler(-20f, 0f, 0f); // rises toward +Z from z ≈ 4.7
        var steep = PhysicsFixtures.Box("Steep", new Vector3(3f, 0f, 5f), new Vector3(2f, 0.2f, 10f));
        steep.transform.rotation = Rotation.Euler(-60f, 0f, 0f);
        var up = Walker(new Vector3(-3f, 0f, 0f));
        var blocked = Walker(new Vector3(3f, 0f, 0f));

        // Walk would step the host once per controller; here both move before each shared step.
        // Over 4 s at 2 m/s there are 8 m to walk, some 3.3 m of them past the gentle slope's
        // foot, for a rise of about 1.2 m.
        for (int i = 0; i < 200; i++)
        {
            up.SimpleMove(new Vector3(0f, 0f, 2f));
            blocked.SimpleMove(new Vector3(0f, 0f, 2f));
            host.Step(1);
        }

        Assert.True(up.transform.position.Y > 0.8f, "climbed the 20° slope: " + up.transform.position);
        Assert.True(blocked.transform.position.Y < 0.45f, "held at the foot of the 60° slope: " + blocked.transform.position);
    }

    [Fact]
    public void Sets_off_triggers_and_is_pushed_out_of_what_it_starts_inside()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var zone = PhysicsFixtures.Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f), trigger: true)
            .gameObject.AddComponent<PhysicsEventLog>();
        var controller = Walker(new Vector3(0f, -0.3f, 0f)); // sunk into the floor

        // Three metres in one second bring it to the middle of the zone, which spans z from 2.5 to
        // 3.5.
        Walk(host, controller, new Vector3(0f, 0f, 3f), 1f);

        Assert.True(controller.transform.position.Y > -0.05f);
        Assert.Equal(1, zone.Count("TriggerEnter:Walker"));
        Assert.True(controller.transform.position.Z > 2.5f, "triggers do not block it");
        // The ray starts 3 m ahead and looks back through the zone; ignoring triggers lets it pass
        // and meet the controller as its first hit.
        Assert.True(P.Raycast(controller.transform.position + new Vector3(0f, 1f, 3f), -Vector3.UnitZ, out var hit, 10f,
            P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) && hit.collider == controller);
    }
}
