/*
 * Turns the saved cube balance into rewards and plays them out on the panel. Start reads the
 * balance and fixes the totals, which the counters only display and SaveData later hands to
 * TransitionSaveSystem. With an animator, the public methods serve as steps for its animation to
 * call, while AutomaticRewards keeps resuming it; without one, RunStepsWithoutAnimation drives the
 * counters and countdown. Both paths share currentReward, cubesAmt and the final amounts, so Start
 * has to run before any of them.
 */
using System.Collections;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services.Transition;

/// <summary>
/// The rewards panel of the transition: the player's cubes become medals (cubes / <see cref="medalsDivider"/>) and
/// coins (cubes × <see cref="coinsMultiplier"/>) with counting animations, a countdown, and a link to the other
/// game's store page (a setting); <see cref="SaveData"/> reports the rewards through the bridge.
/// </summary>
public sealed class TransitionAnimationsManager : Behaviour
{
    /// <summary>The other game's store page.</summary>
    public const string OtherGameKey = "address.otherGame";

    public Animator? panelAnimator;
    public float timeForNextReward = 1f;
    public GameObject[] particles = Array.Empty<GameObject>();
    public int currentReward;
    public int cubesAmt;
    public int medalsDivider = 100, coinsMultiplier = 2;
    public int finalMedals, finalCoins;
    public string finalChest = "Gold";
    public Text? generalCurrencyText, cubesText, secondCubesText, medalsText, containerMedalsText, coinsText, containerCoinsText, timerText;
    public GameObject? continueButton, openURLButton;
    public int secondsToEnd = 125;

    public static string OtherGameStorePage => HostSettings.GetString(OtherGameKey, "https://store.example/apps/details?id=com.quillfen.othergame");

    protected override void Start()
    {
        currentReward = 0;
        cubesAmt = PlayerPrefs.GetInt(HeaderBarListener.BalanceKey);
        // Integer division drops the remainder: 1250 cubes with the defaults give 12 medals and,
        // below, 2500 coins. A zero divider gives no medals instead of throwing.
        finalMedals = medalsDivider == 0 ? 0 : cubesAmt / medalsDivider;
        finalCoins = cubesAmt * coinsMultiplier;
        Analytics.CustomEvent("Transition_PopUp_Opened");
        StartCoroutine(nameof(AutomaticRewards));
        if (panelAnimator is null) StartCoroutine(RunStepsWithoutAnimation());
    }

    /// <summary>Without a panel animation to call them, the counters and the countdown run one after another.</summary>
    private IEnumerator RunStepsWithoutAnimation()
    {
        CubesCounter();
        // CubesCounter only starts its coroutine, so this wait spaces the starts of the two
        // counters and does not wait for the first to finish.
        yield return new WaitForSeconds(timeForNextReward);
        SecondCubesCounter();
        yield return new WaitForSeconds(timeForNextReward);
        StartCounting();
    }

    private IEnumerator AutomaticRewards()
    {
        // Only HideParticles advances currentReward, so the panel is resumed once per interval
        // until every particle entry has been passed.
        while (currentReward < particles.Length)
        {
            yield return new WaitForSeconds(timeForNextReward);
            ResumeAnimation();
        }
    }

    public void PauseAnimation()
    {
        if (panelAnimator is not null) panelAnimator.speed = 0f;
    }

    public void ResumeAnimation()
    {
        if (panelAnimator is not null) panelAnimator.speed = 1f;
    }

    public void HideParticles()
    {
        // The index moves on even when the entry is null or past the end, so each call counts as
        // one reward step.
        if (currentReward < particles.Length && particles[currentReward] is not null) particles[currentReward].SetActive(false);
        currentReward++;
    }

    public void CubesCounter() => StartCoroutine(Count(0));

    public void SecondCubesCounter() => StartCoroutine(Count(1));

    /// <summary>
    /// Counts up the first cube text and then shows medals (0), or the second cube text and then
    /// coins (any other value).
    /// </summary>
    private IEnumerator Count(int which)
    {
        Show(generalCurrencyText, cubesAmt);
        // The division truncates, so 1250 cubes step by 62 and reach 1240 after 20 ticks; the
        // exact amount is written after the loop. Below 20 cubes the step is 0 and the text stays
        // at 0 until then.
        int step = cubesAmt / 20, running = 0;
        for (int i = 0; i < 20; i++)
        {
            yield return new WaitForSeconds(0.01f);
            running += step;
            Show(which == 0 ? cubesText : secondCubesText, running);
        }
        if (which == 0)
        {
            Show(cubesText, cubesAmt);
            Show(medalsText, finalMedals);
            Show(containerMedalsText, finalMedals);
        }
        else
        {
            Show(secondCubesText, cubesAmt);
            Show(coinsText, finalCoins);
            Show(containerCoinsText, finalCoins);
        }
    }

    public void StartCounting() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        int count = secondsToEnd;
        // Shows the starting value before the first wait; a start of zero or less is shown once
        // and never ticks.
        if (timerText is not null) timerText.text = CountdownText(count);
        while (count > 0)
        {
            yield return new WaitForSeconds(1f);
            count--;
            if (timerText is not null) timerText.text = CountdownText(count);
        }
    }

    /// <summary>Whole minutes, ":" and the seconds left, without leading zeros (125 is "2:5").</summary>
    public static string CountdownText(int seconds) => (seconds / 60) + ":" + (seconds % 60);

    public void ChangeButtons()
    {
        if (continueButton is not null) continueButton.SetActive(false);
        if (openURLButton is not null) openURLButton.SetActive(true);
    }

    public void OpenGameURL()
    {
        Analytics.CustomEvent("Transition_Clicked_Store");
        AppInfo.OpenURL(OtherGameStorePage);
    }

    public void SaveData()
    {
        // Without a living bridge nothing is reported. A successful save sets the flag that stops
        // TransitionPopupManager from offering the transition again.
        var bridge = TransitionSaveSystem.instance;
        if (bridge.IsAlive()) bridge.SaveFinishedGame(finalCoins, finalMedals, finalChest);
    }

    private static void Show(Text? text, int value)
    {
        if (text is not null) text.text = value.ToString();
    }
}
