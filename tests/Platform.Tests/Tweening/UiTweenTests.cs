/*
 * Checks the tweens for UI properties: anchored position, image alpha and fill, and the alpha of a
 * canvas group. The first test stops game time and runs overlapping tweens on unscaled time, as a
 * pause menu needs; the second stays on game time. Both step a headless host in 1/16 s frames and
 * compare the properties at known moments.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Tweening;

public class UiTweenTests
{
    private const double Frame = 1.0 / 16.0;

    [Fact]
    public void PanelSlidesFadesAndFillsOnRealTimeWhilePaused()
    {
        using var host = new HeadlessHost(Frame);
        var go = new GameObject("Panel");
        var image = go.AddComponent<Image>();
        image.color = new Color(1f, 0f, 0f, 1f);
        image.fillAmount = 0f;
        var rect = image.rectTransform;
        Time.TimeScale = 0f;
        rect.TweenAnchorPos(new Vector2(200f, -40f), 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear).SetUpdate(true).SetDelay(0.5f);

        // At 0.25 s the slide and the fade are half way, while the fill is still inside its 0.5 s
        // delay.
        host.Step(4);
        Assert.Equal(new Vector2(100f, -20f), rect.anchoredPosition);
        Assert.Equal(0.5f, image.color.a, 4);
        Assert.Equal(1f, image.color.r); // a fade leaves the colour alone
        Assert.Equal(0f, image.fillAmount);
        // One second has now passed: the delay took the first half, so the 1 s fill is at 0.5.
        host.Step(12);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(0.5f, image.fillAmount, 4);
        Assert.Equal(1, Tweens.Kill(image, complete: true)); // the fill; the fade has finished
        Assert.Equal(1f, image.fillAmount);
    }

    [Fact]
    public void GroupFadeOnGameTimeFollowsItsEase()
    {
        using var host = new HeadlessHost(Frame);
        var group = new GameObject("Menu").AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.TweenFade(1f, 1f); // out-quadratic by default
        host.Step(8);
        // Half way, the out-quadratic curve gives 1 - (1 - 0.5)² = 0.75; a linear fade would give
        // 0.5.
        Assert.Equal(0.75f, group.alpha, 4);
        host.Step(8);
        Assert.Equal(1f, group.alpha);
    }
}
