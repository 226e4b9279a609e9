/*
 * Checks how flying agents move over a map that stops a walker. Each test creates a host, builds
 * the same yard from boxes, sends a flyer off and steps frames, looking at its position along the
 * way as well as at the end. A flyer's height is the ground under it plus its baseOffset, and
 * NavMesh.FlightHeight separates what it may cross from what it must go round.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Navigation;

public class NavFlightGridTests
{
    // A yard on 1 m of ground cut in two by a wall 4 m high, a gap to the void and a pool-deep hole (no walker
    // crosses), with a tower 9 m high on the east side.
    private static readonly string[] Yard =
    {
        "111151111111",
        "111151111111",
        "1111.1111991",
        "111151111991",
        "111151111111",
    };

    /// <summary>
    /// The caller passes a position that already includes the hover: ground at 1 with a hover of 3
    /// means y = 4.
    /// </summary>
    private static NavMeshAgent Flyer(Vector3 at, float hover)
    {
        var go = new GameObject("Flyer");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.flying = true;
        agent.baseOffset = hover;
        agent.speed = 6f;
        agent.radius = 0.4f;
        return agent;
    }

    [Fact]
    public void A_flyer_crosses_the_wall_and_the_gap_at_its_hover_height_and_a_goal_high_above_counts_as_the_ground_under_it()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        // Lies between the wall's top at 5 and the tower's at 9, so the wall can be crossed and
        // the tower cannot.
        NavMesh.FlightHeight = 6f;
        var walker = new GameObject("Walker").AddComponent<NavMeshAgent>();
        walker.transform.position = new Vector3(1.5f, 1f, 2.5f);
        Assert.True(walker.SetDestination(new Vector3(7.5f, 1f, 2.5f)));
        // The walker is the control: the same trip on foot stops short, so the map really is cut
        // in two.
        Assert.Equal(NavMeshPathStatus.PathPartial, walker.pathStatus);

        var flyer = Flyer(new Vector3(1.5f, 4f, 2.5f), 3f);
        Assert.True(flyer.SetDestination(new Vector3(7.5f, 40f, 2.5f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, flyer.pathStatus);
        float highest = 0f;
        host.RunUntil(() =>
        {
            highest = MathF.Max(highest, flyer.transform.position.Y);
            // An agent without a path also reports a remaining distance of 0, so hasPath has to be
            // checked with it.
            return flyer.hasPath && flyer.remainingDistance == 0f;
        }, 600);

        Assert.Equal(new Vector3(7.5f, 4f, 2.5f), flyer.transform.position);
        // The height stays at ground 1 plus hover 3 for the whole trip, neither climbing over the
        // wall's top at 5 nor heading for the goal's 40.
        Assert.Equal(4f, highest, 3);
    }

    [Fact]
    public void What_rises_above_the_flight_height_is_flown_round()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        NavMesh.FlightHeight = 6f;
        var flyer = Flyer(new Vector3(7.5f, 4f, 2.5f), 3f);
        flyer.SetDestination(new Vector3(11.5f, 4f, 2.5f));
        bool enteredTower = false;
        host.RunUntil(() =>
        {
            var p = flyer.transform.position;
            // The tower's columns cover x 9 to 11 and z 1 to 3; the box is 0.05 m smaller on each
            // side so that brushing the edge does not count. The result is gathered every frame
            // because the flyer is out again by the time it arrives.
            enteredTower |= p.X > 9.05f && p.X < 10.95f && p.Z > 1.05f && p.Z < 2.95f;
            return flyer.hasPath && flyer.remainingDistance == 0f;
        }, 900);

        Assert.False(enteredTower);
        Assert.Equal(11.5f, flyer.transform.position.X, 3);
    }

    [Fact]
    public void A_stopped_flyer_rises_and_sinks_with_its_base_offset_and_keeps_the_rotation_game_code_gives_it()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var flyer = Flyer(new Vector3(2.5f, 2f, 2.5f), 1f);
        flyer.SetDestination(new Vector3(2.5f, 1f, 0.5f));
        host.Step(2);
        flyer.isStopped = true;
        var turned = Rotation.Euler(0f, 137f, 0f);
        // Ten steps of 0.2 raise the offset from 1 to 3, so the flyer ends at ground 1 + 3 = 4
        // although it is stopped.
        for (int i = 0; i < 10; i++)
        {
            flyer.baseOffset += 0.2f;
            flyer.transform.rotation = turned;
            host.Step(1);
        }

        Assert.Equal(1f + 1f + 2f, flyer.transform.position.Y, 3);
        // With no more writes from the test, the agent itself must leave the rotation alone.
        host.Step(5);
        Assert.True(Rotation.Angle(turned, flyer.transform.rotation) < 0.01f);
    }
}
