using System.Numerics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.UI.Events;

/// <summary>
/// The event system's hit-test: the raycast-target graphics the canvases drew last frame under a point, topmost
/// first, minus those that canvas groups or disabled raycasters let pointers pass through.
/// </summary>
internal static class UiHits
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<Graphic> Scratch = new(16);
    }

    private static State S => EngineRuntime.Current.UiHits;

    private static List<Graphic> Scratch => S.Scratch;

    /// <summary>The topmost graphic that catches a pointer at <paramref name="screenPosition"/>.</summary>
    public static RaycastResult Raycast(Vector2 screenPosition)
    {
        UiRaycast.GraphicsAt(screenPosition, Scratch);
        for (int i = 0; i < Scratch.Count; i++)
        {
            var g = Scratch[i];
            if (Catches(g)) return new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screenPosition, index = 0 };
        }
        return new RaycastResult { screenPosition = screenPosition };
    }

    public static void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        UiRaycast.GraphicsAt(screenPosition, Scratch);
        for (int i = 0; i < Scratch.Count; i++)
        {
            var g = Scratch[i];
            if (!Catches(g)) continue;
            results.Add(new RaycastResult { gameObject = g.gameObject, graphic = g, screenPosition = screenPosition, index = results.Count });
        }
    }

    private static bool Catches(Graphic g) =>
        !g.IsDestroyed && g.raycastTarget && CanvasGroup.AllowsRaycasts(g.gameObject) && GraphicRaycaster.AllowsHits(g.gameObject);
}
