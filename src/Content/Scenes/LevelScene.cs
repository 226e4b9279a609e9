using Cubefall.Content.Levels;
using Cubefall.Content.Missions;
using Cubefall.Content.Templates;
using Cubefall.Content.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Scenes;

/// <summary>What every level scene does first: build the world of its map and drop the player rig at the start.</summary>
public static class LevelScene
{
    /// <summary>Builds the map <paramref name="mapName"/> (named as its scene) and the player; returns the level.</summary>
    public static BuiltLevel Build(string mapName)
    {
        MissionTable.EnsureTimeManager();
        // The cube pool comes first: enemies placed by the map find it when they start.
        Enemies.CubeDropTemplates.CreateManager();
        var level = LevelBuilder.Build(LevelMaps.Load(mapName));
        var rig = PlayerRigTemplate.Spawn(level.PlayerStart, level.PlayerYaw);
        var camera = rig.transform.Find("CameraRig/MainCamera")!.GetComponent<Camera>()!;
        LevelLook.ApplyToCamera(level.Map, camera);
        level.PlayerRig = rig;
        NameOnHud(mapName);
        return level;
    }

    /// <summary>The HUD's mission label says which scene this is (the HUD is shared, so it still shows the last one's).</summary>
    private static void NameOnHud(string sceneName)
    {
        var info = InterfaceRootBuilder.Current()?.GetComponentInChildren<UIInformationManager>(true);
        if (info?.m_LevelText is not null) info.m_LevelText.text = UIInformationManager.LevelLabel(sceneName);
    }
}
