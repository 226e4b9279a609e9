/*
 * Checks that a level map written as text turns into the right physics and objects. Each test
 * opens a HeadlessHost, parses a small map whose results can be worked out by hand, and passes it
 * to LevelBuilder.Build. It then compares ray casts, collider bounds or the built level's lists
 * with those results. The host comes first because the build creates live game objects and
 * colliders.
 */
using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Content;

public class LevelBuilderTests
{
    /// <summary>
    /// Puts extra ahead of the grids, so object letters are declared before the objects grid uses
    /// them. An empty water or objects argument leaves that whole block out of the text.
    /// </summary>
    private static LevelMap Map(string heights, string extra = "", string objects = "", string water = "") =>
        LevelMapParser.Parse(
            "name: Test\nsurface s Stone 120 120 120\nsurface w Wood 150 100 60\n" + extra
            + "heights:\n" + heights + "\nend\n"
            + (water.Length > 0 ? "water:\n" + water + "\nend\n" : "")
            + (objects.Length > 0 ? "objects:\n" + objects + "\nend\n" : ""),
            "test");

    [Fact]
    public void A_ray_down_lands_on_each_column_top_and_reads_its_surface()
    {
        using var host = new HeadlessHost();
        var map = LevelMapParser.Parse("""
            name: Steps
            cube: 0.5
            surface s Stone 120 120 120
            surface w Wood 150 100 60
            heights:
              1234
              1234
            end
            surfaces:
              sssw
              ssww
            end
            """, "steps");
        var level = LevelBuilder.Build(map);
        // Equal neighbours share one box: four heights, the third split by surface between its rows.
        Assert.Equal(5, level.GroundColliders.Count);
        for (int x = 0; x < 4; x++)
        {
            for (int z = 0; z < 2; z++)
            {
                var top = LevelBuilder.ColumnTop(map, x, z);
                Assert.True(Physics.Raycast(top + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
                // Column x is x + 1 cubes of half a metre high, so x = 2 tops out at 3 * 0.5 = 1.5
                // m. The last argument compares to three decimals.
                Assert.Equal((x + 1) * 0.5f, hit.point.Y, 3);
                Assert.Equal(map.SurfaceAt(x, z).Tag, hit.collider!.gameObject.Tag);
            }
        }
    }

    [Fact]
    public void Water_volumes_cover_the_water_columns_up_to_their_level()
    {
        using var host = new HeadlessHost();
        var map = Map("3333\n3113\n3113\n3333", water: "----\n-33-\n-33-\n----");
        var level = LevelBuilder.Build(map);
        var volume = Assert.Single(level.WaterVolumes);
        Assert.Equal("Water", volume.Tag);
        Assert.Equal(LevelBuilder.WaterLayer, volume.Layer);
        var box = volume.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        var bounds = box.bounds;
        // Water level 3 stands over ground 1 in columns 1 and 2 both ways, so with one-metre cubes
        // the box runs from 1 to 3 on every axis.
        Assert.Equal(new Vector3(1f, 1f, 1f), bounds.min);
        Assert.Equal(new Vector3(3f, 3f, 3f), bounds.max);
    }

    [Fact]
    public void Objects_are_placed_by_letter_and_the_player_starts_over_p()
    {
        using var host = new HeadlessHost();
        var map = Map("22222\n24002\n22222",
            extra: "object K kill\nobject L ladder face=n\nobject C prop count=3\n",
            objects: ".....\n..KK.\nPL.C.");
        var level = LevelBuilder.Build(map);
        // P is column (0, 0) on ground 2 cubes high: the start is the column's middle, raised by
        // the height of the player's centre.
        Assert.Equal(new Vector3(0.5f, 2f + LevelBuilder.PlayerCentreHeight, 0.5f), level.PlayerStart);
        // The two pit columns make one kill volume (beside the kill floor under the level).
        Assert.Equal(2, level.KillVolumes.Count);
        Assert.NotNull(level.FindPlaced("ladder"));
        Assert.Equal(3, level.DynamicCubeCount);
        Assert.Empty(host.Log.Entries);
    }
}
