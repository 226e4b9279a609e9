using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Bodies and shapes put away with their objects come back as new ones would (pooled rounds and cases rely on it).</summary>
public class SpareBodyTests
{
    private static float[] Fall(string afterAUsed)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        bool afterAUsedBody = afterAUsed != "";
        if (afterAUsed == "wall")
        {
            var wall = PhysicsFixtures.Box("Wall", new Vector3(5f, 4f, 0f), new Vector3(1f, 2f, 4f));
            host.Step(3);
            EngineObject.Destroy(wall.gameObject);
            host.Step(2); // gone at the frame's end, out of the world at the next step
            Assert.Equal(1, PhysicsWorld.Current.SpareEngineBodyCount);
        }
        else if (afterAUsedBody)
        {
            // A body that was everything a new one is not: kinematic, weightless, bouncy, locked, moving.
            var used = PhysicsFixtures.Crate("Used", new Vector3(5f, 3f, 0f), mass: 7f);
            used.useGravity = false;
            used.isKinematic = true;
            used.constraints = RigidbodyConstraints.FreezeRotation;
            used.GetComponent<BoxCollider>()!.material.bounciness = 1f;
            host.Step(3);
            used.isKinematic = false;
            used.velocity = new Vector3(3f, 1f, 0f);
            host.Step(3);
            EngineObject.Destroy(used.gameObject);
            host.StepSeconds(3); // long enough for the kept body to fall asleep
            Assert.Equal(1, PhysicsWorld.Current.SpareEngineBodyCount);
        }
        var ball = PhysicsFixtures.Ball("Ball", new Vector3(0f, 3f, 0f));
        ball.angularVelocity = new Vector3(0f, 0f, 2f);
        host.Step(1);
        if (afterAUsedBody) Assert.Equal(0, PhysicsWorld.Current.SpareEngineBodyCount);
        var heights = new float[90];
        for (int i = 0; i < heights.Length; i++)
        {
            host.Step(1);
            heights[i] = ball.transform.position.Y + ball.transform.position.X;
        }
        return heights;
    }

    [Theory]
    [InlineData("crate")] // put away moving, kinematic once, weightless, bouncy and locked
    [InlineData("wall")] // put away static
    public void A_body_made_from_a_put_away_one_falls_bounces_and_rests_as_a_new_one(string used)
    {
        var fresh = Fall("");
        var reused = Fall(used);
        for (int i = 0; i < fresh.Length; i++) Assert.True(MathF.Abs(fresh[i] - reused[i]) < 1e-3f, $"step {i}: {fresh[i]} fresh, {reused[i]} reused");
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.5f)] // resized while it waited: its shape is made anew at the new size
    public void A_crate_put_away_before_it_ever_joined_the_world_comes_in_with_the_body_made_for_it(bool resized, float restingHeight)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        // As a pool fills as the level loads: made and put away in the same frame.
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f));
        crate.gameObject.SetActive(false);
        host.Step(2);
        Assert.Null(crate.Body);
        Assert.NotNull(crate.SpentBody);
        var made = crate.SpentBody;

        if (resized) crate.GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
        crate.gameObject.SetActive(true);
        host.StepSeconds(3);
        Assert.Same(made, crate.Body);
        Assert.InRange(crate.transform.position.Y, restingHeight - 0.05f, restingHeight + 0.05f);
        Assert.True(Cubefall.Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.collider == crate.GetComponent<BoxCollider>());
        Assert.InRange(hit.point.Y, 2f * restingHeight - 0.05f, 2f * restingHeight + 0.05f);
    }

    [Fact]
    public void A_crate_switched_off_and_on_again_stands_at_its_size_and_at_a_new_size_when_resized_while_off()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 2f, 0f));
        host.StepSeconds(3);
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        var body = crate.Body;

        crate.gameObject.SetActive(false);
        host.Step(2);
        crate.transform.position = new Vector3(0f, 2f, 0f);
        crate.gameObject.SetActive(true);
        host.StepSeconds(3);
        Assert.Same(body, crate.Body); // brought back, not made anew
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.True(Cubefall.Platform.Physics.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.collider == crate.GetComponent<BoxCollider>());
        Assert.InRange(hit.point.Y, 0.95f, 1.05f);

        crate.gameObject.SetActive(false);
        host.Step(2);
        crate.GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
        crate.transform.position = new Vector3(0f, 3f, 0f);
        crate.gameObject.SetActive(true);
        host.StepSeconds(3);
        Assert.InRange(crate.transform.position.Y, 1.45f, 1.55f);
    }
}
