/*
 * Checks that a bow's or crossbow's shot is a travelling arrow and not an instant hit. Each test
 * starts a headless host, builds a range with zero spread so that the aim line is exact, and puts
 * a target on that line. It then taps the fire button and steps the host, comparing what is struck
 * just after loosing with what is struck once the flight time has passed. ShotLanded is subscribed
 * before the tap, because it is the tests' record of the hit.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player.Weapons;

/// <summary>Bows and crossbows loose arrows that fly: the hit comes when the arrow gets there, and the arrow stays a while.</summary>
public class ArrowFlightTests
{
    [Theory]
    [InlineData(WeaponID.Bow)]
    [InlineData(WeaponID.Crossbow)]
    public void An_arrow_flies_to_a_wall_twenty_metres_off_hits_it_when_it_arrives_sticks_and_goes_back_to_its_pool(WeaponID id)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, id, w => w.shotSpread = 0f);
        var w = range.Weapon;
        var eye = w.ShotOrigin;
        var wall = new GameObject("Wall");
        wall.transform.position = eye.position + eye.forward * 20f;
        wall.transform.rotation = eye.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
        // Minus one stands for "not landed yet"; the handler writes only while it is negative, so
        // the first landing on the wall is the one timed.
        float landed = -1f;
        w.ShotLanded += (_, hit) => { if (landed < 0f && hit.collider?.gameObject == wall) landed = Time.GameTime; };
        host.Step(2);

        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(1);
        float loosed = w.shootStartTime;
        Assert.True(landed < 0f, "nothing is struck as the string is loosed");
        var arrow = EngineObject.FindObjectOfType<PlayerArrow>();
        Assert.NotNull(arrow);
        // The 19.15 m left to fly take about 0.32 s at 60 m/s, so after one second the arrow has
        // long landed.
        host.StepSeconds(1);
        // 19.75 m to the wall's face (less the 0.6 m start) at 60 m/s.
        Assert.InRange(landed - loosed, 0.28f, 0.40f);
        Assert.True(arrow!.stuck);
        Assert.True(Vector3.Distance(arrow.transform.position, wall.transform.position) < 1f);
        // The arrow has already been stuck for about 0.68 s, so a whole stickTime more runs past
        // its end.
        host.StepSeconds(arrow.stickTime);
        Assert.False(ObjectPool.IsLive(arrow.gameObject));
    }

    [Fact]
    public void An_arrow_into_a_practice_dummy_hurts_it_as_the_bows_shot_and_is_gone_at_once()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.Bow, w => w.shotSpread = 0f);
        var w = range.Weapon;
        var eye = w.ShotOrigin;
        var dummy = EngineObject.FindObjectOfType<Stats>()!;
        // The body straight ahead 12 m off, its middle at eye height.
        var body = dummy.GetComponent<Collider>()!;
        // Moves the dummy by the gap between its collider's centre and the wanted point, since its
        // own position need not be the middle of the body.
        dummy.transform.position += eye.position + eye.forward * 12f - body.bounds.center;
        host.Step(2);
        float before = dummy.health;
        Stats? struck = null;
        w.ShotLanded += (_, hit) => struck ??= hit.collider?.GetComponent<Stats>();

        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(3);
        Assert.Equal(before, dummy.health);
        host.StepSeconds(0.5);
        Assert.Same(dummy, struck);
        Assert.True(dummy.health < before);
        Assert.Equal(0, ObjectPool.LiveCount(w.arrowObj!));
    }
}
