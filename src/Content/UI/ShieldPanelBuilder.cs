using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The shield panel shown while the revive shield lasts: "SHIELD" and the seconds left. Its animator pops the panel
/// in whenever it is shown; the trigger "CloseShieldTrigger" plays the closing clip, whose last frame calls the
/// root's <c>DisableInvulnerabilityPanelEvent</c> through the panel's event relay.
/// </summary>
public static class ShieldPanelBuilder
{
    /// <summary>Seconds of the pop-in and of the closing shrink.</summary>
    public const float OpenSeconds = 0.25f, CloseSeconds = 0.3f;

    public static GameObject Build(Transform hud, UIManager root)
    {
        var panel = CubeLook.Block(hud, "ShieldPanel", CubeLook.Sky);
        panel.raycastTarget = false;
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(360f, 110f));
        // The seconds come first: the root takes the panel's first text as its read-out.
        var seconds = CubeLook.Label(panel.transform, "Seconds", "3", 56, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(seconds.rectTransform, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(120f, 80f));
        var caption = CubeLook.Label(panel.transform, "Caption", "SHIELD", 40, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(caption.rectTransform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(200f, 80f));

        // The closing clip's end event reaches the root through this relay on the panel's own object.
        var relay = panel.gameObject.AddComponent<DelegateDispatcher>();
        relay.eventToDispatch.Add(root, nameof(UIManager.DisableInvulnerabilityPanelEvent));

        var animator = panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        return panel.gameObject;
    }

    /// <summary>Open (default, plays on every show) → Close on the trigger; Close ends by hiding the panel.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("ShieldPanel");
        controller.AddParameter(UIManager.CloseShieldTrigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.BaseLayer;
        var open = layer.AddState("Open", Scale("ShieldOpen", OpenSeconds, 0.6f, 1f));
        var closeClip = Scale("ShieldClose", CloseSeconds, 1f, 0.2f);
        closeClip.AddEvent(CloseSeconds, nameof(DelegateDispatcher.dispatchEvent));
        var close = layer.AddState("Close", closeClip);
        layer.defaultState = open;
        open.AddTransition(close).When(UIManager.CloseShieldTrigger);
        return controller;
    }

    private static AnimationClip Scale(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name);
        var curve = AnimationCurve.EaseInOut(0f, from, seconds, to);
        clip.SetCurve("", typeof(Transform), "localScale.x", curve);
        clip.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.EaseInOut(0f, from, seconds, to));
        return clip;
    }
}
