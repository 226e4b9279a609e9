using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The wave panel "horde_wave_panel" on its own canvas over the HUD: the wave's number and countdown, the enemies
/// alive, and the end-of-wave line, each in a group its animator fades. "startWave" slides the panel down from above
/// the screen with the countdown, "finishCounter" swaps the countdown for the enemy count, "finishWave" shows the
/// end-of-wave line; the next "startWave" begins again.
/// </summary>
public static class WavePanelBuilder
{
    public const float SlideSeconds = 0.4f, FadeSeconds = 0.25f;

    /// <summary>Where the panel rests, and where it waits off the top of the screen.</summary>
    public const float RestY = -150f, HiddenY = 160f;

    /// <summary>The panel's see-through navy, as its edge takes it.</summary>
    private static readonly Color Tint = new(0.09f, 0.11f, 0.18f, 0.86f);

    /// <summary>
    /// The face: the tint laid over its own edge colour at the tint's alpha, as one layer (alpha 1 - 0.14², the
    /// colour weighted the same), so the panel looks as it did with its edge under the whole face.
    /// </summary>
    private static readonly Color Face = Flatten(Tint);

    private static Color Flatten(Color tint)
    {
        var e = CubeLook.EdgeOf(tint);
        float a = tint.a, under = (1f - a) * a, alpha = a + under;
        return new Color((tint.r * a + e.r * under) / alpha, (tint.g * a + e.g * under) / alpha, (tint.b * a + e.b * under) / alpha, alpha);
    }

    public static GameObject Build()
    {
        // Under the HUD's canvas, which holds the pause screen and its dim: paused, the panel dims with the fight
        // instead of covering the pause card's title.
        var canvas = UiFactory.Canvas("HordeCanvas", InterfaceRootBuilder.HudOrder - 1);
        // A cube block's edge is a copy of the whole face drawn under it; over the see-through face that is a
        // second full panel blended every frame. The face instead takes the colour the two layers made, and the
        // edge is only the strip that showed below it.
        var panel = CubeLook.Block(canvas.transform, ABTest_HordeModeManager.PanelName, Face, 0f);
        panel.raycastTarget = false;
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, HiddenY), new Vector2(720f, 190f));
        var edge = UiFactory.Panel(panel.transform, "Edge", CubeLook.EdgeOf(Tint));
        edge.raycastTarget = false;
        edge.rectTransform.anchorMin = Vector2.Zero;
        edge.rectTransform.anchorMax = new Vector2(1f, 0f);
        edge.rectTransform.pivot = new Vector2(0.5f, 1f);
        edge.rectTransform.anchoredPosition = Vector2.Zero;
        edge.rectTransform.sizeDelta = new Vector2(0f, CubeLook.Edge);

        var count = Group(panel.transform, "Countdown");
        Text(count, "WaveCaption", "WAVE", 30, CubeLook.Muted, new Vector2(-200f, 50f), new Vector2(220f, 40f));
        Text(count, ABTest_HordeModeManager.WaveTextName, "1", 96, CubeLook.Gold, new Vector2(-200f, -20f), new Vector2(220f, 110f));
        Text(count, "TimerCaption", "GET READY", 30, CubeLook.Muted, new Vector2(130f, 50f), new Vector2(360f, 40f));
        Text(count, ABTest_HordeModeManager.TimerTextName, "3", 110, CubeLook.Ink, new Vector2(130f, -20f), new Vector2(360f, 120f));

        var fight = Group(panel.transform, "Fight");
        Text(fight, "CounterCaption", "ENEMIES ALIVE", 34, CubeLook.Muted, new Vector2(0f, 50f), new Vector2(600f, 44f));
        Text(fight, ABTest_HordeModeManager.CounterTextName, "0", 100, CubeLook.Brick, new Vector2(0f, -24f), new Vector2(400f, 110f));

        var end = Group(panel.transform, "WaveEnd");
        Text(end, ABTest_HordeModeManager.EndTextName, "", 64, CubeLook.Grass, Vector2.Zero, new Vector2(700f, 120f));

        var animator = panel.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static Transform Group(Transform panel, string name)
    {
        var group = CubeLook.Group(panel, name);
        UiFactory.Stretch(group);
        group.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        return group.transform;
    }

    private static void Text(Transform parent, string name, string text, int size, Color color, Vector2 at, Vector2 box)
    {
        var label = CubeLook.Label(parent, name, text, size, color);
        UiFactory.Place(label.rectTransform, new Vector2(0.5f, 0.5f), at, box);
    }

    /// <summary>Hidden (default) → Countdown on "startWave" → Fight on "finishCounter" → WaveEnd on "finishWave" → Countdown.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("HordeWavePanel");
        controller.AddParameter(ABTest_HordeModeManager.StartWaveTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(ABTest_HordeModeManager.FinishCounterTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(ABTest_HordeModeManager.FinishWaveTrigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.BaseLayer;
        var hidden = layer.AddState("Hidden", Pose("WaveHidden", HiddenY, HiddenY, 0f, 0f, 0f));
        var countdown = layer.AddState("Countdown", Pose("WaveCountdown", HiddenY, RestY, 1f, 0f, 0f));
        var fight = layer.AddState("Fight", Pose("WaveFight", RestY, RestY, 0f, 1f, 0f));
        var end = layer.AddState("WaveEnd", Pose("WaveEnd", RestY, RestY, 0f, 0f, 1f));
        layer.defaultState = hidden;
        hidden.AddTransition(countdown).When(ABTest_HordeModeManager.StartWaveTrigger);
        countdown.AddTransition(fight).When(ABTest_HordeModeManager.FinishCounterTrigger);
        fight.AddTransition(end).When(ABTest_HordeModeManager.FinishWaveTrigger);
        end.AddTransition(countdown).When(ABTest_HordeModeManager.StartWaveTrigger);
        return controller;
    }

    /// <summary>The panel slides from <paramref name="fromY"/> to <paramref name="toY"/>; the group shown fades in, the others are hidden.</summary>
    private static AnimationClip Pose(string name, float fromY, float toY, float countdown, float fight, float end)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(RectTransform), "anchoredPosition.y", AnimationCurve.EaseInOut(0f, fromY, SlideSeconds, toY));
        clip.SetCurve("Countdown", typeof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.EaseInOut(0f, 0f, FadeSeconds, countdown));
        clip.SetCurve("Fight", typeof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.EaseInOut(0f, 0f, FadeSeconds, fight));
        clip.SetCurve("WaveEnd", typeof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.EaseInOut(0f, 0f, FadeSeconds, end));
        return clip;
    }
}
