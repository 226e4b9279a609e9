/*
 * Runs whole scenes on a headless host and inspects the radar that results. GameStart.At opens a
 * scene, two seconds of stepping let the radar be built, and then its child blips are compared
 * with the EnemyManager's count. Each blip leads to its target through NavBlipReference, which is
 * how the tests tell enemies from vehicles and find the object to destroy. Scenes without a radar,
 * and a change from a level to another mode, must leave no blips behind.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI.Radar;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.UI.Radar;

public class RadarSceneTests
{
    [Fact]
    public void In_a_level_every_enemy_gets_a_blip_that_turns_with_the_view_and_hides_when_its_enemy_is_gone()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level4");
        host.StepSeconds(2);
        var radar = EngineObject.FindObjectOfType<NewRadarScript>()!;
        var registry = EngineObject.FindObjectOfType<EnemyManager>()!;
        Assert.True(radar.activeRadar, "the radar was not built");
        Assert.True(radar.navRadar!.enabled);
        Assert.True(registry.Children > 0);
        // A blip for each enemy, and one for the quarry's tank.
        Assert.Equal(registry.Children + 1, radar.transform.childCount);

        var player = Locator.Get<FPSPlayer>()!;
        var blip = radar.transform.GetChild(0);
        var target = blip.GetComponent<NavBlipReference>()!.m_NavBlipReference!;
        // Facing the enemy, its blip shows straight up from the centre once the face has turned.
        var to = target.position - player.transform.position;
        // The yaw is measured from +z towards +x, hence X before Z: a target straight along +x
        // gives 90 degrees.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        player.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        // With the walker disabled, its updates cannot move or turn the player during the step
        // being measured.
        player.GetComponent<FPSRigidBodyWalker>()!.enabled = false;
        host.Step(1);
        var rect = blip.GetComponent<RectTransform>()!;
        // The blip's anchored position is in the radar's own frame, and the face is what turns.
        // Applying the face's rotation gives the direction seen on the screen.
        var onScreen = Vector3.Transform(new Vector3(rect.anchoredPosition, 0f), radar.transform.localRotation);
        // The sideways error may be 1% of the blip's distance from the centre. The floor of 1
        // keeps the tolerance from shrinking to nothing for a blip near the centre.
        Assert.True(MathF.Abs(onScreen.X) < 0.01f * MathF.Max(1f, onScreen.Length()), "ahead is not up: " + onScreen);
        Assert.True(onScreen.Y >= 0f);
        // The blip is a child of the turned face, so it must turn back by the same angle to stay
        // upright.
        Assert.Equal(Quaternion.Identity, blip.rotation);

        EngineObject.Destroy(target.gameObject);
        host.Step(2);
        Assert.False(blip.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_select_builds_no_radar()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelSelect");
        host.StepSeconds(2);
        var radar = EngineObject.FindObjectOfType<NewRadarScript>(includeInactive: true);
        // Two outcomes are accepted: no radar object at all, or one that was left unbuilt, with no
        // blips and its image off.
        Assert.True(radar is null || (!radar.activeRadar && radar.transform.childCount == 0 && !radar.navRadar!.enabled));
    }

    [Fact]
    public void A_level_s_blips_go_with_it_when_the_wave_mode_loads()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level4");
        host.StepSeconds(2);
        var radar = EngineObject.FindObjectOfType<NewRadarScript>()!;
        Assert.True(radar.transform.childCount > 0, "the level built no blips");

        Platform.Scenes.SceneManager.LoadScene("SniperHorde");
        host.StepSeconds(2);
        // The radar object itself outlives the scene change, so its blips do not vanish with the
        // level and have to be cleared. The search includes inactive objects because the radar may
        // be switched off by now.
        Assert.Same(radar, EngineObject.FindObjectOfType<NewRadarScript>(includeInactive: true));
        Assert.False(radar.activeRadar);
        Assert.Equal(0, radar.transform.childCount);
    }

    [Fact]
    public void In_the_fortress_the_tank_and_the_helicopter_get_blips_and_the_craft_none()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-6");
        host.StepSeconds(2);
        var radar = EngineObject.FindObjectOfType<NewRadarScript>()!;
        var registry = EngineObject.FindObjectOfType<EnemyManager>()!;
        Assert.True(radar.activeRadar, "the radar was not built");
        var names = new List<string>();
        for (int i = 0; i < radar.transform.childCount; i++)
        {
            var target = radar.transform.GetChild(i).GetComponent<NavBlipReference>()?.m_NavBlipReference;
            // Targets under the registry are ordinary enemies, so what is left in the list is the
            // extra vehicles.
            if (target is not null && !target.IsChildOf(registry.transform)) names.Add(target.gameObject.Name);
        }
        Assert.Equal(registry.Children + 2, radar.transform.childCount);
        Assert.Contains(NewRadarScript.TankName, names);
        Assert.Contains(NewRadarScript.HelicopterName, names);
        // The two names found above are the whole list, which is what proves that the craft has no
        // blip.
        Assert.Equal(2, names.Count);
    }
}
