/*
 * Checks that a body which has fallen asleep keeps getting its trigger and contact messages, and
 * gets its exits once the scene changes around it. A helper lets a crate settle on a floor inside
 * a static trigger, while PhysicsEventLog components count messages by kind and by the other
 * object's name. The tests then step on, disturb the scene or add a trigger, and compare counts.
 * Frames of 0.02 s give one physics step each, so frame counts can be read as step counts.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Pairs of sleeping bodies are kept without being tested, and come back the moment something changes.</summary>
public class RestingPairTests
{
    /// <summary>A floor, a static trigger over part of it that listens, and a crate asleep in the trigger.</summary>
    private static (PhysicsEventLog Zone, PhysicsEventLog Crate, Rigidbody Body, BoxCollider Floor) SleepingCrateInZone(HeadlessHost host)
    {
        var floor = PhysicsFixtures.Floor();
        // The zone spans y 0 to 2 and x −1.5 to 1.5, so the crate starts inside it. Both logs are
        // added before the first step so that they catch the enters.
        var zone = PhysicsFixtures.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true).gameObject.AddComponent<PhysicsEventLog>();
        var body = PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.6f, 0f));
        var crate = body.gameObject.AddComponent<PhysicsEventLog>();
        host.StepSeconds(4);
        Assert.True(body.IsSleeping());
        return (zone, crate, body, floor);
    }

    [Fact]
    public void A_sleeping_crate_keeps_staying_in_its_trigger_and_on_its_floor()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var (zone, crate, _, _) = SleepingCrateInZone(host);
        // Counted after the crate has fallen asleep, so the 20 further stays can only come from
        // steps in which it slept.
        int inZone = zone.Count("TriggerStay:Crate"), onFloor = crate.Count("CollisionStay:Floor");

        host.Step(20);

        Assert.Equal(inZone + 20, zone.Count("TriggerStay:Crate"));
        Assert.Equal(onFloor + 20, crate.Count("CollisionStay:Floor"));
        Assert.Equal(1, zone.Count("TriggerEnter:Crate"));
        Assert.Equal(0, zone.Count("TriggerExit:Crate") + crate.Count("CollisionExit:Floor"));
    }

    public static TheoryData<string, Action<Rigidbody, BoxCollider>> Changes => new()
    {
        { "moved by its transform", (body, _) => body.transform.position = new Vector3(6f, 0.5f, 0f) },
        { "woken and pushed out", (body, _) => body.AddForce(new Vector3(12f, 0f, 0f), ForceMode.VelocityChange) },
        { "its floor destroyed", (_, floor) => EngineObject.Destroy(floor.gameObject) },
        { "the layer rules parting it from the floor and the zone", (_, _) => P.IgnoreLayerCollision(0, 0) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sleeping_crate_that_leaves_gets_its_exits(string change, Action<Rigidbody, BoxCollider> act)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var (zone, crate, body, floor) = SleepingCrateInZone(host);

        act(body, floor);
        // Long enough for the slowest way out: with the floor gone, the crate falls about 11 m in
        // 1.5 s and needs only 1 m to clear the zone.
        host.StepSeconds(1.5);

        Assert.True(zone.Count("TriggerExit:Crate") == 1, change + ": no trigger exit");
        Assert.True(crate.Count("CollisionExit:Floor") == 1, change + ": no collision exit");
    }

    [Fact]
    public void A_sleeping_crate_moved_to_a_layer_the_others_ignore_gets_its_exits()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        P.IgnoreLayerCollision(0, 9);
        var (zone, crate, body, _) = SleepingCrateInZone(host);

        body.gameObject.Layer = 9;
        // In two steps the crate could fall less than 1 cm, so both exits must come from the layer
        // change and not from it leaving the zone.
        host.Step(2);

        Assert.Equal(1, zone.Count("TriggerExit:Crate"));
        Assert.Equal(1, crate.Count("CollisionExit:Floor"));
    }

    [Fact]
    public void A_trigger_made_round_a_sleeping_crate_hears_it_enter()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var body = PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.6f, 0f));
        host.StepSeconds(4);
        Assert.True(body.IsSleeping());

        var zone = PhysicsFixtures.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true).gameObject.AddComponent<PhysicsEventLog>();
        host.Step(5);

        Assert.Equal(1, zone.Count("TriggerEnter:Crate"));
        // The first of the five steps gives the enter and no stay, which leaves four stays.
        Assert.Equal(4, zone.Count("TriggerStay:Crate"));
    }
}
