using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// A panel that slides (and optionally scales and fades) between its laid-out place and a shown place.
/// <see cref="state"/>: 1 shows, 0 hides (and switches the object off once hidden, on real time so it also happens
/// while the game is paused), -1 returns to the laid-out place. Enabling the object plays the current state.
/// </summary>
public class MenuAnimation : Behaviour
{
    public const int ResetState = -1;
    public const int HideState = 0;
    public const int ShowState = 1;

    /// <summary>Seconds to show or hide.</summary>
    public float timeInterval = 0.5f;

    /// <summary>Seconds to return to the laid-out place.</summary>
    public float resetTimeInterval = 0.5f;

    public int state = ShowState;

    /// <summary>The shown place (anchored position, canvas units).</summary>
    public float posB_X, posB_Y;

    public bool animatePosition = true;

    public bool animateFade, animateScale;

    public RectTransform? rectTransform;

    public CanvasGroup? canvasGroup;

    public Vector2 originalPos;

    public Vector3 originalScale;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null && animateFade) canvasGroup = gameObject.AddComponent<CanvasGroup>();
        if (rectTransform is not null) originalPos = rectTransform.anchoredPosition;
        originalScale = transform.localScale;
    }

    protected override void OnEnable() => AnimateByState();

    public void Show()
    {
        state = ShowState;
        gameObject.SetActive(true);
        AnimateByState();
    }

    public void Hide()
    {
        state = HideState;
        AnimateByState();
    }

    public void ResetToOriginal()
    {
        state = ResetState;
        AnimateByState();
    }

    private void AnimateByState()
    {
        switch (state)
        {
            case ShowState:
                AnimateTo(new Vector2(posB_X, posB_Y), Vector3.One, 1f, timeInterval);
                break;
            case HideState:
                AnimateTo(originalPos, originalScale, 0f, timeInterval);
                Tweens.DelayedCall(timeInterval, FinishHide, ignoreTimeScale: true);
                break;
            case ResetState:
                AnimateTo(originalPos, transform.localScale, canvasGroup is not null ? canvasGroup.alpha : 1f, resetTimeInterval);
                break;
        }
    }

    private void FinishHide()
    {
        if (!this.IsAlive()) return;
        gameObject.SetActive(false);
        state = ShowState;
    }

    private void AnimateTo(Vector2 position, Vector3 scale, float alpha, float duration)
    {
        if (animatePosition && rectTransform is not null)
        {
            Tweens.Kill(rectTransform);
            rectTransform.TweenAnchorPos(position, duration).SetEase(Ease.OutQuad);
        }
        if (animateScale)
        {
            Tweens.Kill(transform);
            transform.TweenScale(scale, duration).SetEase(Ease.OutQuad);
        }
        if (animateFade && canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.TweenFade(alpha, duration).SetEase(Ease.OutQuad);
        }
    }
}
