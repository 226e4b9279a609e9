/*
 * Checks how the friction and bounce of two touching surfaces are combined, and how colliders
 * share or own their materials. One test calls PhysicMaterial.Combine directly; the motion tests
 * run a crate or ball in a host and compare its speed or height with simple mechanics. Scenes that
 * are run several times with different materials sit in a helper that makes a new host for each
 * run, so no run inherits motion from the one before.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Physics;

public class PhysicMaterialTests
{
    /// <summary>
    /// When the two rules differ, one of them wins: Minimum and Multiply beat Average, while
    /// Multiply and Maximum beat Minimum. With 0.2 and 0.8, Average gives 0.5, Minimum 0.2,
    /// Multiply 0.16 and Maximum 0.8.
    /// </summary>
    [Theory]
    [InlineData(PhysicMaterialCombine.Average, PhysicMaterialCombine.Average, 0.5f)]
    [InlineData(PhysicMaterialCombine.Minimum, PhysicMaterialCombine.Average, 0.2f)]
    [InlineData(PhysicMaterialCombine.Average, PhysicMaterialCombine.Multiply, 0.16f)]
    [InlineData(PhysicMaterialCombine.Minimum, PhysicMaterialCombine.Maximum, 0.8f)]
    [InlineData(PhysicMaterialCombine.Multiply, PhysicMaterialCombine.Minimum, 0.16f)]
    public void Two_surfaces_combine_by_the_stronger_rule(PhysicMaterialCombine a, PhysicMaterialCombine b, float expected)
    {
        Assert.Equal(expected, PhysicMaterial.Combine(0.2f, a, 0.8f, b), 5);
        // Swapping the surfaces together with their rules must not change the result.
        Assert.Equal(expected, PhysicMaterial.Combine(0.8f, b, 0.2f, a), 5);
    }

    /// <summary>Speed of a crate launched along the default floor at 3 m/s, half a second later.</summary>
    private static float SpeedAfterSlide(PhysicMaterial? crateSurface)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        // Null leaves the crate on the default surface.
        crate.GetComponent<BoxCollider>()!.sharedMaterial = crateSurface;
        host.StepSeconds(0.5); // settle
        crate.velocity = new Vector3(3f, 0f, 0f);
        host.StepSeconds(0.5);
        return crate.velocity.X;
    }

    [Fact]
    public void Friction_follows_the_crates_material_and_the_combine_rule()
    {
        var ice = new PhysicMaterial("Ice") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        var rubber = new PhysicMaterial("Rubber") { dynamicFriction = 1f, staticFriction = 1f, frictionCombine = PhysicMaterialCombine.Maximum };
        var averagedIce = new PhysicMaterial("Wet") { dynamicFriction = 0f, staticFriction = 0f };

        // Friction slows the crate by friction × 9.81 m/s², so half a second at 0.2 takes off 0.98
        // and leaves about 2.02 m/s.
        float none = SpeedAfterSlide(null);
        Assert.InRange(none, 3f - 0.5f * 0.2f * 9.81f - 0.1f, 3f - 0.5f * 0.2f * 9.81f + 0.1f); // 0.2 on both sides
        Assert.InRange(SpeedAfterSlide(ice), 2.999f, 3.001f);                                   // Minimum: none at all
        // Without a rule of its own this material is averaged with the floor: (0 + 0.2) / 2 = 0.1,
        // which leaves about 2.51 m/s.
        Assert.InRange(SpeedAfterSlide(averagedIce), 3f - 0.5f * 0.1f * 9.81f - 0.1f, 3f - 0.5f * 0.1f * 9.81f + 0.1f);
        Assert.InRange(SpeedAfterSlide(rubber), -0.01f, 0.01f);                                 // Maximum: 1, stopped within 0.31 s
    }

    [Fact]
    public void Static_friction_holds_a_crate_on_a_slope_until_it_slides_then_the_dynamic_friction_acts()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        var surface = new PhysicMaterial("Grippy") { staticFriction = 0.6f, dynamicFriction = 0.1f };
        var tilt = Rotation.Euler(0f, 0f, 20f); // tan 20° = 0.36: between the two frictions
        var slope = PhysicsFixtures.Box("Slope", Vector3.Zero, new Vector3(40f, 1f, 10f));
        slope.transform.rotation = tilt;
        // Slope and crate carry the same material, so combining gives back 0.6 and 0.1 unchanged.
        slope.sharedMaterial = surface;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // Half the slope's thickness plus half the crate is 0.5 + 0.5 = 1 m along the tilted
        // normal, so the crate starts just touching.
        var crate = PhysicsFixtures.Crate("Crate", up * 1.0f);
        crate.transform.rotation = tilt;
        crate.GetComponent<BoxCollider>()!.sharedMaterial = surface;

        host.StepSeconds(1);
        // The first second lets the crate settle; only the creep during the second one is
        // measured.
        var rested = crate.transform.position;
        host.StepSeconds(1);
        Assert.True(Vector3.Distance(rested, crate.transform.position) < 0.01f, "crept " + Vector3.Distance(rested, crate.transform.position));

        var downhill = Vector3.Transform(-Vector3.UnitX, tilt);
        // Static friction would go on holding the crate, so it is pushed off at 1 m/s to bring the
        // dynamic friction into play.
        crate.velocity = downhill * 1f;
        host.StepSeconds(1);
        // g (sin 20° − 0.1 cos 20°) ≈ 2.43 m/s² down the slope once sliding.
        Assert.InRange(Vector3.Dot(crate.velocity, downhill), 1f + 2.43f - 0.3f, 1f + 2.43f + 0.3f);
    }

    [Fact]
    public void A_bouncy_ball_bounces_and_a_plain_one_does_not()
    {
        float Rebound(PhysicMaterial? surface)
        {
            using var host = new HeadlessHost(frameDelta: 0.02);
            PhysicsFixtures.Floor();
            var ball = PhysicsFixtures.Ball("Ball", new Vector3(0f, 2.5f, 0f));
            ball.GetComponent<SphereCollider>()!.sharedMaterial = surface;
            // Measuring starts after the impact, as the fall itself would otherwise count as the
            // highest point. The 60 steps cover 1.2 s, and the bouncy ball peaks about 0.5 s after
            // it lands.
            host.StepSeconds(0.75); // a fall of 2 m takes 0.64 s
            float highest = 0f;
            for (int i = 0; i < 60; i++)
            {
                host.Step();
                // Taking off the radius gives the height of the ball's underside, which is
                // comparable with the 2 m drop.
                highest = MathF.Max(highest, ball.transform.position.Y - 0.5f);
            }
            return highest;
        }

        var bouncy = new PhysicMaterial("Bouncy") { bounciness = 0.8f, bounceCombine = PhysicMaterialCombine.Maximum };
        var softened = new PhysicMaterial("Softened") { bounciness = 0.8f };
        Assert.True(Rebound(null) < 0.05f);
        Assert.InRange(Rebound(bouncy), 0.8f * 0.8f * 2f * 0.8f, 0.8f * 0.8f * 2f * 1.1f); // 0.8 of the speed: 0.64 of the 2 m fall
        Assert.InRange(Rebound(softened), 0.4f * 0.4f * 2f * 0.7f, 0.4f * 0.4f * 2f * 1.3f); // averaged with the floor's 0
    }

    [Fact]
    public void A_colliders_own_material_is_a_copy_and_copies_of_an_object_share_its_material()
    {
        using var host = new HeadlessHost();
        var shared = new PhysicMaterial("Stone") { dynamicFriction = 0.7f, bounciness = 3f };
        // Bounciness is limited to 1, so the 3 set above is not kept.
        Assert.Equal(1f, shared.bounciness);
        var box = PhysicsFixtures.Box("Block", Vector3.Zero, Vector3.One);
        box.sharedMaterial = shared;
        var copy = EngineObject.Instantiate(box.gameObject).GetComponent<BoxCollider>()!;
        Assert.Same(shared, copy.sharedMaterial);

        // Reading material gives this collider its own instance and puts it in place of the shared
        // one, so the edit below leaves the shared 0.7 alone. Reading sharedMaterial makes no such
        // copy.
        var own = copy.material;
        own.dynamicFriction = 0.1f;
        Assert.NotSame(shared, own);
        Assert.Same(own, copy.sharedMaterial);
        Assert.Equal(0.7f, shared.dynamicFriction);
        Assert.Equal("Stone (Instance)", own.name);

        var plain = PhysicsFixtures.Box("Plain", Vector3.Zero, Vector3.One).material;
        Assert.Equal(0.2f, plain.dynamicFriction); // the default grip
    }
}
