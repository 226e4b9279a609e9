using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws the world as seen from its object. Every frame enabled cameras draw in order of <see cref="depth"/>
/// (lowest first), each clearing as <see cref="clearFlags"/> says, before the screen-space canvases.
/// An orthographic camera shows <see cref="orthographicSize"/> world units above and below its position and
/// draws the sprite renderers.
/// </summary>
public class Camera : Behaviour
{
    private static readonly ComponentRegistry<Camera> Registry = new();
    private bool _listed;

    /// <summary>The clear colour (RGBA).</summary>
    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 1f);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public bool orthographic { get; set; }

    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distances of the near and far clip planes, in metres.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Drawing order: lower depths draw first, higher ones over them.</summary>
    public float depth { get; set; }

    /// <summary>Layers drawn, one bit per layer (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The part of the screen drawn to, normalised (0..1, y down as screen rectangles are).</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The viewport in screen pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = Screen.width, h = Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Width over height of the viewport.</summary>
    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height > 0f ? r.width / r.height : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            for (int i = 0; i < Registry.Count; i++)
            {
                var c = Registry[i];
                if (ComponentRegistry<Camera>.IsDrawable(c) && c.gameObject.Tag == "MainCamera") return c;
            }
            return null;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Registry.Count; i++) if (ComponentRegistry<Camera>.IsDrawable(Registry[i])) n++;
            return n;
        }
    }

    /// <summary>The enabled cameras (allocates; for set-up code, not per frame).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var list = new List<Camera>();
            for (int i = 0; i < Registry.Count; i++) if (ComponentRegistry<Camera>.IsDrawable(Registry[i])) list.Add(Registry[i]);
            return list.ToArray();
        }
    }

    internal static ComponentRegistry<Camera> All => Registry;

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
