using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// The root of a tree of UI elements. Screen-space canvases draw after every camera, in order of
/// <see cref="sortingOrder"/> (lowest first; equal orders in the order their objects were created), and inside a
/// canvas elements draw in hierarchy order, parents before children. Canvas units are scaled from
/// <see cref="referenceResolution"/> (1920x1080) to the screen: <see cref="matchWidthOrHeight"/> 0 matches the
/// width, 1 the height, values between blend the two logarithmically.
/// A canvas under another canvas is part of its parent's tree. A world-space canvas is a flat panel at its
/// transform (its rectangle's size in local units) drawn after each camera's meshes, over them.
/// </summary>
public class Canvas : Behaviour
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<Canvas> Registry = new();

        /// <summary>Changes whenever a canvas's <see cref="sortingOrder"/> does, so the draw order is sorted again.</summary>
        public int OrderVersion;
    }

    private static State S => EngineRuntime.Current.Canvases;

    private static ComponentRegistry<Canvas> Registry => S.Registry;
    private bool _listed;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            S.OrderVersion++;
        }
    }

    private int _sortingOrder;

    /// <summary>Changes whenever the draw order of the canvases may have: one joined, left or took another order.</summary>
    internal static long OrderStamp => (long)Registry.Version << 32 | (uint)S.OrderVersion;

    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the screen's width to the reference, 1 its height; 0.5 by default.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>; computed otherwise.</summary>
    public float scaleFactor
    {
        get => scaleMode == CanvasScaleMode.ConstantPixelSize ? _scaleFactor : ComputeScale(Screen.width, Screen.height);
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    private float _scaleFactor = 1f;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The element rectangle of this canvas's object (added with the canvas when missing).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal static ComponentRegistry<Canvas> All => Registry;

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return _scaleFactor;
        var reference = referenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / reference.X);
        float logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>
    /// The space of the canvas itself: the whole screen in canvas units; for a world-space canvas its own
    /// rectangle as the main camera sees it.
    /// </summary>
    internal UiSpace RootSpace()
    {
        if (renderMode == RenderMode.WorldSpace)
        {
            var camera = Camera.main;
            if (camera is not null && TryWorldSpace(camera, out var seen)) return seen;
            var rt = rectTransform;
            return new UiSpace(Matrix3x2.Identity, rt.sizeDelta, rt.pivot);
        }
        return UiSpace.ForScreen(Screen.width, Screen.height, scaleFactor);
    }

    /// <summary>
    /// A world-space canvas as <paramref name="camera"/> sees it: its rectangle (size and pivot of its
    /// <see cref="RectTransform"/>, one canvas unit per local unit of its transform) mapped to the screen by the
    /// camera's projection at the canvas's origin. False when the origin is behind the camera.
    /// </summary>
    internal bool TryWorldSpace(Camera camera, out UiSpace space)
    {
        var t = transform;
        var origin = camera.WorldToScreenPoint(t.TransformPoint(Vector3.Zero));
        if (origin.Z <= camera.nearClipPlane)
        {
            space = default;
            return false;
        }
        var alongX = camera.WorldToScreenPoint(t.TransformPoint(Vector3.UnitX)) - origin;
        var alongY = camera.WorldToScreenPoint(t.TransformPoint(Vector3.UnitY)) - origin;
        var rt = rectTransform;
        space = new UiSpace(new Matrix3x2(alongX.X, alongX.Y, alongY.X, alongY.Y, origin.X, origin.Y), rt.sizeDelta, rt.pivot);
        return true;
    }

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
    }

    internal override void RefreshLiveState()
    {
        base.RefreshLiveState();
        Registry.Sync(this, ref _listed);
    }

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        Registry.Remove(this, ref _listed);
    }
}
