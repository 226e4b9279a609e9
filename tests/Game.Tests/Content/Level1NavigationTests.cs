using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Navigation;

namespace Cubefall.Game.Tests.Content;

public class Level1NavigationTests
{
    [Theory]
    [InlineData(31.5f, 4f, 69.5f, 31.5f, 6f, 72.5f, 4f)]    // the ramp up to the wall-walk (45 degrees)
    [InlineData(25.5f, 1f, 25.5f, 25.5f, 4f, 18.5f, 8.5f)]  // the stairs down to the pond's road
    [InlineData(59f, 4f, 59.5f, 59f, 10f, 72.5f, 17f)]     // the warehouse stairs to its roof
    public void Level1s_stairs_and_ramps_are_walked_up_by_the_short_way(float fx, float fy, float fz, float tx, float ty, float tz, float longest)
    {
        using var host = new HeadlessHost();
        LevelBuilder.Build(LevelMaps.Load("Level1"));
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        float length = 0f;
        var corners = path.corners;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        Assert.InRange(length, 0f, longest);
    }

    [Fact]
    public void A_rise_beside_Level1s_ramp_is_a_wall()
    {
        using var host = new HeadlessHost();
        LevelBuilder.Build(LevelMaps.Load("Level1"));

        // Beside the ramp (x 30 to 33) the wall-walk stands two cubes up: the straight way north meets an edge before it; up the ramp it does not.
        Assert.True(NavMesh.Raycast(new Vector3(34.5f, 4f, 69.5f), new Vector3(34.5f, 6f, 72.5f), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.Z, 69.5f, 72f);
        Assert.False(NavMesh.Raycast(new Vector3(31.5f, 4f, 69.5f), new Vector3(31.5f, 6f, 72.5f), out _, NavMesh.AllAreas));
    }
}
