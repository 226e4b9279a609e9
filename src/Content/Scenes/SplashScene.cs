/*
 * Build starts the services, lays out a camera, a logo sprite, the studio's name and a loading
 * bar, and then hands them all to one LogoChangerScript. That component gets the fill time, the
 * next scene and a single content row with the logo and its background; nothing here moves the bar
 * or loads the menu directly.
 */
using System.Numerics;
using Cubefall.Content.Art;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "Splash": builds the long-lived services, then shows the studio logo (a tower of cubes) on the studio's
/// background colour while a bar fills over five seconds; then "Menu" loads.
/// </summary>
public sealed class SplashScene : SceneBuilder
{
    public const string SceneName = SceneNames.Splash;

    public override string Name => SceneName;

    public override void Build()
    {
        // Comes first, so the services are started before the rest of Build reads the studio
        // settings and creates its objects.
        Bootstrap.Run();

        var camera = new GameObject("SplashCamera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = Color.Black; // the studio's row sets its colour on the first frame

        var logo = new GameObject("Logo").AddComponent<SpriteRenderer>();
        logo.transform.position = new Vector3(0f, 0.9f, 0f);
        logo.transform.localScale = new Vector3(1.5f, 1.5f, 1f);

        var canvas = UiFactory.Canvas("SplashCanvas", 0);
        var studioName = UiFactory.Label(canvas.transform, "StudioName", StudioSettings.Instance.Name.ToUpperInvariant(), 56,
            Color.FromBytes(236, 240, 248));
        UiFactory.Place(studioName.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 80f));

        var barBack = UiFactory.Panel(canvas.transform, "BarBack", Color.FromBytes(48, 56, 80));
        UiFactory.Place(barBack.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(760f, 36f));
        var bar = UiFactory.Panel(barBack.transform, "Bar", Color.FromBytes(245, 176, 65));
        // Insets the bar by 6 on each side, which leaves 748 by 24 inside the 760 by 36 back and
        // shows the back as a frame.
        UiFactory.Stretch(bar.rectTransform, 6f);
        // fillAmount only has an effect on a Filled image. Starting at 0 keeps the bar empty on
        // the first frame.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.fillAmount = 0f;

        var splash = new GameObject("LogoChanger").AddComponent<LogoChangerScript>();
        splash.loadingBar = bar;
        splash.spriteRenderer = logo;
        splash.camera = camera;
        splash.timeToFill = 5f;
        splash.sceneToLoad = SceneNames.Menu;
        var row = new LogoChangerScript.Content
        {
            studio = StudioSettings.Studio.A_QuillfenStudio,
            _sprite = StudioLogo.Sprite,
            _color = StudioLogo.Background,
        };
        // Called once the studio is set and before the row goes into the array, so the array
        // receives the finished row.
        row.UpdateName();
        splash.content = new[] { row };
    }
}
