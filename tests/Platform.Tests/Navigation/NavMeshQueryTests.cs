/*
 * Checks the static NavMesh queries, and what goes into the grid they read and when it is rebuilt.
 * Tests create a host, place boxes and then ask; no explicit build call is needed, as the grid
 * comes from the static colliders of the current host. The expected points follow from the box
 * sizes, so a change to the yard's layout changes the numbers in the tests that use it. The last
 * tests watch the grid's version and its lifetime across scenes and hosts.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Navigation;

public class NavMeshQueryTests
{
    /// <summary>A 6 × 4 m yard at 1 m, a 3 m wall block in its east half, and a deck at 3 m over its west end.</summary>
    private static void Yard()
    {
        // The first row is the north edge, so the wall block covers x 3 to 6 and z 2 to 4, leaving
        // the southern half open.
        NavMaps.Heights("111333", "111333", "111111", "111111");
        // Centred at 2.9 and 0.2 thick, the deck has its top at 3.0 and its underside at 2.8, over
        // x 0 to 2.
        NavMaps.Box(new Vector3(1f, 2.9f, 2f), new Vector3(2f, 0.2f, 4f));
    }

    /// <summary>
    /// The first two rows share x and z and differ in height: from 1.9 the ground is 0.9 away and
    /// the deck 1.1, while from 3.4 the deck is only 0.4 away.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.9f, 0.7f, 2f, true, 0.5f, 1f, 0.7f)]   // the ground under the deck
    [InlineData(0.5f, 3.4f, 0.7f, 2f, true, 0.5f, 3f, 0.7f)]   // the deck's top
    [InlineData(2.7f, 1.2f, 1.5f, 1f, true, 2.7f, 1f, 1.5f)]   // open ground
    [InlineData(-0.4f, 1f, 1.5f, 1f, true, 0f, 1f, 1.5f)]      // beside the yard: its edge
    [InlineData(-3f, 1f, 1.5f, 1f, false, 0f, 0f, 0f)]         // too far
    public void SamplePosition_finds_the_nearest_floor_within_the_distance(float x, float y, float z, float max, bool found, float hx, float hy, float hz)
    {
        using var host = new HeadlessHost();
        Yard();

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, max, NavMesh.AllAreas));

        Assert.Equal(found, hit.hit);
        // For a miss the expected coordinates in the data are only fillers and are not compared.
        if (!found) return;
        Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), hit.position) < 1e-3f, "found " + hit.position);
        // Distance is measured in three dimensions from the point asked about, so height counts
        // too.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void SamplePosition_with_a_mask_of_no_area_finds_nothing()
    {
        using var host = new HeadlessHost();
        Yard();
        Assert.False(NavMesh.SamplePosition(new Vector3(1f, 1f, 1f), out _, 5f, 0));
    }

    [Fact]
    public void Raycast_is_true_with_the_point_where_the_straight_way_meets_an_edge()
    {
        using var host = new HeadlessHost();
        Yard();

        // Runs east along z = 3.5, straight at the wall block: from x = 1.5 to 3 is 1.5 m, and the
        // normal points back west.
        Assert.True(NavMesh.Raycast(new Vector3(1.5f, 1f, 3.5f), new Vector3(5.5f, 1f, 3.5f), out var blocked, NavMesh.AllAreas));
        Assert.True(blocked.hit);
        Assert.Equal(3f, blocked.position.X, 2);  // the wall block starts at x = 3
        Assert.Equal(1.5f, blocked.distance, 2);
        Assert.Equal(new Vector3(-1f, 0f, 0f), blocked.normal);

        // This line stays below z = 2, south of the block. With nothing in the way the result is
        // false and the hit holds the end point.
        Assert.False(NavMesh.Raycast(new Vector3(0.5f, 1f, 0.5f), new Vector3(5.5f, 1f, 1.5f), out var clear, NavMesh.AllAreas));
        Assert.False(clear.hit);
        Assert.Equal(new Vector3(5.5f, 1f, 1.5f), clear.position);
    }

    [Fact]
    public void FindClosestEdge_gives_the_nearest_border_of_the_walkable_area()
    {
        using var host = new HeadlessHost();
        Yard();

        // The block's west face is 0.4 m away; the yard's outer edges are all more than 1.5 m off,
        // so the answer is not a tie.
        Assert.True(NavMesh.FindClosestEdge(new Vector3(2.6f, 1f, 2.2f), out var hit, NavMesh.AllAreas));

        Assert.Equal(new Vector3(3f, 1f, 2.2f), hit.position); // the foot of the wall block, 0.4 m east
        Assert.Equal(0.4f, hit.distance, 4);
        Assert.Equal(new Vector3(-1f, 0f, 0f), hit.normal);
    }

    [Fact]
    public void The_grid_leaves_out_triggers_and_anything_with_a_rigid_body()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights("1111");
        // Both boxes have their top at 3.5, and the queries start just above at 3.6. Were a box
        // counted, it would be the nearest floor; instead the ground at 1 is found, 2.6 m down and
        // within the 5 m allowed.
        NavMaps.Box(new Vector3(1f, 3f, 0.5f), new Vector3(2f, 1f, 1f), trigger: true);
        NavMaps.Box(new Vector3(3f, 3f, 0.5f), new Vector3(2f, 1f, 1f)).AddComponent<Rigidbody>().isKinematic = true;

        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 3.6f, 0.5f), out var underTrigger, 5f, NavMesh.AllAreas));
        Assert.Equal(1f, underTrigger.position.Y);
        Assert.True(NavMesh.SamplePosition(new Vector3(3f, 3.6f, 0.5f), out var underBody, 5f, NavMesh.AllAreas));
        Assert.Equal(1f, underBody.position.Y);
    }

    [Fact]
    public void A_scene_added_over_the_level_builds_the_grid_again_only_when_it_brings_solid_ground()
    {
        using var host = new HeadlessHost();
        Cubefall.Platform.Tests.Scenes.TestScenes.Use(
            ("Level", () => NavMaps.Heights("1111")),
            ("Score", () => new GameObject("score")),
            ("Deck", () => NavMaps.Box(new Vector3(1f, 2.9f, 0.5f), new Vector3(2f, 0.2f, 1f))));
        Cubefall.Platform.Scenes.SceneManager.LoadFirstScene("Level");
        host.Step(1);
        // Taken after a frame has passed, so the level's own build is already included in the
        // number.
        int built = NavigationSystem.GridVersion;

        // An interface scene (the result screen) has nothing to walk on: the level's grid stands.
        Cubefall.Platform.Scenes.SceneManager.LoadScene("Score", Cubefall.Platform.Scenes.LoadSceneMode.Additive);
        host.Step(1);
        Assert.Equal(built, NavigationSystem.GridVersion);

        Cubefall.Platform.Scenes.SceneManager.LoadScene("Deck", Cubefall.Platform.Scenes.LoadSceneMode.Additive);
        host.Step(1);
        Assert.NotEqual(built, NavigationSystem.GridVersion);
        // The reach of 1 m leaves out the level's ground 2.4 m below, so only the new deck can
        // answer.
        Assert.True(NavMesh.SamplePosition(new Vector3(1f, 3.4f, 0.5f), out var onDeck, 1f, NavMesh.AllAreas));
        Assert.Equal(3f, onDeck.position.Y, 2);
    }

    [Fact]
    public void Each_host_builds_its_own_grid()
    {
        // The braces dispose the first host before the second is created. The same query then
        // finds nothing, which shows that neither the grid nor its ground carries over.
        using (var first = new HeadlessHost())
        {
            NavMaps.Heights("1111");
            Assert.True(NavMesh.SamplePosition(new Vector3(1f, 1f, 0.5f), out _, 1f, NavMesh.AllAreas));
        }
        using var second = new HeadlessHost();
        Assert.False(NavMesh.SamplePosition(new Vector3(1f, 1f, 0.5f), out _, 1f, NavMesh.AllAreas));
    }
}
