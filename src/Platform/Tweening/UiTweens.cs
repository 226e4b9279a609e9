using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// Tweens on interface elements: a rectangle's anchored position, a graphic's or a group's fade, a graphic's
/// colour, an image's fill.
/// The element is the tween's target (for kill by target), and destroying it ends the tween quietly.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position (canvas units) to <paramref name="endValue"/>.</summary>
    public static Tween TweenAnchorPos(this RectTransform rectTransform, Vector2 endValue, float duration) =>
        Make(rectTransform, TweenProperty.AnchoredPosition, new Vector4(endValue.X, endValue.Y, 0f, 0f), duration);

    /// <summary>Fades the graphic's alpha to <paramref name="endAlpha"/>, leaving its colour channels alone.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Make(graphic, TweenProperty.GraphicAlpha, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    /// <summary>Fades a whole group (a panel and everything in it) to <paramref name="endAlpha"/>.</summary>
    public static Tween TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Make(group, TweenProperty.GroupAlpha, new Vector4(endAlpha, 0f, 0f, 0f), duration);

    public static Tween TweenColor(this Graphic graphic, Color endValue, float duration) =>
        Make(graphic, TweenProperty.GraphicColor, new Vector4(endValue.r, endValue.g, endValue.b, endValue.a), duration);

    /// <summary>Fills the image to <paramref name="endValue"/> (0..1).</summary>
    public static Tween TweenFillAmount(this Image image, float endValue, float duration) =>
        Make(image, TweenProperty.ImageFill, new Vector4(Mathf.Clamp01(endValue), 0f, 0f, 0f), duration);

    private static Tween Make(Component target, TweenProperty property, Vector4 end, float duration)
    {
        var t = TweenRunner.Instance.Rent(property, duration);
        t.Target = target;
        t.LiveTarget = target;
        t.EndValue = end;
        return new Tween(t);
    }
}
