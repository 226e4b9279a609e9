/*
 * Play runs one item: SetStart puts the target in its start state, the start event fires, and a
 * tween picked by animType then receives the shared ease, delay and completion settings. Both
 * methods switch on animType, so a new kind needs a case in each. The target is looked up again on
 * every Play, and nothing is kept between runs.
 */
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Tweening;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

public partial class UIAnimatorSimple
{
    /// <summary>One tweened element: what it animates, between which states, when and how fast.</summary>
    [Serializable]
    public sealed class UIAnimationItem
    {
        public string name = "UI Element";

        public GameObject? target;

        public AnimType animType;

        /// <summary>Anchored positions (canvas units).</summary>
        public Vector2 startPos, endPos;

        public float startScale = 1f, endScale = 1f;

        public bool isHorizontalFiller;

        /// <summary>Seconds.</summary>
        public float duration = 0.5f;

        /// <summary>Real seconds before the tween starts.</summary>
        public float startDelay;

        public Ease ease = Ease.OutQuad;

        public SceneEvent onAnimationStart = new();

        public SceneEvent onAnimationEnd = new();

        /// <summary>Puts the target in its start state and tweens it to its end state.</summary>
        public void Play()
        {
            // Without a target neither event fires.
            if (target is null) return;
            // Applied before the delay, so the element waits in its start state for startDelay
            // seconds, and listeners of the start event already see it there.
            SetStart();
            onAnimationStart.Invoke();
            Tween tween;
            switch (animType)
            {
                case AnimType.Filler:
                    var image = target.GetComponent<Image>();
                    // Leaves after the start event has fired; with no tween to complete, the end
                    // event does not follow.
                    if (image is null) return;
                    tween = image.TweenFillAmount(1f, duration);
                    break;
                case AnimType.Scale:
                    tween = target.transform.TweenScale(new Vector3(endScale, endScale, endScale), duration);
                    break;
                case AnimType.Position:
                    var rect = target.GetComponent<RectTransform>();
                    if (rect is null) return;
                    tween = rect.TweenAnchorPos(endPos, duration);
                    break;
                default:
                    return;
            }
            // Ignoring the time scale lets the tween run while game time is stopped. The delay
            // holds back only the tween, since the start event has already fired by now.
            tween.SetEase(ease).SetDelay(startDelay).SetUpdate(ignoreTimeScale: true).OnComplete(onAnimationEnd.Invoke);
        }

        private void SetStart()
        {
            switch (animType)
            {
                case AnimType.Filler:
                    // Play has already returned on a null target, which is what the ! relies on
                    // here and below.
                    var image = target!.GetComponent<Image>();
                    if (image is null) return;
                    image.type = ImageType.Filled;
                    image.fillMethod = isHorizontalFiller ? FillMethod.Horizontal : FillMethod.Vertical;
                    image.fillOrigin = isHorizontalFiller ? FillOrigin.Left : FillOrigin.Bottom;
                    // A fill runs from 0 to 1 whatever the item's start and end values say; only
                    // position and scale use those.
                    image.fillAmount = 0f;
                    break;
                case AnimType.Scale:
                    target!.transform.localScale = new Vector3(startScale, startScale, startScale);
                    break;
                case AnimType.Position:
                    var rect = target!.GetComponent<RectTransform>();
                    if (rect is not null) rect.anchoredPosition = startPos;
                    break;
            }
        }
    }
}
