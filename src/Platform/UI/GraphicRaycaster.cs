using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI;

/// <summary>
/// The pointer catcher of a canvas. Every canvas takes pointer hits without one; putting a raycaster on a canvas
/// object and disabling it makes pointers pass through that whole canvas (a fader's full-screen image must
/// never swallow presses, for instance). Read by the event system each frame.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    /// <summary>False when a disabled raycaster sits on <paramref name="go"/> or an object above it.</summary>
    internal static bool AllowsHits(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is GraphicRaycaster r && !r.IsDestroyed && !r.enabled) return false;
            }
        }
        return true;
    }
}
