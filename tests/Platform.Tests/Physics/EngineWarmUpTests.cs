using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Physics;
using P = Cubefall.Platform.Physics.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>The engine's warm-up at the world's making sizes its lists and leaves nothing that plays.</summary>
public class EngineWarmUpTests
{
    /// <summary>
    /// A ball rolled into a stack of crates while another drops on it, for 4 s: every body's pose each step, the
    /// crates' collision events, and what a ray and a sphere find where the warm-up's bodies wait.
    /// </summary>
    private static (List<float> Poses, List<string> Events, int Found) Play(bool warm)
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        if (!warm) PhysicsWorld.Reset(warm: false);
        PhysicsFixtures.Floor();
        var bodies = new List<Rigidbody>();
        var log = new List<PhysicsEventLog>();
        for (int i = 0; i < 3; i++)
        {
            var crate = PhysicsFixtures.Crate("Crate " + i, new Vector3(0f, 0.5f + i * 1.01f, 0f));
            log.Add(crate.gameObject.AddComponent<PhysicsEventLog>());
            bodies.Add(crate);
        }
        var rolled = PhysicsFixtures.Ball("Rolled", new Vector3(-4f, 0.5f, 0.2f));
        rolled.velocity = new Vector3(6f, 0f, 0f);
        bodies.Add(rolled);
        bodies.Add(PhysicsFixtures.Ball("Dropped", new Vector3(0.3f, 6f, 0f)));
        var poses = new List<float>();
        for (int step = 0; step < 200; step++)
        {
            host.Step(1);
            foreach (var body in bodies)
            {
                var t = body.transform;
                poses.AddRange(new[] { t.position.X, t.position.Y, t.position.Z, t.rotation.X, t.rotation.Y, t.rotation.Z, t.rotation.W });
            }
        }
        if (warm) Assert.Equal(EngineWarmUp.Bodies - bodies.Count, PhysicsWorld.Current.WarmEngineBodyCount); // they played on warm bodies
        // The warm-up's bodies wait along x from 0 to 255 m: a sphere over all of them and a ray along them.
        int found = P.OverlapSphere(new Vector3(128f, 0f, 0f), 130f).Length +
                    (P.Raycast(new Vector3(300f, 0.25f, 0f), -Vector3.UnitX, out var hit, 400f) ? 100 + hit.collider!.gameObject.Name.Length : 0);
        return (poses, log.SelectMany(l => l.Entries).ToList(), found);
    }

    [Fact]
    public void A_world_warmed_up_at_its_making_plays_exactly_as_one_that_was_not()
    {
        var cold = Play(warm: false);
        var warm = Play(warm: true);
        Assert.Equal(cold.Events, warm.Events);
        Assert.Equal(cold.Poses, warm.Poses);
        Assert.Equal(cold.Found, warm.Found);
    }
}
