/*
 * Checks rigid bodies from the outside: each scene is built under a fresh HeadlessHost, stepped by
 * frames or seconds, and judged by poses, velocities, contact logs and raycasts. Changes made
 * through a component or transform are mostly read back after a step, because forces and moves
 * wait for it; a few checks read at once to show what does not wait. All but two scenes use 0.02 s
 * frames, which match the physics step, so Step(1) is one step of simulation.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>
/// The floor's top is at y 0 and a crate is 1 m high, so a crate at rest has its centre at 0.5. The
/// band 0.47 to 0.52 used below leaves room for a slight sink into the floor.
/// </summary>
public class RigidbodyTests
{
    [Fact]
    public void A_crate_dropped_on_the_floor_comes_to_rest_on_it_and_sleeps()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f));

        host.StepSeconds(0.5);
        Assert.InRange(crate.transform.position.Y, 1.5f, 2.0f); // 3 − ½ g t² ≈ 1.77, written back every step

        // The fall from 3 to 0.5 takes about 0.7 s in total, so more than 2 s of this is left for
        // the crate to settle and fall asleep.
        host.StepSeconds(2.5);
        Assert.InRange(crate.transform.position.Y, 0.47f, 0.52f);
        Assert.True(crate.velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping());
    }

    [Fact]
    public void Colliders_under_one_rigid_body_form_one_compound_body()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        // A dumbbell: two 0.5 m cubes 2 m apart on a light bar; it lands flat on both ends.
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0f, 2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var left = Child(root, "Left", new Vector3(-1f, 0f, 0f));
        var right = Child(root, "Right", new Vector3(1f, 0f, 0f));
        // The log sits on the root, which has no collider of its own, so what it counts are
        // contacts of the two children passed on to the body's object.
        var log = root.AddComponent<PhysicsEventLog>();

        host.StepSeconds(3);

        Assert.Same(body, left.attachedRigidbody);
        Assert.Same(body, right.attachedRigidbody);
        // Each cube is 0.5 m high, so its centre rests at 0.25; both in the band means the bar
        // landed level.
        Assert.InRange(left.transform.position.Y, 0.22f, 0.27f);
        Assert.InRange(right.transform.position.Y, 0.22f, 0.27f);
        Assert.Equal(2f, Vector3.Distance(left.transform.position, right.transform.position), 3);
        // Equal cubes at −1 and +1 balance at 0; a centre taken from one child alone would be off
        // by 1.
        Assert.Equal(0f, body.centerOfMass.X, 3);
        // Both ends touching the floor report to the body's object.
        Assert.Equal(2, log.Count("CollisionEnter:Floor"));
    }

    /// <summary>
    /// Makes a 0.5 m cube at an offset from its parent. The parent is set before the collider is
    /// added, so the collider is already under the parent's rigid body, if there is one, when it is
    /// created.
    /// </summary>
    private static BoxCollider Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f);
        return box;
    }

    [Fact]
    public void A_collider_added_under_a_rigid_body_joins_it_and_leaves_it_when_the_body_goes()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var root = new GameObject("Root");
        var box = Child(root, "Part", Vector3.Zero);
        Assert.Null(box.attachedRigidbody);
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        // The link to the body is seen at once, though the collider was there first; the shared
        // engine body is compared only after a step.
        Assert.Same(body, box.attachedRigidbody);
        host.Step(1);
        Assert.Same(body.Body, box.Body);

        // Only the component is destroyed, not its object, so the collider must live on as a
        // static one. The destroy takes effect at the frame's end and the world follows at the
        // next step, hence two steps.
        EngineObject.Destroy(body);
        host.Step(2);
        Assert.Null(box.attachedRigidbody);
        Assert.True(P.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.collider == box && hit.rigidbody is null);
    }

    /// <summary>
    /// The expected speed is 10 scaled by what the mode takes into account: Force gives 10 × 0.02 /
    /// 2 = 0.1, Acceleration drops the mass, Impulse drops the time, and VelocityChange drops both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]           // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]    // 10 m/s² for one step, mass ignored
    [InlineData(ForceMode.Impulse, 2f, 5f)]           // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Force_modes_change_the_velocity_at_the_next_step(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var body = PhysicsFixtures.Crate("Crate", Vector3.Zero, mass);
        body.useGravity = false;
        host.Step(1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(0f, body.velocity.X); // nothing until the step
        host.Step(1);

        Assert.Equal(expectedSpeed, body.velocity.X, 3);
    }

    [Fact]
    public void Relative_forces_and_torques_follow_the_body_and_frozen_rotation_holds()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var body = PhysicsFixtures.Crate("Crate", Vector3.Zero);
        body.useGravity = false;
        // Angular drag would take a little off the 2 rad/s within the step and spoil the check to
        // three decimals.
        body.angularDrag = 0f;
        body.transform.rotation = Rotation.Euler(0f, 90f, 0f); // its forward is world +X
        host.Step(1);

        // Local +Z points along world +X after the 90° turn, so a push of (0, 0, 3) must come out
        // as a velocity of (3, 0, 0).
        body.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        host.Step(1);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), body.velocity) < 1e-3f);
        Assert.Equal(2f, body.angularVelocity.Y, 3);

        body.angularVelocity = Vector3.Zero;
        body.freezeRotation = true;
        var before = body.rotation;
        // Unfrozen, this spin would turn the body by tens of degrees in the five steps, far beyond
        // the 0.01 allowed.
        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        host.Step(5);
        Assert.True(Rotation.Angle(before, body.rotation) < 0.01f);
        body.maxAngularVelocity = 1f;
        body.freezeRotation = false;
        // The limit of 1 applies to a velocity set directly as well: the read on the next line
        // sees 10 cut to 1 without a step between.
        body.angularVelocity = new Vector3(0f, 10f, 0f);
        Assert.Equal(1f, body.angularVelocity.Length(), 3);
    }

    /// <summary>
    /// The share is 1 − distance / radius, measured to the nearest point of the body. At 3 m the
    /// near face is at 2.5, so 1 − 2.5 / 5 = 0.5 and the speed is 5; measured to the centre it
    /// would be 4 and fail.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]   // the near face is 2.5 from the blast: half the force
    [InlineData(6f, 0f)]     // beyond the radius: nothing
    public void Explosion_force_falls_off_with_distance_to_the_body(float distance, float share)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var body = PhysicsFixtures.Crate("Crate", new Vector3(distance, 0f, 0f));
        body.useGravity = false;
        host.Step(1);

        body.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.VelocityChange);
        host.Step(1);

        Assert.Equal(10f * share, body.velocity.X, 2);
        Assert.Equal(0f, body.velocity.Y, 2);
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_the_body()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var body = PhysicsFixtures.Crate("Crate", new Vector3(3f, 0f, 0f));
        body.useGravity = false;
        host.Step(1);
        body.AddExplosionForce(10f, Vector3.Zero, 5f, 3f, ForceMode.VelocityChange);
        host.Step(1);
        // Only lower bounds are checked: the modifier must add lift and still leave an outward
        // push, but how the speed is split between them is left open.
        Assert.True(body.velocity.Y > 2f && body.velocity.X > 2f, body.velocity.ToString());
    }

    [Fact]
    public void Drag_slows_a_sliding_body_and_gravity_can_be_switched_off()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var free = PhysicsFixtures.Crate("Free", new Vector3(0f, 10f, 0f));
        var dragged = PhysicsFixtures.Crate("Dragged", new Vector3(5f, 10f, 0f));
        free.useGravity = dragged.useGravity = false;
        // Drag divides the velocity by 1 + 5 × 0.02 = 1.1 at each step, and 50 such steps divide
        // it by about 117.
        dragged.drag = 5f;
        free.velocity = dragged.velocity = new Vector3(0f, 0f, 4f);

        host.StepSeconds(1);

        Assert.Equal(4f, free.velocity.Z, 2);
        Assert.InRange(dragged.velocity.Z, 0.01f, 0.1f); // (1 / (1 + 5 × 0.02))^50 × 4 ≈ 0.03
        // With gravity on, the body would have dropped about 5 m in this second.
        Assert.Equal(10f, free.transform.position.Y, 3);
    }

    [Fact]
    public void A_kinematic_platform_follows_its_transform_and_carries_a_crate()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        // The platform is 0.5 m thick, so its top is at 0.25 and the crate rests on it at 0.75.
        // After the 1 m lift those become 1.25 and 1.75, the values checked at the end.
        var platform = PhysicsFixtures.Box("Platform", Vector3.Zero, new Vector3(4f, 0.5f, 4f), layer: 15);
        var platformBody = platform.gameObject.AddComponent<Rigidbody>();
        platformBody.isKinematic = true;
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.8f, 0f));
        host.StepSeconds(1);

        // Lift by 1 m over one second, moved by its transform the way a lift script does it.
        for (int i = 0; i < 50; i++)
        {
            platform.transform.position += new Vector3(0f, 0.02f, 0f);
            host.Step(1);
        }

        Assert.Equal(1f, platform.transform.position.Y, 3);
        Assert.InRange(crate.transform.position.Y, 1.7f, 1.8f);
        // The ray goes down at x and z 1.5, past the crate's side at 0.5, so it meets the platform
        // itself and shows that the collider moved along with the transform.
        Assert.True(P.Raycast(new Vector3(1.5f, 5f, 1.5f), -Vector3.UnitY, out var hit) && hit.collider == platform);
        Assert.Equal(1.25f, hit.point.Y, 2);
    }

    [Fact]
    public void Moving_a_parent_carries_its_child_bodies_and_static_colliders()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var parent = new GameObject("Parent");
        var wall = PhysicsFixtures.Box("Wall", Vector3.Zero, Vector3.One);
        wall.transform.SetParent(parent.transform, false);
        // At y 3 the crate's underside is at 2.5, above the start of the rays at 1.5, so they can
        // meet only the wall.
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f));
        crate.useGravity = false;
        crate.velocity = new Vector3(0f, 0f, 1f);
        crate.transform.SetParent(parent.transform, true);
        host.Step(1);

        parent.transform.position = new Vector3(10f, 0f, 0f);
        host.Step(1);

        Assert.Equal(10f, crate.transform.position.X, 3);
        Assert.Equal(1f, crate.velocity.Z, 3); // a jump keeps the velocity
        Assert.True(P.Raycast(new Vector3(10f, 1.5f, 0f), -Vector3.UnitY, out var hit) && hit.collider == wall);
        // The old place must be empty: a wall left behind would be hit at y 0.5, well within the 2
        // m of the ray.
        Assert.False(P.Raycast(new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, 2f));
    }

    /// <summary>A crate resting on a kinematic lift as its child, the lift moved up by MovePosition each step.</summary>
    private sealed class LiftEachStep : Behaviour
    {
        /// <summary>
        /// Must be set before the first fixed step, as FixedUpdate uses it without a null check;
        /// the test assigns it in the statement that adds the component.
        /// </summary>
        public Rigidbody? Lift;

        /// <summary>
        /// Each target starts from the body's present position, so the moves add up to 0.02 m a
        /// step, or 1 m/s.
        /// </summary>
        protected override void FixedUpdate() => Lift!.MovePosition(Lift.position + new Vector3(0f, 0.02f, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_riding_a_kinematic_parent_moved_each_step_rises_with_it_once_whichever_joined_first(bool liftFirst)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        // The flag decides only the order of creation: the crate is made here, or after the lift
        // by the ??= below. The result must not depend on which body joined the world first.
        Rigidbody? crate = liftFirst ? null : PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.65f, 0f));
        var slab = PhysicsFixtures.Box("Lift", Vector3.Zero, new Vector3(4f, 0.3f, 4f));
        var lift = slab.gameObject.AddComponent<Rigidbody>();
        lift.isKinematic = true;
        crate ??= PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.65f, 0f));
        crate.transform.SetParent(slab.transform, true);
        host.Step(30); // settle on the slab

        slab.gameObject.AddComponent<LiftEachStep>().Lift = lift;
        host.Step(10);
        // Taken once the ride is under way, so that the start of the motion does not count. The
        // crate could be moved both by its parent's transform and by contact with the slab; if
        // both counted, the gap would grow over the next 50 steps, and if neither did, it would
        // shrink.
        float gap = crate.transform.position.Y - slab.transform.position.Y;
        host.Step(50);
        // 10 + 50 steps of 0.02 m make 1.2 m.
        Assert.Equal(1.2f, slab.transform.position.Y, 3);
        Assert.Equal(gap, crate.transform.position.Y - slab.transform.position.Y, 2);
    }

    [Fact]
    public void Move_position_moves_a_kinematic_body_during_the_next_step()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var body = PhysicsFixtures.Crate("Mover", Vector3.Zero);
        body.isKinematic = true;
        host.Step(1);

        // The target is only kept until the next step, which covers the whole distance at once;
        // the position read straight after is still the old one.
        body.MovePosition(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(0f, body.position.X);
        host.Step(1);

        Assert.Equal(0.5f, body.position.X, 4);
        Assert.Equal(25f, body.velocity.X, 1); // 0.5 m in one 0.02 s step
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor(0f, layer: 8);
        var ghost = PhysicsFixtures.Crate("Ghost", new Vector3(-2f, 2f, 0f), layer: 9);
        var solid = PhysicsFixtures.Crate("Solid", new Vector3(2f, 2f, 0f), layer: 10);
        P.IgnoreLayerCollision(8, 9);

        host.StepSeconds(1.5);

        Assert.True(P.GetIgnoreLayerCollision(9, 8));
        // Falling freely for 1.5 s takes the ghost about 11 m down, while the solid crate shows
        // that the floor still holds other layers.
        Assert.True(ghost.transform.position.Y < -2f);
        Assert.InRange(solid.transform.position.Y, 0.47f, 0.52f);
        // The rule was set as (8, 9) and holds in both directions. Layer 8 loses only bit 9, so 1
        // << 9 = 512 is cleared and the mask reads −513 as a signed number.
        Assert.Equal(~(1 << 9), P.GetLayerCollisionMask(8));
    }

    [Fact]
    public void Debris_passes_through_other_debris_but_lands_on_the_floor_and_bears_other_bodies()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor(0f);
        var under = PhysicsFixtures.Crate("Case under", new Vector3(-2f, 0.5f, 0f));
        var through = PhysicsFixtures.Crate("Case dropped on it", new Vector3(-2f, 2f, 0f));
        var borne = PhysicsFixtures.Crate("Crate on a case", new Vector3(2f, 2f, 0f));
        var bearer = PhysicsFixtures.Crate("Case under the crate", new Vector3(2f, 0.5f, 0f));
        // A pair is let through only when both bodies are debris. On the left both are, so they
        // end up in the same place on the floor; on the right only the lower one is, so the crate
        // stops on top of it at 1.5.
        under.debris = through.debris = bearer.debris = true;

        host.StepSeconds(2);

        Assert.InRange(under.position.Y, 0.47f, 0.52f);
        Assert.InRange(through.position.Y, 0.47f, 0.52f); // fell through the first case to the floor
        Assert.InRange(bearer.position.Y, 0.47f, 0.52f);
        Assert.InRange(borne.position.Y, 1.45f, 1.55f); // a body that is not debris rests on a case
    }

    [Fact]
    public void Interpolated_pose_lies_between_the_last_two_steps()
    {
        using var host = new HeadlessHost(frameDelta: 0.01);
        var body = PhysicsFixtures.Crate("Crate", Vector3.Zero);
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);
        host.Step(5); // steps at frames 2 and 4: half a step past the last one now
        float x = body.transform.position.X;

        var drawn = body.InterpolatedPosition;

        Assert.True(drawn.X < x && drawn.X > x - 0.02f, drawn.X + " vs " + x);
        // Five frames of 0.01 s hold two steps of 0.02 s and 0.01 s left over, a factor of 0.5. At
        // 1 m/s a step covers 0.02 m, so the drawn position trails the last step by 0.01 m.
        Assert.Equal(x - 0.02f * (1f - GameLoop.InterpolationFactor), drawn.X, 4);
        body.interpolation = RigidbodyInterpolation.None;
        Assert.Equal(x, body.InterpolatedPosition.X);
    }

    [Fact]
    public void A_spring_joint_pulls_a_body_toward_its_anchor()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var holder = new GameObject("Holder");
        holder.transform.position = new Vector3(0f, 2f, 0f);
        var anchorBody = holder.AddComponent<Rigidbody>();
        anchorBody.isKinematic = true;
        var joint = holder.AddComponent<SpringJoint>();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 2f, 0f));
        crate.useGravity = false;
        // Heavy drag and no gravity let the crate settle at the anchor without long swings or
        // sagging below it.
        crate.drag = 10f;
        joint.connectedBody = crate;
        joint.spring = 75f;
        joint.damper = 1f;
        host.Step(1); // the joint takes the grab point as its rest

        // Moved only after the joint has taken its rest with both bodies at the same point, so the
        // spring now pulls the crate the full 3 m. The holder has no collider and cannot push the
        // crate.
        holder.transform.position = new Vector3(3f, 2f, 0f);
        host.StepSeconds(3);

        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 0f), crate.transform.position) < 0.1f, crate.transform.position.ToString());
    }

    [Fact]
    public void The_same_scene_runs_the_same_way_twice()
    {
        // Each run has its own host, disposed before the next one starts, so state carried over
        // from the first run would show as a difference.
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Runs a pile through settling, a blast and settling again, and returns the final poses as
    /// text. Positions are written with "R", which keeps the exact float, so even a tiny drift
    /// between runs changes the string.
    /// </summary>
    private static string RunPile()
    {
        using var host = new HeadlessHost(frameDelta: 1.0 / 60.0);
        PhysicsFixtures.Floor();
        var crates = new List<Rigidbody>();
        // Three layers of four: crate 7 stands at x 3 × 0.9 − 1.3 = 1.4, y 1.7, z 0.3. Neighbours
        // are 0.9 m apart, less than a crate's width, so the solver has contacts to work out from
        // the start.
        for (int i = 0; i < 12; i++)
            crates.Add(PhysicsFixtures.Crate("C" + i, new Vector3((i % 4) * 0.9f - 1.3f, 0.6f + (i / 4) * 1.1f, (i % 3) * 0.3f)));
        host.StepSeconds(1);
        crates[0].AddExplosionForce(400f, new Vector3(0f, 0f, -1f), 6f, 1f);
        host.StepSeconds(2);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < crates.Count; i++) text.Append(crates[i].transform.position.ToString("R")).Append(crates[i].transform.rotation.ToString());
        return text.ToString();
    }

    [Fact]
    public void A_body_whose_transform_becomes_not_a_number_is_logged_and_left_alone()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var broken = PhysicsFixtures.Crate("Broken", new Vector3(0f, 2f, 0f));
        var fine = PhysicsFixtures.Crate("Fine", new Vector3(3f, 2f, 0f));
        host.Step(2);

        // One bad coordinate is enough. The other crate must still land, which shows that the bad
        // value did not spread through the world.
        broken.transform.position = new Vector3(float.NaN, 0f, 0f);
        host.StepSeconds(2);

        Assert.True(host.Log.Contains("not a number"));
        Assert.InRange(fine.transform.position.Y, 0.47f, 0.52f);
        // A finite position brings the body back into play: it falls from 2 and rests like a crate
        // that was never broken.
        broken.transform.position = new Vector3(-3f, 2f, 0f);
        host.StepSeconds(2);
        Assert.InRange(broken.transform.position.Y, 0.47f, 0.52f);
    }
}
