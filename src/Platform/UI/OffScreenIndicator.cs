using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// A HUD widget that points at objects the camera does not show: for each added object that is off screen (or
/// behind the camera) an arrow stands at the screen's edge, inset by <see cref="edgeMargin"/>, on the line from
/// the screen's centre toward the object, turned to point at it; on screen, its arrow hides. Put it on an element
/// of a screen-space canvas that fills the screen; find it by type. Arrows are kept and reused, and an object that
/// was destroyed loses its arrow. It places the arrows in LateUpdate, after the cameras moved.
/// </summary>
public sealed class OffScreenIndicator : Behaviour
{
    /// <summary>The arrow's picture, pointing up; a plain triangle when none is set.</summary>
    public Sprite? arrowSprite;

    public Color arrowColor = new(1f, 0.25f, 0.2f, 0.9f);

    /// <summary>Size of an arrow, canvas units.</summary>
    public Vector2 arrowSize = new(48f, 48f);

    /// <summary>How far inside the screen's edge the arrows stand, canvas units.</summary>
    public float edgeMargin = 48f;

    /// <summary>The camera whose view counts; the main camera when none is set.</summary>
    public Camera? targetCamera;

    private readonly List<GameObject> _targets = new();
    private readonly List<Image> _arrows = new();
    private readonly Stack<Image> _spare = new();
    private Sprite? _triangle;

    /// <summary>Objects now pointed at.</summary>
    public int count => _targets.Count;

    /// <summary>Whether <paramref name="target"/> has an arrow.</summary>
    public bool Contains(GameObject target) => _targets.IndexOf(target) >= 0;

    /// <summary>Gives <paramref name="target"/> an arrow (once; adding it again does nothing).</summary>
    public void Add(GameObject target)
    {
        if (!target.IsAlive() || Contains(target)) return;
        var arrow = _spare.Count > 0 ? _spare.Pop() : MakeArrow();
        arrow.gameObject.SetActive(false);
        _targets.Add(target);
        _arrows.Add(arrow);
    }

    /// <summary>Takes <paramref name="target"/>'s arrow away; nothing for an object without one.</summary>
    public void Remove(GameObject target)
    {
        int i = _targets.IndexOf(target);
        if (i >= 0) RemoveAt(i);
    }

    /// <summary>The arrow of <paramref name="target"/>, or null (tests and content that restyle it).</summary>
    public Image? ArrowOf(GameObject target)
    {
        int i = _targets.IndexOf(target);
        return i >= 0 ? _arrows[i] : null;
    }

    private void RemoveAt(int i)
    {
        var arrow = _arrows[i];
        if (arrow.IsAlive())
        {
            arrow.gameObject.SetActive(false);
            _spare.Push(arrow);
        }
        _targets.RemoveAt(i);
        _arrows.RemoveAt(i);
    }

    private Image MakeArrow()
    {
        var go = new GameObject("Arrow");
        go.transform.SetParent(transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = arrowSize;
        var image = go.AddComponent<Image>();
        image.sprite = arrowSprite ?? Triangle();
        image.color = arrowColor;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A white triangle pointing up, made once for this widget.</summary>
    private Sprite Triangle()
    {
        if (_triangle is not null) return _triangle;
        const int size = 32;
        var texture = new Texture2D(size, size) { name = "OffScreenArrow" };
        for (int y = 0; y < size; y++)
        {
            // Row 0 is the top: the tip; the base spans the bottom row.
            float half = (y + 1) * 0.5f;
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, MathF.Abs(x + 0.5f - size * 0.5f) <= half ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0));
        }
        texture.Apply();
        _triangle = Sprite.Create(texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f));
        return _triangle;
    }

    protected override void LateUpdate()
    {
        var cam = targetCamera.IsAlive() ? targetCamera : Camera.main;
        var self = gameObject.GetComponent<RectTransform>();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var target = _targets[i];
            if (!target.IsAlive() || !_arrows[i].IsAlive())
            {
                RemoveAt(i);
                continue;
            }
            var arrow = _arrows[i];
            bool show = cam is not null && self is not null && target.activeInHierarchy
                && Place(cam, self, target.transform.position, arrow);
            if (arrow.gameObject.activeSelf != show) arrow.gameObject.SetActive(show);
        }
    }

    /// <summary>Puts the arrow on the edge toward <paramref name="world"/>; false when the point is on screen.</summary>
    private bool Place(Camera cam, RectTransform self, Vector3 world, Image arrow)
    {
        var screen = cam.WorldToScreenPoint(world);
        var view = cam.pixelRect;
        bool ahead = screen.Z > 0f;
        if (ahead && screen.X >= view.x && screen.X <= view.x + view.width && screen.Y >= view.y && screen.Y <= view.y + view.height)
            return false;

        // Into the widget's own space (canvas units, y up), from the centre of its rectangle.
        var space = self.ComputeSpace();
        if (!Matrix3x2.Invert(space.ToScreen, out var toLocal)) return false;
        var local = Vector2.Transform(new Vector2(screen.X, screen.Y), toLocal);
        var box = space.LocalRect;
        var centre = new Vector2(box.x + box.width * 0.5f, box.y + box.height * 0.5f);
        var dir = local - centre;
        if (!ahead) dir = -dir; // behind the camera the projection is mirrored through the centre
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0f, -1f);
        float halfW = MathF.Max(0f, box.width * 0.5f - edgeMargin), halfH = MathF.Max(0f, box.height * 0.5f - edgeMargin);
        float t = MathF.Min(dir.X != 0f ? halfW / MathF.Abs(dir.X) : float.PositiveInfinity, dir.Y != 0f ? halfH / MathF.Abs(dir.Y) : float.PositiveInfinity);
        var at = centre + dir * t;

        var rect = arrow.gameObject.GetComponent<RectTransform>()!;
        rect.anchoredPosition = at - centre;
        float degrees = MathF.Atan2(-dir.X, dir.Y) * (180f / MathF.PI);
        arrow.transform.localRotation = Rotation.Euler(0f, 0f, degrees);
        return true;
    }
}
