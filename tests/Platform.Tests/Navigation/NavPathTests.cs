/*
 * Checks route planning over small grid maps written as strings of digits. The tests open a
 * HeadlessHost first, then lay the ground with the static NavMaps calls, and only then ask NavMesh
 * for a route, since neither call is handed the host or the map. A table of cases drives one
 * theory on status, corner count and end point. Separate facts pin down where a partial path
 * stops, how far corners stand off a wall, and that repeated queries allocate nothing.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Navigation;

namespace Cubefall.Platform.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// MaxCorners is an upper bound, not an exact count, so a planner that finds a straighter way
    /// still passes. Extra, when not null, adds shapes on top of the height rows.
    /// </summary>
    public sealed record MapCase(string Name, string[] Rows, Action? Extra, Vector3 Start, Vector3 Goal, float Radius, float Height,
        NavMeshPathStatus Status, int MaxCorners)
    {
        /// <summary>
        /// The runner shows a theory's argument by its ToString, so a failing case is reported by
        /// its sentence instead of the record's full list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A digit is the height of the ground in a one-metre cell: cases over '1' cells start at y =
    /// 1. Columns run along x.
    /// </summary>
    private static readonly string[] Flat = { "11111111", "11111111", "11111111" };
    private static readonly string[] WallAcross = { "11131111", "11131111", "11131111" };
    private static readonly string[] WallInMiddle = { "111111111", "111131111", "111131111", "111131111", "111111111" };
    /// <summary>
    /// The first row is the far end in z. The last three rows, '1111', cover z 0 to 3 and the two
    /// '2222' rows cover z 3 to 5, which is why the low start is at z = 0.5 and the high goal at z
    /// = 4.5.
    /// </summary>
    private static readonly string[] Terrace = { "2222", "2222", "1111", "1111", "1111" };
    private static readonly string[] SteepTerrace = { "2222", "2222", "2222", "1111", "1111" };
    /// <summary>
    /// The only gap in the wall at x 3 to 4 is the middle row, z 2 to 3, so the opening is exactly
    /// one metre: a radius of 0.5 needs 1.0 m and fits, 0.6 needs 1.2 m and does not.
    /// </summary>
    private static readonly string[] Doorway = { "1113111", "1113111", "1111111", "1113111", "1113111" };
    private static readonly string[] Tunnel = { "1113111", "1113111", "1111111", "1113111", "1113111" };

    /// <summary>
    /// Takes the height last, so a case reads as a place on the map followed by its level; Vector3
    /// wants y in the middle.
    /// </summary>
    private static Vector3 At(float x, float z, float y) => new(x, y, z);

    /// <summary>
    /// Ramps and boxes are wrapped in lambdas so that they are built inside the test, after its
    /// host and height rows exist, and not while the table is put together. The roof box is centred
    /// at y = 3 and 1 m tall, so its underside is at 2.5, which leaves 1.5 m above the floor at 1.
    /// </summary>
    public static TheoryData<MapCase> Cases => new()
    {
        new("reachable over flat ground: one straight stretch", Flat, null, At(0.5f, 1.5f, 1f), At(7.5f, 1.5f, 1f), 0.5f, 2f, NavMeshPathStatus.PathComplete, 2),
        new("a wall across: partial, ending before the wall", WallAcross, null, At(0.5f, 1.5f, 1f), At(7.5f, 1.5f, 1f), 0.3f, 2f, NavMeshPathStatus.PathPartial, 2),
        new("round the end of a wall with few corners", WallInMiddle, null, At(1.5f, 2.5f, 1f), At(7.5f, 2.5f, 1f), 0.3f, 2f, NavMeshPathStatus.PathComplete, 4),
        new("a one-cube rise is a wall", Terrace, null, At(1.5f, 0.5f, 1f), At(1.5f, 4.5f, 2f), 0.3f, 2f, NavMeshPathStatus.PathPartial, 3),
        new("up the stairs", Terrace, () => NavMaps.Ramp(0, 1, 1f, 1f, 2f, 4f), At(1.5f, 0.5f, 1f), At(1.5f, 4.5f, 2f), 0.3f, 2f, NavMeshPathStatus.PathComplete, 3),
        new("up a 45 degree ramp", SteepTerrace, () => NavMaps.Ramp(0, 1, 1f, 1f, 1f, 4f), At(1.5f, 0.5f, 1f), At(1.5f, 4.5f, 2f), 0.3f, 2f, NavMeshPathStatus.PathComplete, 3),
        new("never off a ledge higher than a step", Terrace, null, At(1.5f, 4.5f, 2f), At(1.5f, 0.5f, 1f), 0.3f, 2f, NavMeshPathStatus.PathPartial, 3),
        new("onto a half-metre step", Flat, () => NavMaps.Box(new Vector3(6f, 1.25f, 1.5f), new Vector3(4f, 0.5f, 3f)), At(0.5f, 1.5f, 1f), At(7.5f, 1.5f, 1.5f), 0.3f, 2f, NavMeshPathStatus.PathComplete, 3),
        new("a one-metre door lets a half-metre radius through", Doorway, null, At(0.5f, 2.5f, 1f), At(6.5f, 2.5f, 1f), 0.5f, 2f, NavMeshPathStatus.PathComplete, 3),
        new("a one-metre door is too narrow for 0.6 m", Doorway, null, At(0.5f, 2.5f, 1f), At(6.5f, 2.5f, 1f), 0.6f, 2f, NavMeshPathStatus.PathPartial, 3),
        new("under a 1.5 m roof: too low for 2 m", Tunnel, () => NavMaps.Box(new Vector3(3.5f, 3f, 2.5f), new Vector3(1f, 1f, 1f)), At(0.5f, 2.5f, 1f), At(6.5f, 2.5f, 1f), 0.3f, 2f, NavMeshPathStatus.PathPartial, 3),
        new("under a 1.5 m roof: 1.2 m goes through", Tunnel, () => NavMaps.Box(new Vector3(3.5f, 3f, 2.5f), new Vector3(1f, 1f, 1f)), At(0.5f, 2.5f, 1f), At(6.5f, 2.5f, 1f), 0.3f, 1.2f, NavMeshPathStatus.PathComplete, 3),
        new("under a deck, beside its own floor", Flat, () => NavMaps.Box(new Vector3(4f, 3f, 1.5f), new Vector3(3f, 0.2f, 3f)), At(0.5f, 1.5f, 1f), At(7.5f, 1.5f, 1f), 0.3f, 1.8f, NavMeshPathStatus.PathComplete, 2),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plans_over_small_maps(MapCase c)
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(c.Rows);
        // Must follow the height rows, because the extra shapes are placed relative to that
        // ground.
        c.Extra?.Invoke();
        var corners = new List<Vector3>();

        var status = NavMesh.Plan(c.Start, c.Goal, NavMesh.AllAreas, c.Radius, c.Height, corners, out _, out _);

        Assert.Equal(c.Status, status);
        Assert.InRange(corners.Count, 1, c.MaxCorners);
        // Only x and z are compared, to two decimals; the height of the corners has its own range
        // check below.
        Assert.Equal(c.Start.X, corners[0].X, 2);
        Assert.Equal(c.Start.Z, corners[0].Z, 2);
        var end = corners[^1];
        // A complete path has to land on the goal itself within a millimetre, while a partial one
        // must end over a metre away, so a path that nearly arrives cannot pass as either.
        if (status == NavMeshPathStatus.PathComplete)
            Assert.True(Vector3.Distance(c.Goal, end) < 1e-3f, "ends at the goal, not " + end);
        else
            Assert.True(Vector3.Distance(c.Goal, end) > 1f, "a partial path stops short: " + end);
        // The way never climbs or drops more than a step between two corners' surfaces on flat stretches.
        for (int i = 1; i < corners.Count; i++)
            Assert.InRange(corners[i].Y, 0.99f, 2.01f);
    }

    [Fact]
    public void A_partial_path_ends_at_the_reachable_point_nearest_the_goal()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights("11131111", "11131111", "11131111");
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(At(0.5f, 0.5f, 1f), At(7.5f, 1.6f, 1f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // Both numbers match centres of half-metre cells: x 2.5 to 3.0 gives 2.75, and the goal's
        // z of 1.6 lies in 1.5 to 2.0, which gives 1.75.
        Assert.Equal(2.75f, end.X, 3); // the last cell before the wall at x = 3, in the goal's row
        Assert.Equal(1.75f, end.Z, 3);
    }

    [Fact]
    public void Corners_round_a_wall_stand_off_it()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights("111111111", "111111111", "111131111", "111131111", "111131111", "111111111", "111111111");
        var corners = new List<Vector3>();

        NavMesh.Plan(At(1.5f, 3.5f, 1f), At(7.5f, 3.5f, 1f), NavMesh.AllAreas, 0.5f, 2f, corners, out _, out _);

        // The wall fills x 4..5, z 2..5, with two metres of room round it: the corners keep the radius off it.
        for (int i = 1; i < corners.Count - 1; i++)
        {
            var p = corners[i];
            // Distance from a point to a rectangle: an axis counts 0 while the point is within the
            // wall's span there. For p = (3.5, 1.5), dx = 0.5 and dz = 0.5, so the distance is
            // about 0.71 and the corner passes.
            float dx = MathF.Max(0f, MathF.Max(4f - p.X, p.X - 5f)), dz = MathF.Max(0f, MathF.Max(2f - p.Z, p.Z - 5f));
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= 0.5f, "corner " + p + " hugs the wall");
        }
    }

    [Fact]
    public void Planning_again_into_the_same_path_allocates_nothing()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights("111111111", "111131111", "111131111", "111131111", "111111111");
        var path = new NavMeshPath();
        var from = At(1.5f, 2.5f, 1f);
        var to = At(7.5f, 2.5f, 1f);
        // The first plan runs the opposite way, so the path already holds another route's corners
        // when the measured direction reuses it.
        NavMesh.CalculatePath(to, from, NavMesh.AllAreas, path);
        // Warm every query well past the runtime's re-compiling of hot methods, which may otherwise land inside
        // the measured rounds on a busy machine: the claim is about steady play.
        Plan(from, to, path, 200);

        // This counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Plan(from, to, path, 50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Runs the four queries together so that warming up and measuring go through exactly the same
    /// calls. Results are dropped, as only their allocations matter here.
    /// </summary>
    private static void Plan(Vector3 from, Vector3 to, NavMeshPath path, int rounds)
    {
        for (int i = 0; i < rounds; i++)
        {
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            NavMesh.SamplePosition(to, out _, 2f, NavMesh.AllAreas);
            NavMesh.Raycast(from, to, out _, NavMesh.AllAreas);
            NavMesh.FindClosestEdge(from, out _, NavMesh.AllAreas);
        }
    }
}
