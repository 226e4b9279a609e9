using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws the world as seen from its object. Every frame enabled cameras draw in order of <see cref="depth"/>
/// (lowest first), each clearing as <see cref="clearFlags"/> says, before the screen-space canvases.
/// An orthographic camera shows <see cref="orthographicSize"/> world units above and below its position and
/// draws the sprite renderers. Cameras with a <see cref="targetTexture"/> draw into it, before the screen's cameras.
/// Screen points are pixels from the top-left corner with y running down (as <c>Input.mousePosition</c>), viewport
/// points run 0..1 the same way, and the z of either is metres in front of the camera.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly ComponentRegistry<Camera> Registry = new();
    }

    private static State S => EngineRuntime.Current.Cameras;

    private static ComponentRegistry<Camera> Registry => S.Registry;
    private bool _listed;
    private InterpolatedPlacement _placement;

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

    /// <summary>
    /// A camera whose picture hides the screen cameras drawn before it (a film's): those are then not drawn at all.
    /// </summary>
    internal bool CoversScreen { get; set; }

    /// <summary>Drawn into instead of the screen when set (the radar, the shop preview).</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The viewport in pixels of the screen (or of the target texture).</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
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
            for (int i = 0; i < Registry.Count; i++) if (Registry[i] is { } camera && ComponentRegistry<Camera>.IsDrawable(camera)) list.Add(camera);
            return list.ToArray();
        }
    }

    internal static ComponentRegistry<Camera> All => Registry;

    // ---- Matrices and conversions ---------------------------------------------------------------------------

    /// <summary>World to the GPU's view space (camera frame, Z flipped), from the transform as it is now.</summary>
    public Matrix4x4 worldToCameraMatrix => CameraMath.View(transform.position, transform.rotation);

    /// <summary>View space to clip space (OpenGL depth range).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float near = Math.Max(nearClipPlane, 1e-4f);
            float far = Math.Max(farClipPlane, near + 1e-3f);
            return orthographic
                ? CameraMath.Orthographic(Math.Max(orthographicSize, 1e-4f), aspect, near, far)
                : CameraMath.Perspective(Math.Clamp(fieldOfView, 0.01f, 179f), aspect, near, far);
        }
    }

    internal Matrix4x4 ViewProjection => worldToCameraMatrix * projectionMatrix;

    /// <summary>
    /// Where the camera draws from this frame (draw phase): its transform, or, when it rides on an interpolating
    /// rigid body, where that body is shown between its last two physics poses. The conversions above keep using
    /// the transform, which game code reads.
    /// </summary>
    internal void GetDrawPose(out Vector3 position, out Quaternion rotation) => _placement.Pose(transform, out position, out rotation);

    /// <summary>A world point in screen pixels (x from the left, y from the top) and z metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) =>
        CameraMath.WorldToScreen(position, ViewProjection, pixelRect, transform.position, transform.forward);

    /// <summary>A world point in viewport units (0..1 from the top-left), z metres in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position) => ScreenToViewportPoint(WorldToScreenPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (position.X - r.x) / r.width : 0f, r.height > 0f ? (position.Y - r.y) / r.height : 0f, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.x + position.X * r.width, r.y + position.Y * r.height, position.Z);
    }

    /// <summary>The ray from the near plane through a screen point (y down), for picking.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        CameraMath.ScreenToNearFar(new Vector2(position.X, position.Y), ViewProjection, pixelRect, out var near, out var far);
        return new Ray(near, far - near);
    }

    public Ray ViewportPointToRay(Vector3 position) => ScreenPointToRay(ViewportToScreenPoint(position));

    /// <summary>The world point <c>z</c> metres in front of the camera under a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        float x = position.X * 2f - 1f, y = 1f - position.Y * 2f;
        float halfHeight = orthographic ? orthographicSize : position.Z * MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var local = new Vector3(x * halfHeight * aspect, y * halfHeight, position.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>
    /// Draws the camera once into its <see cref="targetTexture"/> in this frame's draw phase (the next frame's when
    /// called after it), before the other cameras, whether or not the camera is enabled: a disabled camera with a
    /// target makes a picture that stays until it is rendered again. Without a target it warns and draws nothing.
    /// </summary>
    public void Render()
    {
        if (targetTexture is null)
        {
            Diagnostics.Debug.LogWarning("Camera '" + gameObject.Name + "' has no target texture to render into", this);
            return;
        }
        CameraDrawer.Request(this);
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
