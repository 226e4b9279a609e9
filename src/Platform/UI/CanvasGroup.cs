using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI;

/// <summary>
/// Settings for a whole branch of a canvas: <see cref="alpha"/> multiplies the opacity of every element on this
/// object and below (nested groups multiply), <see cref="interactable"/> false makes the buttons, toggles and
/// sliders below read as disabled, and <see cref="blocksRaycasts"/> false lets pointers pass through the
/// branch to whatever lies beneath. A group with <see cref="ignoreParentGroups"/> is not affected by the groups
/// above it. Read by the canvas drawing and the event system every frame, so changes show at once.
/// </summary>
public class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of the branch, 0 to 1 (values outside are clamped).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Whether the selectables below take pointer input (false shows them disabled).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether the graphics below catch pointers (false: pointers go through them).</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether the groups above this one are ignored for alpha, interaction and raycasts.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>
    /// The alpha that an object's own groups apply on top of <paramref name="inherited"/> (the product of the groups
    /// above): the canvas drawing calls it for every object it visits.
    /// </summary>
    internal static float ApplyAlpha(List<Component> components, float inherited)
    {
        float alpha = inherited;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && !g.IsDestroyed && g.isActiveAndEnabled)
                alpha = g.ignoreParentGroups ? g._alpha : alpha * g._alpha;
        }
        return alpha;
    }

    /// <summary>Whether the groups on <paramref name="go"/> and above let its selectables be used.</summary>
    internal static bool AllowsInteraction(GameObject go) => Allows(go, raycasts: false);

    /// <summary>Whether the groups on <paramref name="go"/> and above let its graphics catch pointers.</summary>
    internal static bool AllowsRaycasts(GameObject go) => Allows(go, raycasts: true);

    private static bool Allows(GameObject go, bool raycasts)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed || !g.isActiveAndEnabled) continue;
                if (!(raycasts ? g.blocksRaycasts : g.interactable)) return false;
                stop |= g.ignoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }
}
