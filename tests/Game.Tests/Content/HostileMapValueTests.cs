/*
 * Feeds small generated maps with extreme numbers through the parser and the level builder, and
 * checks both the warning and the outcome. Bad settings are replaced or clamped, a grid that is
 * too large gives way to a flat floor, and a grid crowded with objects is cut off at fixed limits.
 * Each test creates the headless host before parsing, because the warnings are read from that
 * host's log. Most then build the level, and some run frames as well, since a bad number may do
 * its harm only there.
 */
using Cubefall.Content.Levels;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Content;

/// <summary>Numbers in a map that would crash the step, hang the build or fill the memory still give a level that loads and runs.</summary>
public class HostileMapValueTests
{
    private static LevelMap Map(string line, string setting = "") => LevelMapParser.Parse(
        "name: Hostile\n" + line + "\n" + setting + "surface s Stone 120 120 120\n" +
        "heights:\n  13333\n  11113\n  11111\nend\nobjects:\n  .....\n  .X...\n  ...P.\nend\n", "hostile.txt");

    /// <summary>
    /// Two outcomes are expected. A value that is not a finite number gets the setting's default,
    /// and a finite one outside the range gets the nearest end: a ladder's height=Infinity becomes
    /// 2, while height=-4 becomes 0.5 and 1e7 becomes 64. Where a row has several bad settings,
    /// only the warning named in it is looked for.
    /// </summary>
    [Theory]
    [InlineData("object X prop mass=NaN", "prop 'X' mass=NaN is not a finite number; using 0.5")]
    [InlineData("object X prop mass=Infinity", "prop 'X' mass=Infinity is not a finite number; using 0.5")]
    [InlineData("object X prop mass=-3 size=-1", "prop 'X' size=-1 is outside 0.1 to 4; using 0.1")]
    [InlineData("object X prop count=1e9", "prop 'X' count=1E+09 is outside 1 to 16; using 16")]
    [InlineData("object X prop mass=heavy", "prop 'X' mass=heavy is not a number; using 0.5")]
    [InlineData("object X platform size=1e6", "platform 'X' size=1E+06 is outside 0.5 to 16; using 16")]
    [InlineData("object X platform speed=NaN length=-Infinity", "platform 'X' length=-Infinity is not a finite number; using 6")]
    [InlineData("object X lift size=-2 height=1e7", "lift 'X' height=1E+07 is outside 0 to 64; using 64")]
    [InlineData("object X ladder height=1e7", "ladder 'X' height=1E+07 is outside 0.5 to 64; using 64")]
    [InlineData("object X ladder height=Infinity", "ladder 'X' height=Infinity is not a finite number; using 2")]
    [InlineData("object X ladder height=-4", "ladder 'X' height=-4 is outside 0.5 to 64; using 0.5")]
    [InlineData("object X stairs rise=1e6", "stairs 'X' rise=1E+06 is outside 0.1 to 64; using 64")]
    [InlineData("object X stairs rise=2 length=NaN width=-1", "stairs 'X' width=-1 is outside 0.25 to 64; using 0.25")]
    [InlineData("object X ramp rise=-1 yaw=1e30", "ramp 'X' yaw=1E+30 is outside -360 to 360; using 360")]
    [InlineData("object X crush height=1e9", "crush 'X' height=1E+09 is outside 0.1 to 64; using 64")]
    [InlineData("object X kill top=NaN", "kill 'X' top=NaN is not a finite number; using 0.5")]
    [InlineData("object X light range=Infinity intensity=-1", "light 'X' intensity=-1 is outside 0 to 10; using 0")]
    public void A_hostile_object_setting_is_warned_with_its_line_and_the_level_builds_and_runs(string line, string warning)
    {
        using var host = new HeadlessHost();
        var map = Map(line);
        var level = LevelBuilder.Build(map);
        // Two seconds of frames let the physics work with the values, which building alone would
        // not do.
        host.StepSeconds(2);

        Assert.True(host.Log.Contains("Level map hostile.txt line 2: " + warning, LogType.Warning), "no warning: " + warning);
        // A bad setting must not cost the level its object: X still has to be placed.
        var placed = level.FindPlaced(map.ObjectKinds['X'].Kind);
        Assert.NotNull(placed);
        // Whatever was placed has a sane size and, if it moves, a sane mass.
        foreach (var collider in placed.GetComponentsInChildren<Collider>())
        {
            // Infinity and NaN are ruled out first, then sizes far beyond the ranges. An object
            // without colliders passes the loop unchecked.
            var size = collider.bounds.size;
            Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(size.Z));
            Assert.True(size.X <= 100f && size.Y <= 100f && size.Z <= 200f, placed.Name + " is " + size);
        }
        var body = placed.GetComponent<Rigidbody>();
        // InRange includes both ends and also fails for NaN, which compares below every number.
        if (body is not null) Assert.InRange(body.mass, 0.01f, 1000f);
    }

    /// <summary>
    /// The same rule holds for settings of the whole level: fog density NaN falls back to 0.01, sun
    /// pitch 1e9 is cut to 90. In the linear fog row the end may not lie below 10, the start given
    /// on the same line.
    /// </summary>
    [Theory]
    [InlineData("fog NaN", "fog density=NaN is not a finite number; using 0.01")]
    [InlineData("fog linear 10 -5", "fog end=-5 is outside 10 to 100000; using 10")]
    [InlineData("sun 1e9 0", "sun pitch=1E+09 is outside -90 to 90; using 90")]
    [InlineData("ambient 7", "ambient=7 is outside 0 to 1; using 1")]
    public void A_hostile_look_setting_is_warned_with_its_line_and_clamped(string line, string warning)
    {
        using var host = new HeadlessHost();
        var map = Map("", line + "\n");
        Assert.True(host.Log.Contains("Level map hostile.txt line 3: " + warning, LogType.Warning), "no warning: " + warning);
        Assert.True(float.IsFinite(map.FogDensity) && float.IsFinite(map.SunPitch) && map.Ambient is >= 0f and <= 1f);
    }

    /// <summary>
    /// One column over the limit of 1024, once in each direction, so both sides are shown to be
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(1025, 4)]
    [InlineData(4, 1025)]
    public void A_grid_over_the_size_limit_is_refused_with_an_error_and_loads_as_the_flat_floor(int width, int depth)
    {
        using var host = new HeadlessHost();
        var rows = string.Join("\n", Enumerable.Repeat(new string('2', width), depth));
        var map = LevelMapParser.Parse("name: Huge\nheights:\n" + rows + "\nend\nobjects:\n  P\nend\n", "huge.txt");

        Assert.True(host.Log.Contains("Level map huge.txt is " + width + " by " + depth + " columns, over the limit of 1024 a side", LogType.Error));
        Assert.Equal((16, 16), (map.Width, map.Depth));
        // The refused grid is drawn with height 2 throughout, so height 1 here shows that the
        // fallback floor is used and not a cut-down piece of the drawing.
        Assert.Equal(1, map.HeightAt(8, 8));
        Assert.Empty(map.Objects);
        LevelBuilder.Build(map);
        host.Step(5);
    }

    [Fact]
    public void A_grid_full_of_objects_builds_no_more_than_the_limits()
    {
        using var host = new HeadlessHost();
        // 110 by 100 cells make 11,000 props of 16 crates each, 176,000 crates in all, which is
        // far over the limit.
        var rows = string.Join("\n", Enumerable.Repeat(new string('X', 110), 100));
        var map = LevelMapParser.Parse("name: Crowd\nobject X prop count=16\nheights:\n" + string.Join("\n", Enumerable.Repeat(new string('1', 110), 100)) +
                                       "\nend\nobjects:\n" + rows + "\nend\n", "crowd.txt");
        var level = LevelBuilder.Build(map);

        // Parsing keeps every object; the limits apply only when the level is built.
        Assert.Equal(11_000, map.Objects.Count);
        // The 15 to spare are for a prop begun just under the limit: with 2047 crates standing, 16
        // more make 2063, which is the limit plus 15.
        Assert.InRange(level.DynamicCubeCount, LevelObjectPlacer.MaxCrates, LevelObjectPlacer.MaxCrates + 15);
        Assert.True(host.Log.Contains("places more than 2048 crates; the rest are left out", LogType.Warning));

        // Lights add no crates, so this map gets past the crate limit and meets the one on
        // objects: 10,000 of the 11,000 are placed.
        var lamps = LevelMapParser.Parse("name: Lamps\nobject X light\nheights:\n" + string.Join("\n", Enumerable.Repeat(new string('1', 110), 100)) +
                                         "\nend\nobjects:\n" + rows + "\nend\n", "lamps.txt");
        Assert.Equal(LevelObjectPlacer.MaxObjects, LevelBuilder.Build(lamps).Placed.Count);
        Assert.True(host.Log.Contains("places more than 10000 objects; the rest are left out", LogType.Warning));
    }

    /// <summary>
    /// The limit itself is allowed: 1024 columns load without an error, where 1025 are refused.
    /// </summary>
    [Fact]
    public void A_grid_of_exactly_the_limit_loads_as_drawn()
    {
        using var host = new HeadlessHost();
        var rows = string.Join("\n", Enumerable.Repeat(new string('1', 1024), 2));
        var map = LevelMapParser.Parse("name: Wide\nheights:\n" + rows + "\nend\n", "wide.txt");
        Assert.Equal((1024, 2), (map.Width, map.Depth));
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }
}
