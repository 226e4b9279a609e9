using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.UI;

/// <summary>
/// Lays out the screen-space canvases of a frame after the cameras: canvases by sorting order (equal orders in
/// object creation order), and inside each its elements in hierarchy order, parents first. Records what it drew
/// so pointer hit-tests use the same rectangles.
/// </summary>
internal static class CanvasDrawer
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        /// <summary>Every listed canvas by draw order; which of them draw is asked each frame.</summary>
        public readonly List<Canvas> Sorted = new(16);

        /// <summary>The <see cref="Canvas.OrderStamp"/> <see cref="Sorted"/> was sorted at (none yet: -1).</summary>
        public long SortedAt = -1;
        public readonly List<Graphic> DrawnTargets = new(128);
        public readonly List<Graphic> Hits = new(8);
    }

    private static State S => EngineRuntime.Current.CanvasDrawer;

    private static List<Canvas> Sorted => S.Sorted;

    /// <summary>Raycast-target graphics in the order they were drawn last frame (the last is on top).</summary>
    internal static List<Graphic> DrawnTargets => S.DrawnTargets;

    /// <summary>A list to reuse for <see cref="GraphicsAt"/> where a frame asks it now and then (navigation).</summary>
    internal static List<Graphic> HitScratch => S.Hits;

    /// <summary>Clears last frame's hit targets; the cameras (world canvases) and the screen canvases add this frame's.</summary>
    public static void BeginFrame() => DrawnTargets.Clear();

    public static void Draw(DrawList list)
    {
        SortCanvases();
        for (int i = 0; i < Sorted.Count; i++)
        {
            var canvas = Sorted[i];
            // Asked each frame: a canvas may be switched off, moved under another or into the world in between sorts.
            if (!ComponentRegistry<Canvas>.IsDrawable(canvas) || canvas.renderMode != RenderMode.ScreenSpaceOverlay || !canvas.isRootCanvas) continue;
            var space = UiSpace.ForScreen(list.ScreenWidth, list.ScreenHeight, canvas.ComputeScale(list.ScreenWidth, list.ScreenHeight));
            Visit(list, canvas.gameObject, space, 1f, true);
        }
    }

    /// <summary>The world-space canvases <paramref name="camera"/> sees, over what it drew, in creation order.</summary>
    public static void DrawWorld(DrawList list, Camera camera)
    {
        var all = Canvas.All;
        int mask = camera.cullingMask;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!ComponentRegistry<Canvas>.IsDrawable(c) || c.renderMode != RenderMode.WorldSpace) continue;
            if ((mask & (1 << c.gameObject.Layer)) == 0 || !c.isRootCanvas) continue;
            if (c.TryWorldSpace(camera, out var space)) Visit(list, c.gameObject, space, 1f, true);
        }
    }

    /// <summary>Sorts the listed canvases again only when one joined, left or changed its order since the last sort.</summary>
    private static void SortCanvases()
    {
        long stamp = Canvas.OrderStamp;
        if (S.SortedAt == stamp) return;
        S.SortedAt = stamp;
        Sorted.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is null) continue;
            int at = Sorted.Count;
            while (at > 0 && After(Sorted[at - 1], c)) at--;
            Sorted.Insert(at, c);
        }
    }

    private static bool After(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.gameObject.CreationOrder > b.gameObject.CreationOrder;
    }

    private static void Visit(DrawList list, GameObject go, in UiSpace parentSpace, float alpha, bool isRoot)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchyCache) return;
        var components = go.ComponentList;
        var space = parentSpace;
        if (!isRoot)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RectTransform rt && !rt.IsDestroyed)
                {
                    space = rt.Place(parentSpace);
                    break;
                }
            }
        }
        int frame = Time.FrameCount;
        alpha = CanvasGroup.ApplyAlpha(components, alpha);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.IsDestroyed || !g.isActiveAndEnabled) continue;
            GraphicDrawing.Populate(g, list, space, alpha);
            g.drawnRect = space.ScreenRect;
            g.drawnFrame = frame;
            if (g.raycastTarget) DrawnTargets.Add(g);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(list, children[i].gameObject, space, alpha, false);
        var events = Events.EventSystem.current;
        if (events.SelectionHighlighted && ReferenceEquals(events.currentSelectedGameObject, go))
        {
            var selectable = go.GetComponent<Selectable>();
            if (selectable is not null && selectable.IsInteractable()) SelectionFrame.Draw(list, space.ScreenRect, alpha, selectable);
        }
    }

    /// <summary>Fills <paramref name="results"/> with the raycast-target graphics under a screen point (pixels, y down), topmost first.</summary>
    public static void GraphicsAt(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        for (int i = DrawnTargets.Count - 1; i >= 0; i--)
        {
            var g = DrawnTargets[i];
            if (!g.IsDestroyed && g.isActiveAndEnabled && g.drawnRect.Contains(screenPoint)) results.Add(g);
        }
    }
}
