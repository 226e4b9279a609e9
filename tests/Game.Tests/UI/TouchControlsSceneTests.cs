/*
 * Opens the touch controls test scene as the game would and checks that the shared HUD is up and
 * working. The UIManager, UIInputManager and UIInformationManager instances must belong to the
 * live root, and a press on the fire button must reach both the input flag and the button's tint.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI;

public class TouchControlsSceneTests
{
    [Fact]
    public void The_test_scene_shows_the_root_HUD_with_live_controls()
    {
        using var host = new HeadlessHost();
        GameStart.At(TouchControlsTestScene.SceneName);
        host.Step(2);

        var root = UIManager.instance;
        Assert.True(root.IsAlive());
        Assert.True(root.m_GamePlayCanvas!.activeInHierarchy);
        var input = UIInputManager.Instance!;
        Assert.Same(root.m_GamePlayButtons, input.gameObject);
        Assert.Equal("HP: 72", UIInformationManager.Instance!.m_HealthText!.text);

        var fire = input.m_FireButton!;
        // The press point is taken from the laid-out button, so moving it in the layout does not
        // break the test.
        var centre = fire.GetComponent<RectTransform>()!.screenRect.center;
        HudFixture.Press(new Vector2(centre.X, centre.Y));
        host.Step(2);
        Assert.True(input.GetFire());
        Assert.True(fire.GetComponent<ButtonPressTint>()!.held);
        HudFixture.Release();
        host.Step(2);
        Assert.False(input.GetFire());
    }
}
