using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Shop;

/// <summary>
/// The shop's celebrations, each an animator waiting for the trigger "Play": a burst of gold cubes over the
/// model when a weapon is bought, and the balance swelling when cubes come in.
/// </summary>
public static class ShopCelebration
{
    public const string Trigger = "Play";
    public const int BurstCubes = 12;
    public const float BurstSeconds = 0.9f, SwellSeconds = 0.5f;

    /// <summary>Twelve cubes in the middle of the screen that fly out in a ring, spin and fade; unseen until played.</summary>
    public static Animator Burst(Transform canvas)
    {
        var burst = CubeLook.Group(canvas, "BuyBurst");
        UiFactory.Place(burst, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(10f, 10f));
        var idle = new AnimationClip("BuyBurstIdle") { wrapMode = WrapMode.ClampForever };
        var play = new AnimationClip("BuyBurstPlay") { wrapMode = WrapMode.ClampForever };
        for (int i = 0; i < BurstCubes; i++)
        {
            string name = "Cube" + i;
            var cube = UiFactory.Element(burst.transform, name).gameObject.AddComponent<Image>();
            cube.sprite = ShopArt.Cube;
            cube.raycastTarget = false;
            cube.color = new Color(1f, 1f, 1f, 0f);
            UiFactory.Place(cube.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            float a = i * 2f * MathF.PI / BurstCubes;
            float reach = 260f + 90f * (i % 3);
            var to = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            idle.SetCurve(name, typeof(Image), "color.a", AnimationCurve.Constant(0f, 0.01f, 0f));
            play.SetCurve(name, typeof(RectTransform), "anchoredPosition.x", AnimationCurve.SmoothPoints(0f, 0f, BurstSeconds * 0.6f, to.X * 0.85f, BurstSeconds, to.X));
            play.SetCurve(name, typeof(RectTransform), "anchoredPosition.y", AnimationCurve.SmoothPoints(0f, 0f, BurstSeconds * 0.6f, to.Y * 0.85f + 60f, BurstSeconds, to.Y));
            play.SetCurve(name, typeof(Image), "color.a", AnimationCurve.LinearPoints(0f, 1f, BurstSeconds * 0.55f, 1f, BurstSeconds, 0f));
            play.SetCurve(name, typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, BurstSeconds, (i % 2 == 0 ? 1f : -1f) * 240f));
        }
        return Animate(burst.gameObject, "BuyBurst", idle, play, BurstSeconds);
    }

    /// <summary>The balance panel grows by a fifth and settles back.</summary>
    public static Animator Swell(GameObject balance)
    {
        var idle = new AnimationClip("BalanceIdle") { wrapMode = WrapMode.ClampForever };
        idle.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.Constant(0f, 0.01f, 1f));
        idle.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.Constant(0f, 0.01f, 1f));
        var play = new AnimationClip("BalanceSwell") { wrapMode = WrapMode.ClampForever };
        play.SetCurve("", typeof(Transform), "localScale.x", AnimationCurve.SmoothPoints(0f, 1f, SwellSeconds * 0.4f, 1.2f, SwellSeconds, 1f));
        play.SetCurve("", typeof(Transform), "localScale.y", AnimationCurve.SmoothPoints(0f, 1f, SwellSeconds * 0.4f, 1.2f, SwellSeconds, 1f));
        return Animate(balance, "BalanceSwell", idle, play, SwellSeconds);
    }

    // Idle until "Play"; the played state goes back to idle when it ends, and "Play" again restarts it.
    private static Animator Animate(GameObject target, string name, AnimationClip idle, AnimationClip play, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(Trigger, AnimatorControllerParameterType.Trigger);
        var layer = controller.BaseLayer;
        var rest = layer.AddState("Idle", idle);
        var played = layer.AddState("Play", play);
        layer.defaultState = rest;
        layer.AddAnyStateTransition(played).When(Trigger);
        played.AddTransition(rest).AtExitTime(1f);
        var animator = target.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
