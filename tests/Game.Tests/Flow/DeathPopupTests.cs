/*
 * Kills the player in a headless run of Level1 and follows the death popup through its countdown,
 * rewarded revive, offline notice and refusal. The nested Level boots the game with chosen host
 * settings, waits for the scene and keeps the UI and player for the checks. A test calls Die,
 * which opens the popup, then steps the host by frames or seconds and reads the popup, the time
 * scale, the ad card and the stored values. Much of that state is static (PlayerPrefs, Time,
 * PowerUp, AdNetwork), so a Level has to be built before any of it is read.
 */
using Cubefall.Content;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Flow;

public class DeathPopupTests
{
    private sealed class Level : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public UIManager UI = null!;
        public FPSPlayer Player = null!;

        /// <summary>
        /// Settings and stored values go in before the first scene loads, so the level starts with
        /// them in place. UI and Player are read once, after the scene is up and two seconds have
        /// passed; a later scene load does not refresh these two fields.
        /// </summary>
        public Level(string mode = "fill")
        {
            HostSettings.Set("net.reachability", "online");
            HostSettings.Set("services.ads.mode", mode);
            HostSettings.Set("consent.form", "never");
            PlayerPrefs.Load(Host.DataFolderPath!);
            BuildList.Install();
            SceneManager.LoadFirstScene(SceneNames.Level1, Bootstrap.Run);
            Host.RunUntil(() => Locator.Get<FPSPlayer>() is not null && SceneManagement.Name == SceneNames.Level1, 600);
            Host.StepSeconds(2);
            UI = UIManager.instance!;
            Player = Locator.Get<FPSPlayer>()!;
        }

        public UISaveMe Popup => UI.saveMe!;
        public SaveLifeScript Life => UI.m_SaveLifeButton!;

        /// <summary>
        /// The connection flag is set before the damage, so it already holds when the popup opens.
        /// The cast drops any fraction of the hit points and beyond more than makes up for it: 100
        /// points and the default 20 give 120 damage, leaving -20. One frame then lets the popup
        /// react.
        /// </summary>
        public void Die(bool online = true, int beyond = 20)
        {
            InternetPing.Instance!.m_InternetAvailable = online;
            Player.ApplyDamage((int)Player.hitPoints + beyond);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_death_freezes_the_game_counts_down_15_real_seconds_and_then_kills()
    {
        using var level = new Level("nofill");
        level.Die();
        Assert.True(level.Popup.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.Equal(UISaveMe.Label(15), level.Popup.selfDestructLabel!.text);
        Assert.Equal("This message will self-destruct in 15 Seconds", UISaveMe.Label(15));
        Assert.Equal(1, PlayerPrefs.GetInt(UISaveMe.DeathsKey));
        Assert.True(level.Popup.saveButtonGameObject!.activeSelf);
        Assert.False(level.Popup.noInternetGameObject!.activeSelf);
        Assert.Equal(SaveLifeScript.OfferText, level.Life.offerText!.text);

        // The first real second: NO THANKS and Back do nothing.
        level.Life.DontSave();
        ScriptedInput.Tap(KeyCode.Escape);
        level.Host.Step(2);
        Assert.True(level.Popup.gameObject.activeInHierarchy);

        // The time scale is 0 here, so only a countdown on real time can move. After 15.1 seconds
        // the label is at 0 but the popup is still open; 0.9 more, about 16 in total, closes it.
        // The zero is therefore shown for a while before the kill.
        level.Host.StepSeconds(15.1);
        Assert.Equal(UISaveMe.Label(0), level.Popup.selfDestructLabel!.text);
        Assert.True(level.Popup.gameObject.activeInHierarchy);
        level.Host.StepSeconds(0.9);
        Assert.False(level.Popup.gameObject.activeInHierarchy);
        Assert.False(level.UI.transform.GetChild(0).gameObject.activeSelf); // the HUD went with it
        Assert.Equal(1f, Time.TimeScale);
        level.Host.RunUntil(() => SceneManagement.Name == SceneNames.LevelSelect, 600);
    }

    [Fact]
    public void A_revive_plays_a_rewarded_card_heals_shields_and_a_second_death_shows_it_spent()
    {
        using var level = new Level();
        // The start is noted before the player is moved 30 units down and marked as fallen, so the
        // later distance check shows that the revive carried the player back.
        var start = level.Player.transform.position;
        level.Player.transform.position = start + new System.Numerics.Vector3(0f, -30f, 0f);
        level.Life.FallingDown();
        level.Die();
        // Input is ignored during the popup's first second, so 1.1 seconds must pass before Return
        // can ask for the revive.
        level.Host.StepSeconds(1.1);
        ScriptedInput.Tap(KeyCode.Return);
        level.Host.Step(2);
        Assert.True(System.Numerics.Vector3.Distance(start, level.Player.transform.position) < 2f); // back at the start first
        var card = AdNetwork.ShowingCard!;
        Assert.Equal(AdFormat.Rewarded, card.Format);
        string label = level.Popup.selfDestructLabel!.text;
        // Staying 0.2 seconds past the reward time makes the following Close count as a watched
        // video; closing earlier would earn nothing.
        level.Host.StepSeconds(AdNetwork.RewardSeconds + 0.2);
        Assert.Equal(label, level.Popup.selfDestructLabel!.text); // the countdown stands under the card
        card.Close();
        level.Host.Step(3);

        Assert.False(level.Popup.gameObject.activeInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, level.UI.adsCount);
        Assert.True(level.Player.invencibilityActive);
        Assert.Equal(100f, level.Player.hitPoints); // 20 below nothing, yet the revive counts from zero
        Assert.False(level.Life.m_FellDown);
        // Invincibility was still on a few frames after the card closed and has ended 3.2 seconds
        // later. The second death waits for that.
        level.Host.StepSeconds(3.2);
        Assert.False(level.Player.invencibilityActive);

        level.Die();
        level.Host.StepSeconds(1.1);
        Assert.Equal(SaveLifeScript.SpentText, level.Life.saveText!.text);
        Assert.False(level.Life.videoMark!.activeSelf); // no video is offered for a spent revive
        Assert.Equal(SaveLifeScript.SpentOfferText, level.Life.offerText!.text);
        // With adsCount already at 1, asking again opens no card and leaves the popup standing, so
        // the player can still decline.
        level.Life.SaveLife();
        level.Host.Step(3);
        Assert.True(level.Popup.gameObject.activeInHierarchy); // a spent revive never kills
        Assert.Null(AdNetwork.ShowingCard);
        Assert.Equal(2, PlayerPrefs.GetInt(UISaveMe.DeathsKey));

        // A new attempt at the level gives the revive back.
        level.Life.DontSave();
        SceneManagement.Load(SceneNames.Level1);
        level.Host.Step(5);
        Assert.Equal(0, level.UI.adsCount);
    }

    [Fact]
    public void A_card_closed_without_reward_lets_the_countdown_go_on_and_offline_shows_the_notice()
    {
        using var level = new Level();
        level.Die();
        level.Host.StepSeconds(1.1);
        level.Life.SaveLife();
        level.Host.Step(2);
        // Only two frames of the card have run, well short of the reward. The popup stays open
        // afterwards, so this Escape reached the card and was not also taken as a refusal.
        ScriptedInput.Tap(KeyCode.Escape); // skip: no reward
        level.Host.Step(3);
        Assert.Equal(0, level.UI.adsCount);
        Assert.True(level.Popup.gameObject.activeInHierarchy);
        // 1.1 seconds ran before the card and 15 run after it, 16.1 together, just over the
        // roughly 16 the popup lasts. It closes in time only if the countdown resumes where it
        // stood instead of starting again.
        level.Host.StepSeconds(15);
        Assert.False(level.Popup.gameObject.activeInHierarchy);

        using var offline = new Level();
        offline.Die(online: false);
        Assert.False(offline.Popup.saveButtonGameObject!.activeSelf);
        Assert.True(offline.Popup.noInternetGameObject!.activeSelf);
        Assert.Equal(DeathPopupBuilder.OfflineNotice, offline.Popup.noInternetGameObject.GetComponent<Cubefall.Platform.UI.Text>()!.text);
    }

    [Fact]
    public void Declining_with_a_booster_restarts_the_level_without_it()
    {
        using var level = new Level("nofill");
        // Armour is owned and saved before the death, so the zeros checked below show a loss and
        // not just an empty start.
        PowerUp.armor = 1;
        PowerUp.Save();
        level.Die(beyond: 1000); // through the armour
        Assert.True(level.Popup.gameObject.activeInHierarchy);
        level.Host.StepSeconds(1.1);
        MouseClick.On(level.Host, level.Popup.transform.Find("Panel/NoThanks")!);
        Assert.False(level.Popup.gameObject.activeInHierarchy);
        Assert.Equal(0, PowerUp.armor);
        level.Host.Step(5);
        // Level1 was also the scene before the click, so the name alone does not prove a reload.
        // It shows that a refusal with a booster does not lead to the level select, as the death
        // without one does in the first test.
        Assert.Equal(SceneNames.Level1, SceneManagement.Name);
        Assert.Equal(0, PowerUp.armor);
        Assert.True(PowerUp.GetNoPowerUp());
        Assert.Equal(0, PlayerPrefs.GetInt(PowerUp.ArmorKey)); // lost for the next run too
    }
}
