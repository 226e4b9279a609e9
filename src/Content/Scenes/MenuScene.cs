using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Menu": the main menu.</summary>
public sealed class MenuScene : SceneBuilder
{
    public override string Name => "Menu";

    public override void Build()
    {
        var camera = new GameObject("MenuCamera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = Color.FromBytes(30, 38, 58);

        var canvas = UiFactory.Canvas("MenuTitleCanvas", 0);
        var title = UiFactory.Label(canvas.transform, "Title", "CUBEFALL", 160, Color.FromBytes(245, 176, 65));
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(1400f, 220f));
        var tagline = UiFactory.Label(canvas.transform, "Tagline", "Clear the levels. Collect the cubes.", 44,
            Color.FromBytes(200, 210, 228));
        UiFactory.Place(tagline.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1400f, 80f));
    }
}
