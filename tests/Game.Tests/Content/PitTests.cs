/*
 * Parses a shipped level's text, builds it and tests every kill object in its map. A ray finds the
 * solid floor of the pit, and a point just above that floor must lie inside one of the built kill
 * volumes. Otherwise a player could land in the pit and live.
 */
using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Content;

public class PitTests
{
    /// <summary>The deadly pits of the shipped levels have a floor, and their deadly air reaches over that floor.</summary>
    [Theory]
    [InlineData("Level1")]
    [InlineData("MovementSample")]
    public void A_pit_has_a_floor_inside_its_kill_volume(string level)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", level + ".txt");
        var map = LevelMapParser.Parse(File.ReadAllText(path), level);
        var built = LevelBuilder.Build(map);
        host.Step(2);
        int pits = 0;
        foreach (var o in map.Objects)
        {
            if (o.Kind.Kind != "kill") continue;
            pits++;
            // The ray starts 20 m over the column's top and can reach 20 m below it. Ignoring
            // triggers keeps a trigger volume in the pit from being taken for its floor.
            var top = LevelBuilder.ColumnTop(map, o.X, o.Z);
            // The ray passes the moving platforms (layer 15) that cross some pits.
            Assert.True(Physics.Raycast(top + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f,
                ~(1 << 15), QueryTriggerInteraction.Ignore), "no floor under the pit");
            Assert.True(hit.point.Y > -1f, "the pit's floor is below the world");
            var standing = hit.point + new Vector3(0f, 0.5f, 0f);
            bool deadly = false;
            foreach (var volume in built.KillVolumes)
                foreach (var c in volume.GetComponents<Collider>())
                    deadly |= c.bounds.Contains(standing);
            Assert.True(deadly, "standing on the pit's floor at " + hit.point + " is not inside its kill volume");
        }
        // Without this, a map with no kill objects would pass with nothing checked.
        Assert.True(pits > 0);
    }
}
