using Cubefall.Content.Templates;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Levels;

/// <summary>Practice targets placed by the map.</summary>
public static class LevelTargets
{
    /// <summary>A dummy standing on the column, its front turned to "face" (s by default: toward a player in the south).</summary>
    public static GameObject Dummy(LevelMap map, LevelObject o, Transform parent)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        // The dummy's front looks down its −z; facing south means turning it round.
        float yaw = LevelObjectPlacer.Yaw(o.Kind, 180f) + 180f;
        return LevelVolumes.Copy(TargetTemplates.Dummy, parent, "Dummy " + o.X + "," + o.Z, at, yaw);
    }
}
