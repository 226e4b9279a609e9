/*
 * Plays the splash screen in a two-scene build and checks its look, its loading bar and the switch
 * to the menu. UseSplashBuild registers both scenes and loads the first, whose delegate creates
 * the objects, wires them into LogoChangerScript and stores them in a Splash for the asserts. The
 * menu delegate counts its builds, which is how a repeated load would be noticed.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Core;

public class SplashTests
{
    /// <summary>
    /// Differs from the logo colour used below, so an unwanted change of the camera background is
    /// visible.
    /// </summary>
    private static readonly Color SceneColor = new(0.1f, 0.2f, 0.3f);

    /// <summary>
    /// Holds references to the built objects. The fields are null until the Splash scene's delegate
    /// has run.
    /// </summary>
    private sealed class Splash
    {
        public LogoChangerScript Logo = null!;
        public Image Bar = null!;
        public SpriteRenderer Renderer = null!;
        public Camera Camera = null!;
    }

    /// <summary>A two-scene build: a splash configured by the test and a menu that counts how often it is built.</summary>
    private static Splash UseSplashBuild(Action<LogoChangerScript> configure, Action countMenu)
    {
        var splash = new Splash();
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("Splash", () =>
            {
                var cam = new GameObject("Camera").AddComponent<Camera>();
                cam.backgroundColor = SceneColor;
                var logo = new GameObject("Logo");
                splash.Renderer = logo.AddComponent<SpriteRenderer>();
                splash.Bar = new GameObject("Bar").AddComponent<Image>();
                splash.Logo = logo.AddComponent<LogoChangerScript>();
                splash.Logo.loadingBar = splash.Bar;
                splash.Logo.spriteRenderer = splash.Renderer;
                splash.Logo.camera = cam;
                splash.Camera = cam;
                // Runs after the references are wired and before any frame is stepped, so a test's
                // values are in place for the first update.
                configure(splash.Logo);
            }),
            new TestScene("Menu", countMenu),
        });
        SceneManager.LoadFirstScene("Splash");
        return splash;
    }

    [Fact]
    public void The_bar_fills_over_five_seconds_and_the_menu_loads_once()
    {
        using var host = new HeadlessHost(frameDelta: 0.125);
        int menuBuilds = 0;
        var sprite = Sprite.Create(new Texture2D(4, 4));
        var logoColor = new Color(1f, 1f, 1f);
        // The row is picked by comparing its studio with the one in StudioSettings; its sprite
        // then goes to the renderer and its colour to the camera.
        var splash = UseSplashBuild(logo => logo.content = new[]
        {
            new LogoChangerScript.Content { studio = StudioSettings.Studio.A_QuillfenStudio, _sprite = sprite, _color = logoColor },
        }, () => menuBuilds++);

        // 20 frames of 0.125 seconds make 2.5 seconds, half of the five-second fill, hence 0.5 on
        // the bar.
        host.Step(20); // 2.5 s
        Assert.Equal(60, Cubefall.Platform.Application.AppInfo.targetFrameRate);
        Assert.Same(sprite, splash.Renderer.sprite);
        Assert.Equal(logoColor, splash.Camera.backgroundColor);
        Assert.Equal(0.5f, splash.Bar.fillAmount, 5);
        Assert.Equal(0, menuBuilds);

        // One frame short of full: 39 * 0.125 = 4.875 seconds, and the menu must not have been
        // built yet.
        host.Step(19); // 4.875 s
        Assert.Equal(0, menuBuilds);
        host.Step(1);  // 5 s: full, load requested and carried out at the end of the frame
        Assert.Equal(1f, splash.Bar.fillAmount);
        Assert.Equal(1, menuBuilds);
        Assert.Equal("Menu", SceneManagement.Name);
        // A full bar must not request the menu again during the following frames.
        host.Step(60);
        Assert.Equal(1, menuBuilds);
    }

    [Fact]
    public void No_matching_row_keeps_the_scene_look_and_a_zero_fill_time_loads_at_once()
    {
        using var host = new HeadlessHost();
        int menuBuilds = 0;
        var splash = UseSplashBuild(logo =>
        {
            // With no time to fill, the bar counts as full on the first frame, so a single step
            // reaches the menu.
            logo.timeToFill = 0f;
            // The sole row is for another studio value, so neither sprite nor background may be
            // touched.
            logo.content = new[] { new LogoChangerScript.Content { studio = (StudioSettings.Studio)3 } };
        }, () => menuBuilds++);

        host.Step();
        Assert.Null(splash.Renderer.sprite);
        Assert.Equal(SceneColor, splash.Camera.backgroundColor);
        Assert.Equal(1, menuBuilds);
    }
}
