/*
 * Runs the movement sample scene on a headless host and checks where the player comes to rest and
 * what the HUD calls the scene. Both tests step the host after a load, so that the scene's objects
 * have run before they are read.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Content;

public class MovementSampleTests
{
    [Fact]
    public void The_player_starts_over_p_and_stands_on_the_floor()
    {
        using var host = new HeadlessHost();
        GameStart.At(MovementSampleScene.SceneName);
        host.Step(1);
        var player = GameObject.FindWithTag("Player")!;
        var walker = player.GetComponent<FPSRigidBodyWalker>()!;

        // Gives the body time to fall from its start and settle before its height is measured.
        host.StepSeconds(4);
        // P is column (3, 3) of ground 4 cubes high: the body's centre rests 1 m over it.
        var at = player.transform.position;
        Assert.Equal(3.5f, at.X, 1);
        Assert.Equal(3.5f, at.Z, 1);
        // Ground top 4 m plus 1 m puts the centre at 5 m, and the range leaves a little room for
        // how the body settles.
        Assert.InRange(at.Y, 4.9f, 5.15f);
        Assert.True(walker.grounded);
        Assert.Equal("Dirt", player.GetComponent<Footsteps>()!.materialType);
        Assert.True(player.GetComponent<FPSPlayer>()!.hitPoints >= 100f);
    }

    [Fact]
    public void The_hud_names_the_scene_it_shows_and_the_sample_is_no_level_one()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level1");
        host.Step(2);
        var info = UIManager.instance!.GetComponentInChildren<UIInformationManager>(true)!;
        Assert.Equal("LEVEL 1", info.m_LevelText!.text);

        // The label was fetched under Level1 and is read again after this load, so the same HUD
        // object must live on and change its text.
        SceneManagement.Load(MovementSampleScene.SceneName);
        host.Step(2);
        Assert.True(info.m_LevelText.gameObject.activeInHierarchy);
        Assert.Equal("SAMPLE", info.m_LevelText.text);
    }
}
