using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_crate_dropped_on_the_floor_comes_to_rest_on_it_and_sleeps()
    {
        using var host = new HeadlessHost(frameDelta: 0.02);
        PhysicsFixtures.Floor();
        var crate = PhysicsFixtures.Crate("Crate", new Vector3(0f, 3f, 0f));

        host.StepSeconds(3);

        Assert.InRange(crate.transform.position.Y, 0.47f, 0.52f);
        Assert.True(crate.velocity.Length() < 0.05f);
        Assert.True(crate.IsSleeping());
    }
}
