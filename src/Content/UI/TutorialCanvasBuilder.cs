using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The training yard's hint canvas ("TutorialCanvas", hidden until the tutorial shows it): one hint a stage, worded
/// for the layout in use, each a cube panel over the middle of the screen, and the end panel "TRAINING COMPLETE",
/// whose pop-in clip ends by handing over to the tutorial.
/// </summary>
public static class TutorialCanvasBuilder
{
    /// <summary>Sorts over the HUD, under the loading overlay and popups.</summary>
    public const int SortOrder = InterfaceRootBuilder.HudOrder + 1;

    /// <summary>Alpha a hint loses a second as it fades.</summary>
    public const float HintFadeSpeed = 1.25f;

    /// <summary>Seconds the end panel's clip lasts before it hands over.</summary>
    public const float EndSeconds = 2.5f;

    /// <summary>The four hints of a layout: look, walk, pick up, shoot.</summary>
    public static string[] Hints(bool touch) => touch
        ? new[] { "Drag on the right half to look", "Use the stick to walk", "Walk into the gun to pick it up", "Tap FIRE to shoot" }
        : new[]
        {
            "Move the mouse to look around (right stick)", "W A S D to walk (left stick)", "Walk into the gun to pick it up",
            "Left mouse fires, right mouse aims (triggers)",
        };

    public sealed class Parts
    {
        public GameObject Canvas = null!;
        public TextOrImageFader Look = null!, Walk = null!;
        public GameObject Grab = null!, Shoot = null!, End = null!;
    }

    public static Parts Build(bool touch)
    {
        var canvas = UiFactory.Canvas("TutorialCanvas", SortOrder);
        var hints = Hints(touch);
        var parts = new Parts
        {
            Canvas = canvas.gameObject,
            Look = Fader(Hint(canvas.transform, "LookTutorial", hints[0], CubeLook.Sky, touch)),
            Walk = Fader(Hint(canvas.transform, "MovementTutorial", hints[1], CubeLook.Sky, touch)),
            Grab = Hint(canvas.transform, "GrabWeaponTutorial", hints[2], CubeLook.Gold, touch).gameObject,
            Shoot = Hint(canvas.transform, "ShootTutorial", hints[3], CubeLook.Brick, touch).gameObject,
            End = EndPanel(canvas.transform),
        };
        parts.Look.gameObject.SetActive(false);
        parts.Walk.gameObject.SetActive(false);
        parts.Grab.SetActive(false);
        parts.Shoot.SetActive(false);
        canvas.gameObject.SetActive(false);
        return parts;
    }

    /// <summary>
    /// A hint under the crosshair. The touch hints are short and keep clear of the stick and the buttons round it;
    /// the keyboard layout has no on-screen buttons, so its longer hints take more of the width.
    /// </summary>
    private static Image Hint(Transform canvas, string name, string text, Color edge, bool touch)
    {
        var block = CubeLook.Block(canvas, name, new Color(0.09f, 0.11f, 0.18f, 0.82f));
        block.raycastTarget = false;
        UiFactory.Place(block.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(touch ? 820f : 1160f, 110f));
        var bar = UiFactory.Panel(block.transform, "Marker", edge);
        bar.raycastTarget = false;
        UiFactory.Place(bar.rectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(22f, 120f));
        var label = CubeLook.Label(block.transform, "Text", text, 44, CubeLook.Ink);
        UiFactory.Stretch(label.rectTransform, 12f);
        label.rectTransform.offsetMin = new Vector2(34f, 8f);
        return block;
    }

    private static TextOrImageFader Fader(Image hint)
    {
        var fader = hint.gameObject.AddComponent<TextOrImageFader>();
        fader.FadeSpeed = HintFadeSpeed;
        fader.m_Images = hint.GetComponentsInChildren<Image>(true);
        fader.m_Texts = hint.GetComponentsInChildren<Text>(true);
        return fader;
    }

    private static GameObject EndPanel(Transform canvas)
    {
        var block = CubeLook.Block(canvas, "EndTutorialObj", CubeLook.Grass);
        block.raycastTarget = false;
        UiFactory.Place(block.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(1100f, 220f));
        block.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var label = CubeLook.Title(block.transform, "Text", "TRAINING COMPLETE", 96, CubeLook.Ink);
        UiFactory.Stretch(label.rectTransform);
        block.gameObject.AddComponent<UIEndTutorialAnimation>();
        var animator = block.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = EndController();
        block.gameObject.SetActive(false);
        return block.gameObject;
    }

    /// <summary>One state: the panel swells in past its size, settles, holds, and its last frame calls <c>Ended</c>.</summary>
    public static AnimatorController EndController()
    {
        var controller = new AnimatorController("EndTutorial");
        var clip = new AnimationClip("TrainingComplete");
        var scale = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.35f, 1.15f), new Keyframe(0.55f, 1f), new Keyframe(EndSeconds, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", scale);
        clip.SetCurve("", typeof(Transform), "localScale.y", scale);
        clip.SetCurve("", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(0.55f, 0f), new Keyframe(EndSeconds, 0f)));
        clip.AddEvent(EndSeconds, nameof(UIEndTutorialAnimation.Ended));
        controller.BaseLayer.AddState("TrainingComplete", clip);
        return controller;
    }
}
