using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;

namespace Cubefall.Game.Tests.Content;

public class LevelMapParserTests
{
    private const string Sample = """
        # a small room
        name: Room
        cube: 0.5
        surface s Stone 130 130 135
        surface w Wood 150 105 60
        object L ladder height=4
        heights:
          333
          1a1
        end
        surfaces:
          sss
          sws
        end
        water:
          ---
          -2-
        end
        objects:
          L..
          .P.
        end
        """;

    [Fact]
    public void Grids_read_with_the_top_row_to_the_north()
    {
        using var host = new HeadlessHost();
        var map = LevelMapParser.Parse(Sample, "room.txt");
        Assert.Equal("Room", map.Name);
        Assert.Equal(0.5f, map.CubeSize);
        Assert.Equal((3, 2), (map.Width, map.Depth));
        Assert.Equal(3, map.HeightAt(0, 1));   // top row of text is z = 1
        Assert.Equal(10, map.HeightAt(1, 0));  // 'a' is 10 cubes
        Assert.Equal("Wood", map.SurfaceAt(1, 0).Tag);
        Assert.Equal(2, map.Water[1, 0]);
        Assert.Equal(LevelMap.NoWater, map.Water[0, 0]);
        var ladder = map.Find("ladder")!;
        Assert.Equal((0, 1, 3), (ladder.X, ladder.Z, ladder.GroundHeight));
        Assert.Equal(4f, ladder.Kind.GetFloat("height", 0f));
        Assert.NotNull(map.Find("player"));
        Assert.Empty(host.Log.Entries);
    }

    [Theory]
    [InlineData("name: Broken\nsky: 1 2\n", "line 2")]
    [InlineData("name: Broken\nobjects:\n  Q\nend\n", "object letter 'Q'")]
    [InlineData("name: Broken\n", "no heights grid")]
    public void Mistakes_are_logged_and_the_map_still_loads(string text, string expectedLog)
    {
        using var host = new HeadlessHost();
        var map = LevelMapParser.Parse(text, "broken.txt");
        Assert.True(host.Log.Contains(expectedLog));
        Assert.True(map.Width > 0 || map.Depth >= 0);
    }
}
