/*
 * Runs small effect and clean-up components in a headless host and checks what they leave behind:
 * pooled blasts, a one-time push, muzzle flicker, a depth-writing switch, a body's removal and
 * ejected cases. Every test builds its own objects, steps the host so the components get their
 * updates, then reads transforms, bodies, materials or the object pool. None of them shares
 * objects with another, so each can be changed alone. The times and tolerances are tied to the
 * values set on the components just before.
 */
using System.Numerics;
using Cubefall.Game.Player.Effects;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Tests.Player.Weapons;

public class EffectComponentTests
{
    [Fact]
    public void A_pooled_explosion_hides_itself_after_its_time_each_time_it_is_taken()
    {
        using var host = new HeadlessHost();
        var template = Templates.Build("Test/Blast", 9901, root => root.AddComponent<ExplosionDestroy>().secondsToDestroy = 0.5f);
        // The second round takes from the pool again after the first blast went back, so a timer
        // that ran only on first use would fail here. With 0.5 s set, the blast is up at 0.4 s and
        // gone at 0.6 s.
        for (int round = 0; round < 2; round++)
        {
            var blast = ObjectPool.Take(template, Vector3.Zero, Quaternion.Identity);
            host.StepSeconds(0.4);
            Assert.True(blast.activeInHierarchy);
            host.StepSeconds(0.2);
            Assert.False(blast.activeInHierarchy);
            Assert.False(ObjectPool.IsLive(blast));
        }
    }

    [Fact]
    public void AddForceRBody_pushes_once_on_its_first_physics_step()
    {
        using var host = new HeadlessHost();
        new GameObject("Cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        var go = new GameObject("Gib");
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the push is the only thing that should change the speed, so an equal
        // speed ten steps later shows it was not repeated.
        body.useGravity = false;
        go.AddComponent<BoxCollider>();
        var push = go.AddComponent<AddForceRBody>();
        push.thrustback = 50f;
        host.Step(3);
        float speed = body.velocity.Length();
        Assert.True(speed > 0.5f);
        Assert.False(push.shouldIthrow);
        host.Step(10);
        Assert.Equal(speed, body.velocity.Length(), 2);
    }

    [Fact]
    public void MuzzleFX_flickers_between_one_and_three_times_its_scale_parameter()
    {
        using var host = new HeadlessHost();
        var fx = new GameObject("Flash").AddComponent<MuzzleFX>();
        fx.scaleVector = new Vector3(2f, 2f, 1f);
        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            // scaleVector has Z = 1, so the Z scale is the flicker factor itself, and X must be
            // twice that.
            float k = fx.transform.localScale.Z;
            low = MathF.Min(low, k);
            high = MathF.Max(high, k);
            Assert.Equal(2f * k, fx.transform.localScale.X, 4);
        }
        // The factor runs from 0.5 to 1.5, a ratio of one to three. The 200 samples must come
        // within 0.1 of both ends, so a narrower flicker fails too.
        Assert.InRange(low, 0.5f, 0.6f);
        Assert.InRange(high, 1.4f, 1.5f);
    }

    [Theory]
    [InlineData(13, 1)]
    [InlineData(3, 0)] // fewer than 13 materials: nothing changes
    public void ZbufferFix_turns_depth_writing_on_for_the_thirteenth_material_only_when_there_is_one(int materials, int zWrite)
    {
        using var host = new HeadlessHost(rethrow: false);
        var go = new GameObject("Hull");
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        var r = go.AddComponent<MeshRenderer>();
        var all = new Material[materials];
        for (int i = 0; i < materials; i++) all[i] = new Material("m" + i);
        r.sharedMaterials = all;
        go.AddComponent<ZbufferFix>();
        host.Step();
        var own = r.materials;
        // With 13 materials the last is index 12, the one that changes; with 3 the last stays at
        // 0. The change lands on the renderer's own copies, and the shared materials passed in
        // keep 0.
        Assert.Equal(zWrite, own[^1].GetInt("_ZWrite"));
        Assert.Equal(0, all[^1].GetInt("_ZWrite"));
    }

    [Fact]
    public void A_dead_body_leaves_its_dropped_gun_in_the_level_when_it_goes()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Body");
        var gun = new GameObject("Gun");
        // As a child the gun would be destroyed along with the body, so RemoveBody has to detach
        // it first; the null parent below confirms that.
        gun.transform.SetParent(body.transform, false);
        var remove = body.AddComponent<RemoveBody>();
        remove.bodyStayTime = 1f;
        remove.GunPickup = gun;
        host.StepSeconds(1.2);
        Assert.False(body.IsAlive());
        Assert.True(gun.IsAlive());
        Assert.Null(gun.transform.parent);
    }

    [Fact]
    public void Cases_dropped_on_the_seam_of_two_floor_boxes_come_to_rest_on_the_floor_not_under_it()
    {
        using var host = new HeadlessHost();
        // Two ground boxes meeting at x = 0, as a level's floor is cut where its columns change.
        for (int side = -1; side <= 1; side += 2)
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(side * 2f, -1f, 0f);
            // Centred at y = -1 and 2 m high, each box has its top at y = 0, the height the cases
            // are measured against.
            ground.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 4f);
        }
        var template = Cubefall.Content.Weapons.WeaponEffectTemplates.ShellBody(false);
        var cases = new List<GameObject>();
        float[] offsets = { -0.02f, -0.01f, 0f, 0.01f, 0.02f };
        for (int i = 0; i < offsets.Length; i++)
            for (int k = 0; k < 3; k++)
            {
                // Five offsets within 2 cm of the seam times three places along it give 15 cases,
                // each turned differently so that they meet the edge at varied angles.
                var copy = ObjectPool.Take(template, new Vector3(offsets[i], 1.2f, -1f + k), Quaternion.CreateFromYawPitchRoll(i, k, 0.3f));
                copy.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -1f, 0.2f);
                cases.Add(copy);
            }
        host.StepSeconds(2);
        // A case may sink 1 cm or lie up to 10 cm high; one that slipped through the seam would be
        // lower.
        foreach (var c in cases) Assert.InRange(c.transform.position.Y, -0.01f, 0.1f);
    }
}
