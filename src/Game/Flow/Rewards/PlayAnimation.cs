/*
 * Drives two animator flags from popup events and ends the popup after the box opens: EnableBox
 * raises its flag and starts ClosePanel, which waits and then hands over to ClosePopUp on the
 * reward manager, where the main interface returns and the balance is written.
 */
using System.Collections;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Flow;

/// <summary>The streak popup's gift and box: "GiftOpen" and "Open" on their animators; an opened box closes the popup after <see cref="timeToClose"/> seconds.</summary>
public class PlayAnimation : Behaviour
{
    public float timeToClose = 3f;
    public DailyRewardManager? dailyRewardManager;

    /// <summary>
    /// Keeps a manager already assigned; otherwise takes the one on the same object.
    /// </summary>
    protected override void Start() => dailyRewardManager ??= GetComponent<DailyRewardManager>();

    public void EnableAnimation(Animator? animator)
    {
        Debug.Log("PlayAnimation.EnableAnimation");
        animator?.SetBool("GiftOpen", true);
    }

    public void DisableAnimation(Animator? animator)
    {
        Debug.Log("PlayAnimation.DisableAnimation");
        animator?.SetBool("GiftOpen", false);
    }

    public void EnableBox(Animator? animator)
    {
        Debug.Log("PlayAnimation.EnableBox");
        animator?.SetBool("Open", true);
        StartCoroutine(ClosePanel());
    }

    public void DisableBox(Animator? animator)
    {
        Debug.Log("PlayAnimation.DisableBox");
        animator?.SetBool("Open", false);
    }

    private IEnumerator ClosePanel()
    {
        yield return new WaitForSeconds(timeToClose);
        // Looks again because the field may still be null when the wait ends; with no manager
        // found, nothing is closed.
        dailyRewardManager ??= GetComponent<DailyRewardManager>();
        dailyRewardManager?.ClosePopUp();
    }
}
