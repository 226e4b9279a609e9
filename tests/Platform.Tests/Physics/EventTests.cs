/*
 * Checks which trigger and collision callbacks reach which objects, how often and in what order. A
 * test builds a small scene in a fresh host, attaches PhysicsEventLog to the objects it watches,
 * steps the host and then counts the logged strings. The logs are added before the first step, so
 * the first enter is recorded too. Expected counts follow from speeds, sizes and the 0.02 s step,
 * so changing one of these means working out the ranges again.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

public class EventTests
{
    /// <summary>A ball gliding at 5 m/s (no gravity) through a 1 m trigger box at x = 0.</summary>
    private static (PhysicsEventLog zone, PhysicsEventLog ball, Rigidbody body) GlideThroughZone(int zoneLayer = 0, int ballLayer = 0)
    {
        // Only the ball gets a Rigidbody; the zone is a bare trigger collider. The caller must
        // have made the host already, and has to set layer rules before it steps.
        var zone = PhysicsFixtures.Box("Zone", Vector3.Zero, Vector3.One, zoneLayer, trigger: true);
        var body = PhysicsFixtures.Ball("Ball", new Vector3(-3f, 0f, 0f), ballLayer);
        body.useGravity = false;
        body.drag = 0f;
        // With no gravity or drag the speed stays at 5 m/s: the ball touches the zone after 2 m,
        // at 0.4 s, and leaves it at about 0.8 s, well inside the 1.5 s the tests run.
        body.velocity = new Vector3(5f, 0f, 0f);
        return (zone.gameObject.AddComponent<PhysicsEventLog>(), body.gameObject.AddComponent<PhysicsEventLog>(), body);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_once_each_on_both_sides()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var (zone, ball, _) = GlideThroughZone();

        host.StepSeconds(1.5);

        Assert.Equal(1, zone.Count("TriggerEnter:Ball"));
        Assert.Equal(1, zone.Count("TriggerExit:Ball"));
        // Overlapping while the centre is within 1 m of the box centre: 2 m at 5 m/s = 0.4 s = 20 steps, the first an enter.
        Assert.InRange(zone.Count("TriggerStay:Ball"), 17, 21);
        Assert.Equal("TriggerEnter:Ball", zone.Entries[0]);
        Assert.Equal("TriggerExit:Ball", zone.Entries[^1]);
        // Equal totals show that both sides get the same number of stays, not just the same enter
        // and exit.
        Assert.Equal(zone.Entries.Count, ball.Entries.Count);
        Assert.Equal("TriggerEnter:Zone", ball.Entries[0]);
        Assert.Empty(zone.Entries.FindAll(e => e.StartsWith("Collision")));
    }

    [Fact]
    public void Triggers_follow_the_layer_matrix()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var (zone, _, _) = GlideThroughZone(zoneLayer: 4, ballLayer: 11);
        // The pair is switched off before the first step, so the same glide that gives events on
        // layer 0 must leave the log empty.
        P.IgnoreLayerCollision(4, 11);
        host.StepSeconds(1.5);
        Assert.Empty(zone.Entries);
    }

    [Fact]
    public void Two_static_colliders_in_each_other_raise_no_trigger_events()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var zone = PhysicsFixtures.Box("Zone", Vector3.Zero, Vector3.One, trigger: true).gameObject.AddComponent<PhysicsEventLog>();
        // The rock lies wholly inside the zone, but neither object has a Rigidbody, and a pair
        // needs one to raise trigger events.
        PhysicsFixtures.Box("Rock", Vector3.Zero, new Vector3(0.5f));
        host.Step(5);
        Assert.Empty(zone.Entries);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_ends_with_one_exit()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var zone = PhysicsFixtures.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true).gameObject.AddComponent<PhysicsEventLog>();
        var body = PhysicsFixtures.Ball("Ball", Vector3.Zero);
        body.useGravity = false;
        host.Step(3);
        Assert.Equal(1, zone.Count("TriggerEnter:Ball"));

        // The ball has not moved, so the exit can come only from the collider going off. As the
        // exit is also the last entry, no stay may follow it.
        body.GetComponent<SphereCollider>()!.enabled = false;
        host.Step(3);

        Assert.Equal(1, zone.Count("TriggerExit:Ball"));
        Assert.Equal("TriggerExit:Ball", zone.Entries[^1]);
        body.GetComponent<SphereCollider>()!.enabled = true;
        host.Step(1);
        // One step after it is switched back on, the overlap counts as a new one and brings the
        // total to two enters.
        Assert.Equal(2, zone.Count("TriggerEnter:Ball"));
    }

    [Fact]
    public void A_trigger_under_a_rigid_body_reports_to_the_body_too()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var root = new GameObject("Player");
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        var sensor = new GameObject("Sensor");
        // The sensor is a child with its own collider and the Rigidbody sits on the parent, so the
        // collider's object and the body's object are different receivers.
        sensor.transform.SetParent(root.transform, false);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        var rootLog = root.AddComponent<PhysicsEventLog>();
        var sensorLog = sensor.AddComponent<PhysicsEventLog>();
        PhysicsFixtures.Box("Rock", Vector3.Zero, new Vector3(0.2f));

        host.Step(2);

        // One overlap is reported once to the sensor and once to the body's object. Both logs name
        // the rock, not each other.
        Assert.Equal(1, sensorLog.Count("TriggerEnter:Rock"));
        Assert.Equal(1, rootLog.Count("TriggerEnter:Rock"));
    }

    [Fact]
    public void A_ball_landing_on_the_floor_reports_the_collision_with_its_contact_and_leaves_with_an_exit()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var floor = PhysicsFixtures.Floor().gameObject.AddComponent<PhysicsEventLog>();
        var body = PhysicsFixtures.Ball("Ball", new Vector3(1f, 1.8f, 2f)); // falls 1.3 m: about 5 m/s at impact
        var ball = body.gameObject.AddComponent<PhysicsEventLog>();

        host.StepSeconds(1);

        Assert.Equal(1, ball.Count("CollisionEnter:Floor"));
        Assert.Equal(1, floor.Count("CollisionEnter:Ball"));
        // The fall takes about 0.51 s, which leaves some 24 of the 50 steps for stays.
        Assert.True(ball.Count("CollisionStay:Floor") > 10);
        var contact = ball.FirstContacts[0];
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), contact.point) < 0.05f, contact.point.ToString());
        Assert.True(contact.normal.Y > 0.99f, "the ball's normal points up, out of the floor: " + contact.normal);
        Assert.True(floor.FirstContacts[0].normal.Y < -0.99f, "the floor's normal points at the floor");
        // The ball's relative velocity points down, the way it was moving: the square root of 2 ×
        // 9.81 × 1.3 is about 5.05 m/s.
        Assert.InRange(-ball.RelativeVelocities[0].Y, 4.5f, 5.5f);

        // A change of 6 m/s upward has the ball still about 1.4 m up after 0.3 s, so it can't land
        // again and add a second enter or blur the single exit.
        body.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        host.StepSeconds(0.3);

        Assert.Equal(1, ball.Count("CollisionExit:Floor"));
        Assert.Equal(1, floor.Count("CollisionExit:Ball"));
    }

    [Fact]
    public void A_resting_body_that_falls_asleep_keeps_staying()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var body = PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.6f, 0f));
        var log = body.gameObject.AddComponent<PhysicsEventLog>();
        host.StepSeconds(4);
        // The sleep check comes first because the count below means something only for a body that
        // is already asleep.
        Assert.True(body.IsSleeping());
        int stays = log.Count("CollisionStay:Floor");
        host.Step(10);
        // Ten steps must add exactly ten stays: sleeping stops the motion but not the callbacks.
        Assert.Equal(stays + 10, log.Count("CollisionStay:Floor"));
        Assert.Equal(0, log.Count("CollisionExit:Floor"));
    }

    [Fact]
    public void A_callback_that_destroys_the_other_object_is_safe()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var zone = PhysicsFixtures.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true);
        zone.gameObject.AddComponent<DestroyWhatEnters>();
        // The crate's underside starts at y = 2.5 and the zone's top is at 2, so it falls half a
        // metre and enters after about 0.32 s.
        var body = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f));
        var log = body.gameObject.AddComponent<PhysicsEventLog>();

        host.StepSeconds(1);

        Assert.False(body.gameObject.IsAlive());
        Assert.Empty(log.Entries); // dead at once: the crate's own half of the enter is not delivered
        Assert.Empty(zone.GetComponent<DestroyWhatEnters>()!.Errors);
        // Triggers are ignored because the zone itself surrounds this point and would be found
        // otherwise.
        Assert.False(P.CheckSphere(Vector3.Zero, 3f, P.AllLayers, QueryTriggerInteraction.Ignore));
    }

    /// <summary>
    /// Destroys whatever enters its trigger and notes a later stay, which would mean that the world
    /// still delivers events for a destroyed object.
    /// </summary>
    private sealed class DestroyWhatEnters : Behaviour
    {
        public readonly List<string> Errors = new();

        protected override void OnTriggerStay(Collider other) => Errors.Add("stay after destroy: " + other.gameObject.Name);

        protected override void OnTriggerEnter(Collider other)
        {
            var body = other.attachedRigidbody;
            // With an attached body the whole body's object goes, not just the child that holds
            // the collider; a collider without a body loses its own object.
            Destroy(body is not null ? body.gameObject : other.gameObject);
        }
    }
}
