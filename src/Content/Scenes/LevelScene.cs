using Cubefall.Content.Levels;
using Cubefall.Content.Templates;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Scenes;

/// <summary>What every level scene does first: build the world of its map and drop the player rig at the start.</summary>
public static class LevelScene
{
    /// <summary>Builds the map <paramref name="mapName"/> and the player; returns the level.</summary>
    public static BuiltLevel Build(string mapName)
    {
        var level = LevelBuilder.Build(LevelMaps.Load(mapName));
        var rig = PlayerRigTemplate.Spawn(level.PlayerStart, level.PlayerYaw);
        var camera = rig.transform.Find("CameraRig/MainCamera")!.GetComponent<Camera>()!;
        LevelLook.ApplyToCamera(level.Map, camera);
        level.PlayerRig = rig;
        return level;
    }
}
