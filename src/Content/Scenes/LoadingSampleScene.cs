/*
 * Sets up a test bench for the Loading widget, with its textures painted in code instead of loaded
 * from assets. Build makes one spinner sheet and some flat colours, gives them to a small widget
 * that starts idle, and prepares three whole-screen templates that differ in background. Example
 * receives the widget and the templates. Their shared object is inactive during the wiring and
 * switched on last, so the components start with their fields set.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Scenes;

/// <summary>"LoadingSample": the immediate-mode loading widget and its demonstration panel, to try every look of it.</summary>
public sealed class LoadingSampleScene : SceneBuilder
{
    public const string SceneName = SceneNames.LoadingSample;

    /// <summary>One frame of the spinner's sheet, in pixels; the sheet holds two rows of four.</summary>
    public const int Frame = 60;

    public override string Name => SceneName;

    public override void Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = CubeLook.Night;
        camera.gameObject.Tag = "MainCamera";

        var sheet = SpinnerSheet();
        var background = Plain(CubeLook.Panel);
        var barBack = Plain(CubeLook.Shade);
        var barFill = Plain(CubeLook.Grass);

        var go = new GameObject("Loading");
        go.SetActive(false);
        var widget = go.AddComponent<Loading>();
        widget.isLoadingNow = false;
        widget.loadingSprite = sheet;
        widget.background = background;
        widget.loadingBarBackground = barBack;
        widget.loadingBarFill = barFill;
        var example = go.AddComponent<Example>();
        example.loadingComp = widget;
        example.loadingPrefab = WholeScreen("Loading/WholeScreen", 5601, sheet, background);
        example.loadingPrefab2 = WholeScreen("Loading/WholeScreen2", 5602, sheet, Plain(CubeLook.Dusk));
        example.loadingPrefab3 = WholeScreen("Loading/WholeScreen3", 5603, sheet, Plain(CubeLook.Brick));
        go.AddComponent<ExampleScript>();
        go.SetActive(true);
    }

    /// <summary>A whole-screen widget as a template: copied by the panel's "Big Loading" buttons.</summary>
    private static GameObject WholeScreen(string name, int id, Texture2D sheet, Texture2D background)
    {
        return ObjectTemplates.Build(name, id, root =>
        {
            // Only the spinner and background are set; the bar textures keep whatever Loading has
            // by default.
            var w = root.AddComponent<Loading>();
            w.loadingSprite = sheet;
            w.background = background;
        });
    }

    private static Texture2D Plain(Color color)
    {
        var t = new Texture2D(2, 2);
        for (int y = 0; y < 2; y++) for (int x = 0; x < 2; x++) t.SetPixel(x, y, color);
        t.Apply();
        return t;
    }

    /// <summary>Eight frames of a ring of eight cubes with one lit cube going round.</summary>
    private static Texture2D SpinnerSheet()
    {
        var t = new Texture2D(Frame * 4, Frame * 2);
        Color32 clear = new(0, 0, 0, 0), dim = CubeLook.Stone, lit = CubeLook.Gold;
        // Only the cubes are painted below, so the rest must first be made transparent.
        for (int y = 0; y < t.height; y++) for (int x = 0; x < t.width; x++) t.SetPixel(x, y, clear);
        for (int f = 0; f < 8; f++)
        {
            // Frames fill the sheet four to a row: f = 5 lands in column 1, row 1, at pixel (60,
            // 60).
            int ox = (f % 4) * Frame, oy = (f / 4) * Frame;
            for (int c = 0; c < 8; c++)
            {
                float a = c * MathF.PI / 4f;
                // The ring has radius 20 round the frame's centre; on the diagonals 14.14 is cut
                // to 14. With 4 pixels more for the cube, painting stays within 6 to 54 of the 60,
                // so no frame spills into its neighbour.
                int cx = ox + Frame / 2 + (int)(MathF.Cos(a) * 20f), cy = oy + Frame / 2 + (int)(MathF.Sin(a) * 20f);
                // Frame f lights cube f, so the eight frames in order make one full turn.
                var color = c == f ? lit : dim;
                for (int dy = -4; dy <= 4; dy++) for (int dx = -4; dx <= 4; dx++) t.SetPixel(cx + dx, cy + dy, color);
            }
        }
        t.Apply();
        return t;
    }
}
