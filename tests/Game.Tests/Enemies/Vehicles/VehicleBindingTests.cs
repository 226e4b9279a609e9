/*
 * Fires a real rifle shot and sets off a real barrel beside a bare hull on the weapon range, then
 * reads the tank's health. Both kinds of damage must pass through the hit box's Stats, which keeps
 * its own health full, and reach TankDamaged in whole points.
 */
using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Player.Weapons;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

/// <summary>A vehicle's hit box on the weapon range: the game's own shots and blasts reach the vehicle through it.</summary>
public class VehicleBindingTests
{
    [Fact]
    public void A_rifle_shot_and_a_barrel_blast_reach_the_vehicle_as_whole_points_through_its_hit_box()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w => w.semiAuto = true);
        var eye = Camera.main!.transform;
        var hull = new GameObject("Tank");
        // The hull is lowered by 1.3 m and the box raised by the same amount, so the box's centre
        // lies on the line of sight 10 m ahead.
        hull.transform.position = eye.position + eye.forward * 10f - new Vector3(0f, 1.3f, 0f);
        var tank = hull.AddComponent<TankDamaged>();
        tank.health = 600f;
        VehicleTemplates.HitBox(hull.transform, new Vector3(3.5f, 2.6f, 7f), new Vector3(0f, 1.3f, 0f), tank);
        var box = hull.transform.Find(VehicleTemplates.HitBoxName)!.GetComponent<Stats>()!;
        host.Step(2);

        range.HoldTrigger(0.05);
        host.Step(2);
        float afterShot = tank.health;
        Assert.True(afterShot < 600f, "the shot did not reach the tank");
        // Starting from a whole 600, health stays whole only if every hit was cut to whole points.
        Assert.Equal(MathF.Floor(afterShot), afterShot);
        Assert.Equal(box.maxHealth, box.health);

        // The box reaches 1.75 m to the side, so a barrel 4 m out stands clear of it by about 2.25
        // m.
        var barrel = EngineObject.Instantiate(WorldObjectTemplates.Barrel, hull.transform.position + new Vector3(4f, 0f, 0f), Quaternion.Identity);
        host.Step(2);
        barrel.GetComponent<ExplosiveObject>()!.Explode();
        host.StepSeconds(0.5);
        Assert.True(tank.health < afterShot, "the blast did not reach the tank");
        Assert.Equal(MathF.Floor(tank.health), tank.health);
        Assert.Equal(box.maxHealth, box.health);
    }
}
