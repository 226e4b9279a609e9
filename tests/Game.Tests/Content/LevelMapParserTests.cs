/*
 * Feeds level text to LevelMapParser and checks the LevelMap that comes back, for good text and
 * for text with mistakes. The parser does not throw on the mistakes tried here: it logs them and
 * returns a usable map. The tests therefore read both the map and the host's log, and open a
 * HeadlessHost before parsing so that there is a log to read.
 */
using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Tests.Content;

public class LevelMapParserTests
{
    /// <summary>
    /// Two rows of three columns in every grid. A dash means no water and a dot no object, and the
    /// indented rows must read as if they had no indent.
    /// </summary>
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
        // L is the first letter of the top row, so x = 0 and z = 1, and the heights grid has 3
        // there.
        Assert.Equal((0, 1, 3), (ladder.X, ladder.Z, ladder.GroundHeight));
        Assert.Equal(4f, ladder.Kind.GetFloat("height", 0f));
        Assert.NotNull(map.Find("player"));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The cases are an unknown keyword, an object letter never declared and a missing grid. None
    /// of the three texts has a heights grid, so the same fallback floor is expected of each.
    /// </summary>
    [Theory]
    [InlineData("name: Broken\nsky: 1 2\n", "line 2")]
    [InlineData("name: Broken\nobjects:\n  Q\nend\n", "object letter 'Q'")]
    [InlineData("name: Broken\n", "no heights grid")]
    public void Mistakes_are_logged_and_the_map_still_loads(string text, string expectedLog)
    {
        using var host = new HeadlessHost();
        var map = LevelMapParser.Parse(text, "broken.txt");
        Assert.True(host.Log.Contains(expectedLog));
        // What did read is kept, and the missing world is a flat floor one cube high to stand on.
        Assert.Equal("Broken", map.Name);
        Assert.Equal((16, 16), (map.Width, map.Depth));
        // The array itself must have the fallback size, not just the reported width and depth, or
        // reading a height near the far corner would fail.
        Assert.Equal((16, 16), (map.Heights.GetLength(0), map.Heights.GetLength(1)));
        Assert.Equal(1, map.HeightAt(0, 0));
        Assert.Equal(1, map.HeightAt(15, 15));
    }

    [Fact]
    public void Side_colours_linear_fog_and_a_coloured_sun_are_read()
    {
        using var host = new HeadlessHost();
        var map = LevelMapParser.Parse("""
            surface g Dirt 100 170 80 130 100 60
            surface s Stone 120 120 120
            fog linear 30 90 200 210 220
            sun 45 10 255 240 220 0.8
            sky 300 0 0
            heights:
              1
            end
            """, "look.txt");
        // Six numbers give a top colour and then a side colour. With three, as for s, the side
        // takes the top's colour.
        Assert.Equal(Color.FromBytes(130, 100, 60), map.SurfaceKinds['g'].Side);
        Assert.Equal(map.SurfaceKinds['s'].Color, map.SurfaceKinds['s'].Side);
        Assert.True(map.FogLinear);
        Assert.Equal((30f, 90f), (map.FogStart, map.FogEnd));
        Assert.Equal(Color.FromBytes(200, 210, 220), map.FogColor);
        Assert.Equal(0.8f, map.SunIntensity);
        // A channel over 255 is a mistake in the map: logged, and the sky keeps its default.
        Assert.True(host.Log.Contains("line 5"));
        Assert.Equal(new LevelMap().Sky, map.Sky);
    }
}
