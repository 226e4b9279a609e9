/*
 * Assembles the comic as an inactive canvas and returns its ComicController with everything wired
 * up. Build makes the pages, and for each panel asks ComicSets for a staged set and passes its
 * camera to Panel, which shows that camera's texture above a caption frame. Two animator
 * controllers do the fading, one for the caption frames and one for the veil over the whole
 * canvas. They react to bool parameters named by ComicController, and Fade makes all their clips.
 */
using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// The comic of the first level select, inactive until the first start of level 1: three pages of three panels,
/// each panel a picture drawn once from its staged set with its line of story in a caption frame under it, a
/// black veil the comic dips at each page's end, and the music loop.
/// </summary>
public static class ComicBuilder
{
    public const string ObjectName = "ComicController";
    /// <summary>
    /// Pages times PanelsPerPage gives nine panels, which must agree with the nine lines in Story
    /// and the sets 0 to 8 in ComicSets.
    /// </summary>
    public const int SortOrder = 60, Pages = 3, PanelsPerPage = 3;
    public const float TimeBetweenSlides = 1.5f;

    /// <summary>A line of story each, in reading order.</summary>
    public static readonly string[] Story =
    {
        "The thugs took the old compound and raised their flags.",
        "Their spider machines watch every gate.",
        "One soldier is left to take it back.",
        "He goes in alone.",
        "Every thug he drops bursts into cubes.",
        "Cubes buy better guns.",
        "Beat the clock and a weapon is his to keep.",
        "Twelve jobs stand between him and the end.",
        "JOB 1: Shoot the thugs.",
    };

    public static ComicController Build()
    {
        // The sets get a root of their own outside the canvas, so switching the canvas off does
        // not switch them off too.
        var sets = new GameObject("ComicSets").transform;
        var canvas = UiFactory.Canvas(ObjectName, SortOrder);
        var go = canvas.gameObject;
        // Switched off before the music and the controller are added, so their fields are filled
        // in while the comic is inactive.
        go.SetActive(false);
        UiFactory.Stretch(UiFactory.Panel(go.transform, "Backdrop", Color.FromBytes(14, 16, 24)).rectTransform);
        var music = go.AddComponent<AudioSource>();
        music.playOnAwake = false;
        music.loop = true;
        music.clip = StoryMusic.ComicLoop();
        var comic = go.AddComponent<ComicController>();
        comic.m_Music = music;
        comic.m_TimeBetweenSlides = TimeBetweenSlides;
        // A copy, so that a change to the controller's lines cannot alter the shared Story array.
        comic.texts = (string[])Story.Clone();
        var pages = new GameObject?[Pages];
        var frames = new GameObject?[Pages * PanelsPerPage];
        // One controller serves all the caption frames; each frame has its own Animator to run it.
        var captionController = CaptionController();
        for (int p = 0; p < Pages; p++)
        {
            // Each page is painted over the one before: its own backdrop hides the earlier panels.
            var page = UiFactory.Panel(go.transform, "Page" + (p + 1), Color.FromBytes(14, 16, 24)).rectTransform;
            UiFactory.Stretch(page);
            pages[p] = page.gameObject;
            for (int k = 0; k < PanelsPerPage; k++)
            {
                // Panel number across all pages: the third panel of the second page is 1 * 3 + 2 =
                // 5. It selects the set, and its place matches the line in Story.
                int n = p * PanelsPerPage + k;
                frames[n] = Panel(page, n, k, ComicSets.Build(n, sets), captionController);
            }
        }
        // m_ComicImages takes the whole pages, while m_Comics takes the caption frames that Panel
        // returns, not the panels around them.
        comic.m_ComicImages = pages;
        comic.m_Comics = frames;
        // Added after the pages so that it is drawn over them. It starts fully clear and takes no
        // raycasts, so it does not block clicks while it covers the screen.
        var veil = UiFactory.Panel(go.transform, "Veil", new Color(0f, 0f, 0f, 0f));
        UiFactory.Stretch(veil.rectTransform);
        veil.raycastTarget = false;
        // The animator sits on the canvas object because the veil clips address their target by
        // the child path "Veil".
        go.AddComponent<Animator>().runtimeAnimatorController = VeilController();
        return comic;
    }

    /// <summary>
    /// Builds one panel and returns its caption frame, which carries the Animator that fades it.
    /// The panel itself can be reached as the frame's parent.
    /// </summary>
    private static GameObject Panel(RectTransform page, int n, int column, Platform.Rendering.Camera camera, AnimatorController captions)
    {
        var panel = UiFactory.Element(page.transform, "Panel" + (n + 1));
        // Columns 0, 1 and 2 land at x -600, 0 and 600; with pictures 560 wide that leaves 40
        // between neighbours.
        UiFactory.Place(panel, new Vector2(0.5f, 0.5f), new Vector2((column - 1) * 600f, 80f), new Vector2(ComicSets.PictureWidth, ComicSets.PictureHeight));
        var border = UiFactory.Panel(panel.transform, "Border", Color.FromBytes(240, 232, 210));
        UiFactory.Stretch(border.rectTransform, -8f);
        var picture = UiFactory.Element(panel.transform, "Picture").gameObject.AddComponent<RawImage>();
        UiFactory.Stretch(picture.rectTransform);
        // The picture shows the camera's render texture, which has no content until the camera is
        // made to draw, as ComicSets leaves it disabled.
        picture.texture = camera.targetTexture;
        panel.gameObject.AddComponent<ComicPanel>().panelCamera = camera;

        var frame = UiFactory.Panel(panel.transform, "CaptionFrame", Color.FromBytes(240, 232, 210));
        UiFactory.Place(frame.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -130f), new Vector2(ComicSets.PictureWidth, 110f));
        // The caption clips animate this group's alpha, which fades the frame and the text inside
        // it together.
        frame.gameObject.AddComponent<CanvasGroup>();
        frame.gameObject.AddComponent<Animator>().runtimeAnimatorController = captions;
        var caption = UiFactory.Label(frame.transform, "Caption", "", 30, Color.FromBytes(30, 30, 40));
        UiFactory.Stretch(caption.rectTransform, 12f);
        // Each panel starts off on its own account, so activating the comic alone does not reveal
        // it.
        panel.gameObject.SetActive(false);
        return frame.gameObject;
    }

    /// <summary>A caption frame: shown, then faded out once "endFrame" is set.</summary>
    public static AnimatorController CaptionController()
    {
        var controller = new AnimatorController("ComicCaption");
        controller.AddParameter(ComicController.EndFrameBool, AnimatorControllerParameterType.Bool);
        var layer = controller.BaseLayer;
        // Equal end values hold the alpha at 1. The faded clip also starts at 1, so the change
        // begins without a jump.
        var shown = layer.AddState("Shown", Fade("CaptionShown", "", typeof(CanvasGroup), "alpha", 1f, 1f));
        var faded = layer.AddState("Faded", Fade("CaptionFaded", "", typeof(CanvasGroup), "alpha", 1f, 0f));
        layer.defaultState = shown;
        // There is no transition back, so a frame that has faded stays faded.
        shown.AddTransition(faded).When(ComicController.EndFrameBool);
        return controller;
    }

    /// <summary>The comic's veil: clear, dark while "endComics" is set (a page turning), clear again after.</summary>
    public static AnimatorController VeilController()
    {
        var controller = new AnimatorController("ComicVeil");
        controller.AddParameter(ComicController.EndComicsBool, AnimatorControllerParameterType.Bool);
        var layer = controller.BaseLayer;
        var clear = layer.AddState("Clear", Fade("VeilClear", "Veil", typeof(Image), "color.a", 0f, 0f));
        var dark = layer.AddState("Dark", Fade("VeilDark", "Veil", typeof(Image), "color.a", 0f, 1f));
        var lifting = layer.AddState("Lifting", Fade("VeilLift", "Veil", typeof(Image), "color.a", 1f, 0f));
        layer.defaultState = clear;
        clear.AddTransition(dark).When(ComicController.EndComicsBool);
        // Leaves the dark once the bool is false again; the 0 is a threshold, which a bool
        // condition does not use. Setting the bool runs the veil from 0 to 1, clearing it runs 1
        // to 0, and the next page turn goes from Lifting straight to Dark.
        dark.AddTransition(lifting).AddCondition(AnimatorConditionMode.IfNot, 0f, ComicController.EndComicsBool);
        lifting.AddTransition(dark).When(ComicController.EndComicsBool);
        return controller;
    }

    /// <summary>
    /// Runs a property from one value to another in half a second, then holds the last value
    /// through ClampForever. The path is relative to the Animator's object, with "" meaning that
    /// object itself.
    /// </summary>
    private static AnimationClip Fade(string name, string path, Type type, string property, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve(path, type, property, AnimationCurve.Linear(0f, from, 0.5f, to));
        return clip;
    }
}
