/*
 * Runs the start-up path on a headless host, stepping simulated time instead of waiting. One test
 * installs the build list, loads the splash scene and follows it into the menu; the other enters
 * at the menu directly and checks that the launch services exist there too.
 */
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Content;

public class SplashTests
{
    [Fact]
    public void Splash_builds_the_services_and_loads_the_menu_once_after_five_seconds()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        int menuLoads = 0;
        // Subscribed before the first scene loads, so no menu load can be missed.
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == "Menu") menuLoads++; };
        SceneManager.LoadFirstScene(SplashScene.SceneName);

        Assert.True(Locator.Contains<LaunchController>());
        // 4.9 and then 0.2 seconds bracket the five-second mark; the three seconds after that
        // would expose a repeated load.
        host.StepSeconds(4.9);
        Assert.Equal(SplashScene.SceneName, SceneManager.GetActiveScene().Name);
        host.StepSeconds(0.2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        host.StepSeconds(3);
        Assert.Equal(1, menuLoads);
        Assert.True(LaunchController.Instance.IsAlive()); // kept across the load
        Assert.Equal(1, PlayerPrefs.GetInt("TessarPro"));
        Assert.Equal(0, PlayerPrefs.GetInt("MobileDevice")); // a desktop build
        Assert.Equal("1", ReadLoadBVC.BVC);
    }

    [Fact]
    public void Starting_at_a_named_scene_runs_the_same_bootstrap_first()
    {
        using var host = new HeadlessHost();
        GameStart.At("Menu");
        host.Step(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.True(Locator.Contains<LaunchController>());
        Assert.NotNull(EngineObject.FindObjectOfType<InternetPing>());
    }
}
