using System.Collections;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.Services.Transition;

/// <summary>
/// The glowing block of the transition: it bobs between <see cref="minY"/> and <see cref="maxY"/> and opens when
/// clicked or tapped, on Return or the pad's A, or by itself after <see cref="timeToWaitForRewards"/> seconds;
/// opening bursts it into cubes and, 1.5 seconds later, shows the rewards panel. On a screen canvas it bobs its
/// anchored height (the limits and speed then in reference pixels); in the world, its world height.
/// </summary>
public sealed class EtherBlock : Behaviour, IPointerClickHandler
{
    public Animator? animator;
    public TransitionAnimationsManager2? transitionAnimations;
    public GameObject? etherParent, etherParticles;
    public bool runFloat;
    public float yValue;
    public bool goUp = true;
    public float maxY = 1f, minY = -1f;

    /// <summary>Bobbing speed, world units per second.</summary>
    public float Yspeed = 1f;

    /// <summary>Game seconds before the block opens by itself.</summary>
    public float timeToWaitForRewards = 6f;

    public bool rewardsShown;

    protected override void Start()
    {
        Debug.Log("after falling");
        runFloat = true;
        StartCoroutine(nameof(AutomaticShowRewards));
    }

    private IEnumerator AutomaticShowRewards()
    {
        yield return new WaitForSeconds(timeToWaitForRewards);
        if (!rewardsShown) Open();
    }

    protected override void OnMouseDown() => Open();

    public void OnPointerClick(PointerEventData eventData) => Open();

    protected override void Update()
    {
        if (!rewardsShown && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.JoystickButton0))) Open();
    }

    /// <summary>Bursts the block and shows the rewards panel 1.5 s later.</summary>
    public void Open()
    {
        if (rewardsShown) return;
        rewardsShown = true;
        StopCoroutine(nameof(AutomaticShowRewards));
        if (etherParticles is not null) etherParticles.SetActive(true);
        if (etherParent is not null) etherParent.SetActive(false);
        Invoke(nameof(ShowRewardPanel), 1.5f);
    }

    public void ShowRewardPanel()
    {
        if (transitionAnimations is not null) transitionAnimations.ShowRewards();
        gameObject.SetActive(false);
    }

    public void AfterFalling2()
    {
        if (animator is not null) animator.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!runFloat) return;
        yValue = NextHeight(yValue, ref goUp, Time.FixedDeltaTime * Yspeed, minY, maxY);
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = new System.Numerics.Vector2(rect.anchoredPosition.X, yValue);
            return;
        }
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(p.X, yValue, p.Z);
    }

    /// <summary>One bobbing step of <paramref name="step"/> from <paramref name="y"/>, turning at the limits.</summary>
    public static float NextHeight(float y, ref bool up, float step, float min, float max)
    {
        if (up)
        {
            y += step;
            if (y >= max)
            {
                y = max;
                up = false;
            }
        }
        else
        {
            y -= step;
            if (y <= min)
            {
                y = min;
                up = true;
            }
        }
        return y;
    }
}
