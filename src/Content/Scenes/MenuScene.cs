using Cubefall.Content.Missions;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "Menu": the night sky with hills of cubes behind the main menu. The menu itself is the interface root's menu
/// canvas, which the root shows whenever this scene loads.
/// </summary>
public sealed class MenuScene : SceneBuilder
{
    public override string Name => SceneNames.Menu;

    public override void Build()
    {
        MissionTable.EnsureTimeManager();
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = CubeLook.Night;
        MenuBackdrop.Build();
        TransitionScreensBuilder.Build();
    }
}
