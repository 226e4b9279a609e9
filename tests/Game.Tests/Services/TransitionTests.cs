/*
 * Checks the save bridge to the cross-promotion provider, the rewards panel with its counters and
 * countdown, the menu popup that offers the transition, and the bobbing block inside it.
 * HostSettings choose how the provider answers and are set before the bridge starts, because it
 * registers the game then. The flag under FinishedKey links the two ends: the bridge stores the
 * provider's answer there, and the popup stays closed when it is 1. Timed parts are driven by
 * stepped seconds, often to just below and just above a limit.
 */
using Cubefall.Game.Services.Transition;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Android;
using Cubefall.Platform.Storage;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Services;

public class TransitionTests
{
    /// <summary>
    /// Steps one frame after adding the component so that its start-up, with the registration at
    /// the provider, has run before a test reads gameSaved.
    /// </summary>
    private static TransitionSaveSystem Bridge(HeadlessHost host)
    {
        var bridge = new GameObject("Bridge").AddComponent<TransitionSaveSystem>();
        host.Step();
        return bridge;
    }

    /// <summary>
    /// The stored flag starts at 5, a value that no answer gives: a provider that says yes turns it
    /// into 1, one that says no into 0, and a missing one leaves the 5 standing.
    /// </summary>
    [Theory]
    [InlineData("answers", true, 1, "SAVED GAME True")]
    [InlineData("false", false, 0, "SAVED GAME False")]
    [InlineData("missing", false, 5, null)]
    public void The_bridge_stores_the_providers_answers_and_survives_a_missing_provider(string provider, bool saved, int finished, string? line)
    {
        using var host = new HeadlessHost();
        if (provider == "false") HostSettings.Set(TransitionProviderStandIn.AnswerSettingKey, "false");
        if (provider == "missing") HostSettings.Set(TransitionProviderStandIn.ProviderSettingKey, "missing");
        PlayerPrefs.SetInt(TransitionSaveSystem.FinishedKey, 5);
        var bridge = Bridge(host);

        Assert.Equal(saved, bridge.gameSaved);
        Assert.NotNull(bridge.activityContext);
        bridge.Level6Finished();
        bridge.SaveFinishedGame(2000, 10, "Gold");

        Assert.Equal(finished, PlayerPrefs.GetInt(TransitionSaveSystem.FinishedKey));
        if (line is not null) Assert.True(host.Log.Contains(line));
        if (saved)
        {
            // Three separate calls leave three entries: the start-up writes inserted,
            // Level6Finished writes level6, and SaveFinishedGame writes finished with its three
            // arguments.
            var stored = TransitionProviderStandIn.Stored();
            Assert.Equal(AppInfo.identifier, stored["inserted"]);
            Assert.Equal(AppInfo.identifier, stored["level6"]);
            Assert.Equal(AppInfo.identifier + " coins=2000 medals=10 chest=Gold", stored["finished"]);
        }
        else
        {
            Assert.True(host.Log.Contains("There was a problem when saving the game"));
            Assert.Empty(TransitionProviderStandIn.Stored());
        }
        if (provider == "missing")
        {
            // The Java exception ends as an error entry in the log and does not reach the caller,
            // so the calls above return normally and GetGame falls back to the text False.
            Assert.True(host.Log.Contains("Cross-promotion provider: SaveFinishedGame failed: java.lang.ClassNotFoundException: com.quillfen.transition.TransitionProvider", LogType.Error));
            Assert.Equal("False", bridge.GetGame());
        }
    }

    [Fact]
    public void A_second_bridge_goes_but_registers_the_game_once_more_and_the_first_stays()
    {
        using var host = new HeadlessHost();
        var first = Bridge(host);
        // The second component still registers the game before it goes, which is why two messages
        // are expected; the step after it gives the removal time to take effect.
        var second = Bridge(host);
        host.Step();

        Assert.Same(first, TransitionSaveSystem.instance);
        Assert.False(second.IsAlive());
        Assert.Equal(2, host.Log.Entries.Count(e => e.Message == "INSERTING GAME?"));
    }

    /// <summary>
    /// A step is the cubes divided by 20 in whole numbers: 1000 gives 50, while 19 gives 0, so that
    /// counter shows 0 before it ends on 19. Coins come out at twice the cubes, and 19 cubes are
    /// too few for a medal.
    /// </summary>
    [Theory]
    [InlineData(1000, 50, 10, 2000)]
    [InlineData(19, 0, 0, 38)]
    public void The_counters_climb_in_twenty_steps_then_show_the_medals_and_coins(int cubes, int step, int medals, int coins)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(HeaderBarListener.BalanceKey, cubes);
        var go = new GameObject("Rewards");
        var panel = go.AddComponent<TransitionAnimationsManager>();
        panel.panelAnimator = null;
        panel.timeForNextReward = 100f; // the steps are driven by hand here
        Text NewText() => new GameObject("T").AddComponent<Text>();
        panel.cubesText = NewText();
        panel.medalsText = NewText();
        panel.containerMedalsText = NewText();
        panel.secondCubesText = NewText();
        panel.coinsText = NewText();
        panel.generalCurrencyText = NewText();
        host.Step(); // Start: the first counter begins by itself
        var seen = new List<string>();
        // Ends once the final medals show, with 40 frames as a cap, so that a stuck counter fails
        // the checks below and does not hang the test.
        for (int i = 0; i < 40 && panel.medalsText.text != medals.ToString(); i++)
        {
            host.Step();
            // Records only changes of the text, so a value that stands for several frames is kept
            // once and the first three entries are the first three steps.
            if (seen.Count == 0 || seen[^1] != panel.cubesText.text) seen.Add(panel.cubesText.text);
        }

        Assert.Equal(medals, panel.finalMedals);
        Assert.Equal(coins, panel.finalCoins);
        Assert.Equal(cubes.ToString(), panel.generalCurrencyText.text);
        if (step > 0) Assert.Equal(new[] { "50", "100", "150" }, seen.Take(3));
        else Assert.Equal("0", seen[0]);
        Assert.Equal(cubes.ToString(), panel.cubesText.text);
        Assert.Equal(medals.ToString(), panel.containerMedalsText.text);
    }

    [Fact]
    public void The_countdown_shows_minutes_and_seconds_without_leading_zeros_down_to_zero()
    {
        using var host = new HeadlessHost();
        // The two parts are the quotient and the remainder by 60: 125 is 2 minutes and 5 seconds
        // and shows as 2:5.
        Assert.Equal(new[] { "2:5", "2:4", "2:0", "1:59", "0:0" },
            new[] { 125, 124, 120, 119, 0 }.Select(TransitionAnimationsManager.CountdownText));
        var panel = new GameObject("Rewards").AddComponent<TransitionAnimationsManager>();
        panel.timerText = new GameObject("Timer").AddComponent<Text>();
        panel.timeForNextReward = 100f; // no automatic steps meanwhile
        panel.secondsToEnd = 3;
        panel.StartCounting();
        Assert.Equal("0:3", panel.timerText.text);
        // 3.1 seconds cover the three counts; the 2 seconds after them show that the timer stops
        // at zero and does not turn negative.
        host.StepSeconds(3.1);
        Assert.Equal("0:0", panel.timerText.text);
        host.StepSeconds(2);
        Assert.Equal("0:0", panel.timerText.text);
    }

    /// <summary>
    /// The popup opens only when the transition is due and the flag is 0; changing either one keeps
    /// it closed.
    /// </summary>
    [Theory]
    [InlineData("true", 0, true)]
    [InlineData("true", 1, false)]
    [InlineData("false", 0, false)]
    public void The_menu_offers_the_transition_when_due_and_not_yet_saved_and_Enter_opens_the_block(string due, int finished, bool opens)
    {
        using var host = new HeadlessHost();
        HostSettings.Set(TransitionProviderStandIn.DueSettingKey, due);
        Content.GameStart.At("Menu"); // the menu is built at the next frame, after this preference is in
        PlayerPrefs.SetInt(TransitionSaveSystem.FinishedKey, finished);
        host.Step(4);
        var root = UIManager.instance!;
        var popup = EngineObject.FindObjectOfType<TransitionPopupManager>()!;

        Assert.Equal(opens, popup.Opened);
        Assert.Equal(opens, popup.firstTransitionCanvas!.activeSelf);
        if (!opens) return;
        Assert.False(root.m_MenuCanvas!.activeSelf);
        var block = popup.firstTransitionCanvas.GetComponentInChildren<EtherBlock>()!;
        ScriptedInput.Tap(KeyCode.Return);
        host.Step(2);
        Assert.True(block.rewardsShown);
        Assert.False(block.etherParent!.activeSelf);
        // The block shows its rewards within two frames, but the first canvas gives way to the
        // main one only after a delay, which 1.6 seconds cover.
        host.StepSeconds(1.6);
        Assert.Equal("Menu", Platform.Scenes.SceneManager.GetActiveScene().Name); // Enter opened the block, not Play behind it
        Assert.True(popup.mainTransitionCanvas!.activeSelf);
        Assert.False(popup.firstTransitionCanvas.activeSelf);

        // Waiting on must not leave the menu scene; it is ClosePopUp that hides the main canvas
        // and brings the menu canvas back.
        host.StepSeconds(3.5);
        Assert.Equal("Menu", Platform.Scenes.SceneManager.GetActiveScene().Name);
        popup.ClosePopUp();
        Assert.True(root.m_MenuCanvas.activeSelf);
        Assert.False(popup.mainTransitionCanvas.activeSelf);
    }

    [Fact]
    public void The_block_bobs_between_its_limits_and_opens_by_itself_after_its_wait()
    {
        bool up = true;
        float y = 0.9f;
        // 0.9 plus 0.2 would be 1.1, so the height is held at the limit 1 and up turns false. The
        // second call goes down from -0.9 towards -1.1, is held at -1 and turns up true again. The
        // flag is passed by reference and carries the direction from call to call.
        y = EtherBlock.NextHeight(y, ref up, 0.2f, -1f, 1f);
        Assert.Equal((1f, false), (y, up));
        y = EtherBlock.NextHeight(-0.9f, ref up, 0.2f, -1f, 1f);
        Assert.Equal((-1f, true), (y, up));

        using var host = new HeadlessHost();
        var block = new GameObject("Block").AddComponent<EtherBlock>();
        block.timeToWaitForRewards = 2f;
        // 1.9 seconds stay under the wait of 2 and 0.2 more pass it, with no input given.
        host.StepSeconds(1.9);
        Assert.False(block.rewardsShown);
        host.StepSeconds(0.2);
        Assert.True(block.rewardsShown);
    }
}
