using Cubefall.Content.Cinematic;
using Cubefall.Content.Levels;
using Cubefall.Content.Missions;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "Cinematic": the film after the forest camp on its own, over "Level6"'s map with the camp emptied; when it
/// ends the menu loads.
/// </summary>
public sealed class CinematicScene : SceneBuilder
{
    public override string Name => SceneNames.Cinematic;

    public override void Build()
    {
        MissionTable.EnsureTimeManager();
        Enemies.CubeDropTemplates.CreateManager();
        LevelBuilder.Build(LevelMaps.Load(SceneNames.Level6));
        // The camp is cleared in the film: nobody stands in it.
        var registry = GameObject.Find(DynamicDifficultyManager.EnemyRegistryName)?.transform;
        while (registry is not null && registry.childCount > 0) EngineObject.DestroyImmediate(registry.GetChild(0).gameObject);
        if (UIManager.instance?.m_MenuCanvas is { } menu) menu.SetActive(false);
        var cinematic = CinematicObject.Build(null);
        new GameObject("CinematicExit").AddComponent<CinematicSceneExit>().cinematic = cinematic.gameObject;
        cinematic.gameObject.SetActive(true);
    }
}
