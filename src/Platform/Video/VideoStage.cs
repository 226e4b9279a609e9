using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Video;

/// <summary>
/// The set a <see cref="VideoPlayer"/> builds for one play of a <see cref="VideoClip"/>: a root object the clip
/// stages its actors under, the film's camera (drawn after every other camera), and an overlay over everything
/// else on the screen with a caption line, a centred title and a black fade. The clip's animation plays on the
/// root, so its curves reach <see cref="fade"/> and the children by path and its events call
/// <see cref="SetCaption"/>, <see cref="ClearCaption"/> and <see cref="SetTitle"/> (or any behaviour the set-up
/// adds to the root). Destroyed with the play.
/// </summary>
public sealed class VideoStage : Behaviour
{
    /// <summary>The film camera's depth: above any camera a scene places.</summary>
    public const float CameraDepth = 100000f;

    /// <summary>The overlay's sort order: above any canvas a scene places.</summary>
    public const int OverlayOrder = 30000;

    /// <summary>The film camera's object's name under the root; curves reach it by this path.</summary>
    public const string CameraName = "VideoCamera";

    /// <summary>How black the picture is, 0 (clear) to 1 (black); animated by the clip.</summary>
    public float fade;

    /// <summary>The film's camera (a child of the root named <see cref="CameraName"/>).</summary>
    public Camera camera { get; private set; } = null!;

    public Text caption { get; private set; } = null!;

    public Text title { get; private set; } = null!;

    /// <summary>The black picture over the film whose alpha follows <see cref="fade"/>.</summary>
    public Image fadeImage { get; private set; } = null!;

    /// <summary>Where the clip stages its actors.</summary>
    public Transform root => transform;

    private float _shownFade = -1f;

    /// <summary>Builds a stage under <paramref name="parent"/>: the root, the camera and the overlay.</summary>
    internal static VideoStage Create(Transform parent)
    {
        var go = new GameObject("VideoStage");
        go.transform.SetParent(parent, false);
        var stage = go.AddComponent<VideoStage>();
        var cameraObject = new GameObject(CameraName);
        cameraObject.transform.SetParent(go.transform, false);
        stage.camera = cameraObject.AddComponent<Camera>();
        stage.camera.depth = CameraDepth;
        stage.camera.CoversScreen = true;
        stage.camera.backgroundColor = Color.Black;

        var overlay = new GameObject("VideoOverlay");
        overlay.transform.SetParent(go.transform, false);
        var rect = overlay.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        overlay.AddComponent<Canvas>().sortingOrder = OverlayOrder;
        stage.fadeImage = Element(overlay.transform, "Fade").gameObject.AddComponent<Image>();
        RectLayout.Stretch(stage.fadeImage.rectTransform);
        stage.fadeImage.color = new Color(0f, 0f, 0f, 0f);
        stage.caption = Label(overlay.transform, "Caption", 44);
        RectLayout.Place(stage.caption.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1600f, 120f));
        stage.title = Label(overlay.transform, "Title", 110);
        RectLayout.Place(stage.title.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 200f));
        return stage;
    }

    private static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    private static Text Label(Transform parent, string name, int size)
    {
        var label = Element(parent, name).gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.color = Color.White;
        label.alignment = TextAnchor.MiddleCenter;
        label.text = "";
        return label;
    }

    /// <summary>The shot the film is in, as its last cut named it ("" before the first).</summary>
    public string shot { get; private set; } = "";

    /// <summary>A cut to the named shot (an animation event): the camera's path jumps there; the name is kept for who watches.</summary>
    public void Cut(string shotName) => shot = shotName ?? "";

    /// <summary>Shows a caption line at the bottom of the picture (an animation event).</summary>
    public void SetCaption(string text) => caption.text = text ?? "";

    public void ClearCaption() => caption.text = "";

    /// <summary>Shows a title in the middle of the picture (an animation event); empty text hides it.</summary>
    public void SetTitle(string text) => title.text = text ?? "";

    protected override void LateUpdate()
    {
        // The fade is animated before LateUpdate; the picture follows only when it changed.
        float f = Math.Clamp(fade, 0f, 1f);
        if (f == _shownFade) return;
        _shownFade = f;
        fadeImage.color = new Color(0f, 0f, 0f, f);
    }
}
