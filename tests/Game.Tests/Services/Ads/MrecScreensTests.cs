/*
 * Plays the first level through the real bootstrap and checks that the MREC ad appears with the
 * complete panel and the result screen and goes away with them. Settings and saved preferences are
 * put in place before the first scene loads, because the bootstrap runs with it. The test then
 * clears the level, waits for each screen in turn and finally switches both off.
 */
using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Services.Ads;

public class MrecScreensTests
{
    [Fact]
    public void A_cleared_level_shows_the_mrec_on_its_complete_panel_and_result_and_takes_it_away_with_them()
    {
        using var host = new HeadlessHost();
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        PlayerPrefs.Load(host.DataFolderPath!);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Level1, Bootstrap.Run);
        host.RunUntil(() => Locator.Get<FPSPlayer>() is not null && SceneManagement.Name == SceneNames.Level1, 600);
        host.StepSeconds(2);
        var controller = GoogleAdMobController.instance!;
        Assert.False(controller.mrecView?.IsVisible ?? false); // loaded at start, hidden while play goes on

        // Both screens are still inactive at this point, so a search without includeInactive would
        // miss them.
        var panel = EngineObject.FindObjectOfType<EnableDisableMREC>(includeInactive: true)!;
        var result = EngineObject.FindObjectOfType<EnableMerc>(includeInactive: true)!;
        // Removing the enemies is what clears the level. They are destroyed immediately because
        // the loop waits for childCount to fall, which a deferred destroy would not do between
        // passes.
        var enemies = GameObject.Find("Enemies")!.transform;
        while (enemies.childCount > 0) EngineObject.DestroyImmediate(enemies.GetChild(0).gameObject);
        host.RunUntil(() => panel.gameObject.activeInHierarchy, 600);
        host.Step(2);
        Assert.True(controller.mrecView!.IsVisible);

        host.RunUntil(() => result.gameObject.activeInHierarchy, 1800);
        host.Step(2);
        Assert.True(controller.mrecView!.IsVisible);
        Assert.True(AD_Wrapper.instance!.CanShow_Merc);

        result.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        host.Step();
        Assert.False(controller.mrecView!.IsVisible);
        Assert.False(AD_Wrapper.instance!.CanShow_Merc);
    }
}
