/*
 * Feeds the physics bad numbers and a broken callback and checks that the simulation carries on.
 * The theory applies one bad setting from BadSettings to a falling crate and looks for the logged
 * error, unchanged values and a normal landing. The other two tests share BrokenZone, a trigger
 * with a throwing receiver beside a recording one, and differ in whether the host only logs the
 * exception or rethrows it.
 */
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Numbers that are not finite never reach the solver, and one broken callback does not stop a step.</summary>
public class BadValueTests
{
    /// <summary>
    /// Each row pairs a piece of the expected log text with the write that must cause it. The
    /// gravity row ignores the body, since that setting is global.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> BadSettings => new()
    {
        { "Rigidbody.mass on Crate: NaN", b => b.mass = float.NaN },
        { "Rigidbody.mass on Crate: Infinity", b => b.mass = float.PositiveInfinity },
        { "Rigidbody.drag on Crate", b => b.drag = float.NaN },
        { "Rigidbody.velocity on Crate", b => b.velocity = new Vector3(float.NaN, 0f, 0f) },
        { "Rigidbody.angularVelocity on Crate", b => b.angularVelocity = new Vector3(0f, float.PositiveInfinity, 0f) },
        { "Rigidbody.AddForce on Crate", b => b.AddForce(new Vector3(0f, float.PositiveInfinity, 0f), ForceMode.Impulse) },
        { "Rigidbody.AddTorque on Crate", b => b.AddTorque(new Vector3(float.NaN, 0f, 0f)) },
        { "Rigidbody.MovePosition on Crate", b => b.MovePosition(new Vector3(0f, float.NegativeInfinity, 0f)) },
        { "Rigidbody.centerOfMass on Crate", b => b.centerOfMass = new Vector3(float.NaN, 0f, 0f) },
        { "BoxCollider.size on Crate", b => b.GetComponent<BoxCollider>()!.size = new Vector3(1f, float.NaN, 1f) },
        { "Physics.gravity", _ => P.gravity = new Vector3(0f, float.NaN, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_setting_that_is_not_finite_is_refused_with_an_error_and_the_crate_still_falls_and_lands(string logged, Action<Rigidbody> set)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f), mass: 2f);
        host.Step(1);

        set(crate);
        // From 3 m down to about 0.5 m takes roughly 0.7 s at 9.81 m/s², so three seconds leave
        // time to land and settle.
        host.StepSeconds(3);

        Assert.True(host.Log.Contains(logged, LogType.Error), "no error naming " + logged);
        Assert.True(host.Log.Contains("is not a finite number; the value is left as it was", LogType.Error));
        Assert.Equal(2f, crate.mass);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), P.gravity);
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.52f);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken receiver");
    }

    /// <summary>A trigger whose receiver throws, with two balls gliding into it side by side.</summary>
    private static (PhysicsEventLog Ball, PhysicsEventLog Zone) BrokenZone()
    {
        var zone = PhysicsFixtures.Box("Zone", Vector3.Zero, new Vector3(1f, 1f, 4f), trigger: true);
        // Added before the log, so the throwing receiver is in place ahead of the recording one.
        zone.gameObject.AddComponent<Thrower>();
        var zoneLog = zone.gameObject.AddComponent<PhysicsEventLog>();
        PhysicsEventLog? first = null;
        for (int i = 0; i < 2; i++)
        {
            // The balls start at z = -1 and z = 1, both within the zone's reach of -2 to 2, and at
            // the same x, so they enter together.
            var ball = PhysicsFixtures.Ball("Ball" + i, new Vector3(-2f, 0f, i * 2f - 1f));
            ball.useGravity = false;
            ball.velocity = new Vector3(5f, 0f, 0f);
            // The right side of ??= runs only while first is null, so Ball0 alone gets a log.
            first ??= ball.gameObject.AddComponent<PhysicsEventLog>();
        }
        return (first!, zoneLog);
    }

    [Fact]
    public void A_throwing_trigger_callback_is_logged_with_its_object_and_every_other_receiver_still_hears_the_step()
    {
        using var host = new HeadlessHost(frameDelta: 0.02, rethrow: false);
        var (ball, zone) = BrokenZone();

        // At 5 m/s the balls can cover 7.5 m, from x = -2 past the zone's far face at 0.5, so
        // exits happen too.
        host.StepSeconds(1.5);

        Assert.True(host.Log.Contains("OnTriggerEnter on Zone", LogType.Error));
        Assert.True(host.Log.Contains("broken receiver", LogType.Error));
        // The other behaviour on the zone and the balls heard every enter, stay and exit.
        Assert.Equal(1, zone.Count("TriggerEnter:Ball0"));
        Assert.Equal(1, zone.Count("TriggerEnter:Ball1"));
        Assert.Equal(1, zone.Count("TriggerExit:Ball1"));
        Assert.Equal(1, ball.Count("TriggerEnter:Zone"));
        Assert.Equal(1, ball.Count("TriggerExit:Zone"));
    }

    [Fact]
    public void The_test_host_rethrows_a_physics_callback_only_after_the_step_delivered_the_rest()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var (ball, zone) = BrokenZone();

        // The exception ends the run at the step of entry, so only enters can be checked here, no
        // exits.
        Assert.Throws<CallbackException>(() => host.StepSeconds(1.5));

        Assert.Equal(1, zone.Count("TriggerEnter:Ball0"));
        Assert.Equal(1, zone.Count("TriggerEnter:Ball1"));
        Assert.Equal(1, ball.Count("TriggerEnter:Zone"));
    }
}
