/*
 * Checks how a NavMeshAgent plans, walks, stops, warps and avoids others on a grid built from box
 * columns. The usual course is to create a HeadlessHost, build the ground with NavMaps, place an
 * agent, call SetDestination and step frames until remainingDistance is 0. SetDestination answers
 * and sets the path within the call, while movement happens only as the host steps. Tests that
 * work out speeds or angles fix the frame length at 0.1 s so that the numbers can be followed by
 * hand.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Flat ground 10 m by 6 m with its top at y = 1, which is why positions on it use that height.
    /// </summary>
    private static readonly string[] Yard = { "1111111111", "1111111111", "1111111111", "1111111111", "1111111111", "1111111111" };

    /// <summary>
    /// The position is that of the transform, which equals the feet only while baseOffset is 0; a
    /// test that sets an offset has to allow for it. The radius of 0.4 is what the spacing test
    /// counts on.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 feet, float speed = 4f)
    {
        var go = new GameObject("Agent");
        go.transform.position = feet;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.radius = 0.4f;
        return agent;
    }

    [Fact]
    public void Arrives_standing_exactly_on_the_end_with_nothing_left_and_no_velocity()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(1.5f, 1f, 1.5f));
        var goal = new Vector3(8.2f, 1f, 4.7f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(agent.remainingDistance > 7f);
        host.Step(2);
        Assert.NotEqual(Vector3.Zero, agent.velocity);

        host.RunUntil(() => agent.remainingDistance == 0f, 600);
        // Extra frames after arrival show that the agent stays put and does not drift past the end
        // or start again.
        host.Step(3);

        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(Vector3.Distance(goal, agent.transform.position) < 1e-4f);
        // Arriving does not clear the path; hasPath stays true until something like Warp drops it.
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void Speeds_up_at_its_acceleration_up_to_its_speed_and_turns_at_its_angular_speed()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 2.5f), speed: 3f);
        agent.acceleration = 10f;
        agent.angularSpeed = 90f;
        // Without braking, the approach to the goal cannot lower the speed that is being measured.
        agent.autoBraking = false;
        agent.SetDestination(new Vector3(9.5f, 1f, 2.5f)); // due east; it faces north

        host.Step(1);
        // One frame of 0.1 s gives 10 × 0.1 = 1 m/s of speed and 90 × 0.1 = 9 degrees of turn.
        Assert.Equal(1f, agent.velocity.Length(), 3);
        Assert.Equal(9f, Rotation.Angle(Quaternion.Identity, agent.transform.rotation), 1);
        host.Step(5);
        // Speed would reach 3 m/s after three frames and must not go beyond it in the three that
        // follow.
        Assert.Equal(3f, agent.velocity.Length(), 3);
        // Velocity points due east although six frames have turned the body by at most 54 of the
        // 90 degrees, so moving does not wait for turning.
        Assert.Equal(1f, agent.velocity.X / agent.velocity.Length(), 3);
    }

    [Fact]
    public void Stopping_holds_it_still_and_letting_go_goes_on_to_the_end()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 2.5f));
        agent.SetDestination(new Vector3(9.5f, 1f, 2.5f));
        host.Step(20);

        agent.isStopped = true;
        // Read before any further frame, so even a single step of sliding after the stop would
        // fail the comparison.
        var at = agent.transform.position;
        host.Step(30);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(at, agent.transform.position);
        // The path is kept while stopped, which is why clearing isStopped is enough to go on
        // without a new destination.
        Assert.True(agent.remainingDistance > 0f);

        agent.isStopped = false;
        host.RunUntil(() => agent.remainingDistance == 0f, 600);
        Assert.Equal(9.5f, agent.transform.position.X, 4);
    }

    [Fact]
    public void Warp_puts_it_on_the_grid_and_drops_its_path()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 0.5f));
        agent.baseOffset = 0.9f;
        agent.SetDestination(new Vector3(9.5f, 1f, 5.5f));
        host.Step(10);

        Assert.True(agent.Warp(new Vector3(5.2f, 1.3f, 3.1f)));

        Assert.False(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.pathStatus);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(0f, agent.remainingDistance);
        // The height comes from the floor and not from the request: the asked-for 1.3 becomes
        // floor 1 plus offset 0.9.
        Assert.Equal(new Vector3(5.2f, 1.9f, 3.1f), agent.transform.position);
        host.Step(5);
        Assert.Equal(new Vector3(5.2f, 1.9f, 3.1f), agent.transform.position);
        // A refused warp returns false and leaves the agent on the grid where it was.
        Assert.False(agent.Warp(new Vector3(40f, 1f, 40f)));
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void A_warp_to_the_same_place_again_still_puts_back_what_moved_it_since()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 0.5f));
        var spot = new Vector3(5.2f, 1.3f, 3.1f);
        var on = new Vector3(5.2f, 1f, 3.1f);
        Assert.True(agent.Warp(spot));
        Assert.True(agent.Warp(spot)); // standing as the first left it: nothing to do
        Assert.Equal(on, agent.transform.position);

        // A repeated warp may be skipped only if nothing has changed since. Each block from here
        // on changes one thing, namely the transform, the path or the offset, and expects the same
        // request to take effect again.
        agent.transform.position = new Vector3(2f, 1f, 2f); // game code moved it
        Assert.True(agent.Warp(spot));
        Assert.Equal(on, agent.transform.position);

        agent.SetDestination(new Vector3(9.5f, 1f, 5.5f));
        host.Step(3);
        Assert.True(agent.Warp(spot)); // it walked off with a path: the path goes and it stands there again
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(on, agent.transform.position);

        agent.baseOffset = 0.5f;
        Assert.True(agent.Warp(spot));
        // The same spot now gives y = 1 + 0.5, so a changed offset also has to count as a change.
        Assert.Equal(on + new Vector3(0f, 0.5f, 0f), agent.transform.position);
    }

    [Fact]
    public void An_agent_held_above_the_grid_stays_off_it_until_it_is_moved_onto_it()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        // The ground is at 1, so the agent hangs 3 m over it, too far to count as standing on the
        // grid.
        var agent = Agent(new Vector3(2.5f, 4f, 2.5f));
        var goal = new Vector3(8.5f, 1f, 4.5f);
        Assert.False(agent.SetDestination(goal));
        host.Step(3);
        // The repeated call must not turn into a success because of an answer remembered from the
        // first.
        Assert.False(agent.SetDestination(goal)); // asked again where it was: still off the grid
        Assert.False(agent.isOnNavMesh);

        // Moving the transform by hand is enough; the next SetDestination looks for the grid again
        // from the new place.
        agent.transform.position = new Vector3(2.5f, 1f, 2.5f);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void Never_leaves_the_grid_even_pushed_by_its_velocity()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights("1111", "1111", "1111");
        var agent = Agent(new Vector3(0.5f, 1f, 1.5f));
        agent.SetDestination(new Vector3(3.5f, 1f, 1.5f));
        for (int i = 0; i < 60; i++)
        {
            // Set again before every step, since the agent works out its own velocity each frame
            // and would otherwise recover after the first push.
            agent.velocity = new Vector3(0f, 0f, 50f); // flung north, off the 3 m wide strip
            host.Step();
            var p = agent.transform.position;
            Assert.InRange(p.Z, 0f, 3f);
            Assert.InRange(p.X, 0f, 4f);
            Assert.Equal(1f, p.Y, 4);
        }
    }

    [Fact]
    public void Without_a_grid_sampling_planning_and_destinations_answer_false()
    {
        using var host = new HeadlessHost();
        // No ground is built, so there is no grid. Every query must answer false without throwing,
        // and stepping must leave the agent where it is.
        var agent = Agent(Vector3.Zero);

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out var hit, 10f, NavMesh.AllAreas));
        Assert.False(hit.hit);
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.Warp(Vector3.One));
        host.Step(3);
        Assert.Equal(Vector3.Zero, agent.transform.position);
    }

    [Fact]
    public void Agents_keep_apart_while_walking_past_each_other()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var a = Agent(new Vector3(0.5f, 1f, 3f));
        var b = Agent(new Vector3(9.5f, 1f, 3f));
        var standing = Agent(new Vector3(5f, 1f, 1f));
        a.SetDestination(new Vector3(9.5f, 1f, 3f));
        b.SetDestination(new Vector3(0.5f, 1f, 3f));
        // Replaces a's goal before the first frame, so its way slants from z = 3 towards z = 1. It
        // has to deal with b coming the other way and also pass near the standing agent.
        a.SetDestination(new Vector3(9.5f, 1f, 1f));

        float closest = float.PositiveInfinity;
        var standingAt = standing.transform.position;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, b.transform.position));
            closest = MathF.Min(closest, Vector3.Distance(a.transform.position, standing.transform.position));
        }
        // Two radii of 0.4 make 0.8 m between centres, less 0.01 for tolerance.
        Assert.True(closest >= 0.79f, "came within " + closest);
        // The agent without a destination is not pushed aside; the walking one has to give way.
        Assert.Equal(standingAt, standing.transform.position);
    }

    [Fact]
    public void A_goal_moving_within_its_cell_keeps_the_path_and_one_leaving_it_plans_again()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 0.5f));
        agent.SetDestination(new Vector3(8.1f, 1f, 4.1f));
        int plans = agent.PlanCount;

        // Both goals fall in the cell x 8.0 to 8.5, z 4.0 to 4.5. The path is kept, but
        // destination must still report the exact new point.
        agent.SetDestination(new Vector3(8.3f, 1f, 4.4f)); // same half-metre cell
        Assert.Equal(plans, agent.PlanCount);
        Assert.Equal(new Vector3(8.3f, 1f, 4.4f), agent.destination);

        agent.SetDestination(new Vector3(6.1f, 1f, 1.1f));
        Assert.Equal(plans + 1, agent.PlanCount);
        host.RunUntil(() => agent.remainingDistance == 0f, 600);
        Assert.True(Vector3.Distance(new Vector3(6.1f, 1f, 1.1f), agent.transform.position) < 1e-4f);
    }

    [Fact]
    public void Many_goals_moving_at_once_are_planned_over_several_frames()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 20; i++)
        {
            var a = Agent(new Vector3(0.5f + (i % 10) * 0.9f, 1f, i < 10 ? 0.5f : 5.5f));
            // With avoidance off, agents sharing one goal do not disturb each other and only the
            // planning is measured.
            a.obstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
            Assert.True(a.SetDestination(new Vector3(5f, 1f, 3f))); // a first plan is always made at once
            agents.Add(a);
        }
        // Starts a new frame, so the first plans do not use up the replanning allowance counted
        // below.
        host.Step();
        int[] before = agents.ConvertAll(a => a.PlanCount).ToArray();

        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(new Vector3(2.2f, 1f, 3.2f));
        int now = Replanned();
        // The allowance is shared by all agents and is spent within the SetDestination calls
        // themselves; the rest wait for later frames.
        Assert.Equal(NavigationSystem.ReplansPerFrame, now);
        host.Step();
        Assert.Equal(2 * NavigationSystem.ReplansPerFrame, Replanned());
        host.Step();
        // Twenty agents must be done in exactly three helpings, so these counts hold only while
        // ReplansPerFrame is between 7 and 10.
        Assert.Equal(agents.Count, Replanned());
        for (int i = 0; i < agents.Count; i++) Assert.True(agents[i].hasPath);

        // Counts agents that have planned since the snapshot, not plans, so one agent planning
        // twice would count once.
        int Replanned()
        {
            int n = 0;
            for (int i = 0; i < agents.Count; i++) if (agents[i].PlanCount > before[i]) n++;
            return n;
        }
    }

    [Fact]
    public void Walks_up_the_stairs_smoothly_onto_the_terrace_and_stands_there()
    {
        using var host = new HeadlessHost();
        // The first row is the north edge: the terrace at 2 covers z 3 to 5 and the ground at 1
        // covers z 0 to 3. The ramp fills z 1 to 3 and climbs from 1 to 2.
        NavMaps.Heights("2222", "2222", "1111", "1111", "1111");
        NavMaps.Ramp(0, 1, 1f, 1f, 2f, 4f);
        var agent = Agent(new Vector3(1.5f, 2f, 0.5f)); // its pivot a metre over its feet
        agent.baseOffset = 1f;
        Assert.True(agent.SetDestination(new Vector3(1.5f, 3.05f, 4.5f))); // the goal given at a body's centre
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);

        float lastY = agent.transform.position.Y;
        // The frame limit keeps a stuck agent from looping forever; the check after the loop then
        // fails.
        for (int i = 0; i < 240 && agent.remainingDistance > 0f; i++)
        {
            host.Step();
            float y = agent.transform.position.Y;
            Assert.InRange(y - lastY, -0.01f, 0.1f); // climbing a little each frame, never a jump
            lastY = y;
        }

        Assert.Equal(0f, agent.remainingDistance);
        // Terrace 2 plus offset 1 gives 3, not the 3.05 of the goal.
        Assert.Equal(new Vector3(1.5f, 3f, 4.5f), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Moves_on_game_time_so_a_pause_holds_it_and_slow_motion_slows_it()
    {
        using var host = new HeadlessHost(frameDelta: 0.1);
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 2.5f), speed: 2f);
        // Full speed is reached within the first frame, so the distances below depend on speed and
        // time alone.
        agent.acceleration = 1000f;
        agent.SetDestination(new Vector3(9.5f, 1f, 2.5f));
        host.Step(2);
        float x = agent.transform.position.X;

        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(x, agent.transform.position.X);

        Time.TimeScale = 0.5f;
        host.Step(2);
        Assert.Equal(x + 0.2f, agent.transform.position.X, 3); // 2 m/s for two frames of 0.05 s
    }

    /// <summary>
    /// Each row pairs the text expected in the error log with the action that passes the bad
    /// number. For methods that return a result, the action also asserts that it is false.
    /// </summary>
    public static TheoryData<string, Action<NavMeshAgent>> BadNumbers => new()
    {
        { "NavMeshAgent.speed on Agent", a => a.speed = float.NaN },
        { "NavMeshAgent.baseOffset on Agent", a => a.baseOffset = float.PositiveInfinity },
        { "NavMeshAgent.radius on Agent", a => a.radius = float.NaN },
        { "NavMeshAgent.SetDestination on Agent", a => Assert.False(a.SetDestination(new Vector3(float.NaN, 1f, 1f))) },
        { "NavMeshAgent.Warp on Agent", a => Assert.False(a.Warp(new Vector3(1f, float.NegativeInfinity, 1f))) },
        { "NavMeshAgent.velocity on Agent", a => a.velocity = new Vector3(float.NaN, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadNumbers))]
    public void A_number_that_is_not_finite_is_refused_with_an_error_and_the_agent_still_arrives(string logged, Action<NavMeshAgent> set)
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Yard);
        var agent = Agent(new Vector3(0.5f, 1f, 2.5f));
        agent.SetDestination(new Vector3(6.5f, 1f, 2.5f));
        // The agent is already walking, so the bad value arrives while there is a path and a
        // velocity to spoil.
        host.Step(5);

        set(agent);
        host.RunUntil(() => agent.remainingDistance == 0f, 600);

        Assert.True(host.Log.Contains(logged, Cubefall.Platform.Diagnostics.LogType.Error), "no error naming " + logged);
        // Arriving on the exact goal shows that the bad number was dropped and the earlier setting
        // and path kept.
        Assert.Equal(new Vector3(6.5f, 1f, 2.5f), agent.transform.position);
    }
}
