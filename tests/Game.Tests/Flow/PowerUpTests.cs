/*
 * Tests the daily booster offer at two levels. The first tests call PowerUp directly and check the
 * weighted draw and the day rules, with Own setting the static owned flags. The others use Offer,
 * which starts the whole game up to the level select with chosen network and advertisement
 * settings, then opens the offer's canvas and acts on it by keys or calls. Owned flags are static
 * and the two day keys live in PlayerPrefs, so a test has to set up both before it draws or opens
 * an offer.
 */
using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

public class PowerUpTests
{
    /// <summary>Owned flags "bullet,bulletRIP,armor,speed" as 0/1, a drawn value, the booster it lands on.</summary>
    [Theory]
    [InlineData("0000", 0f, PowerUp.Type.bullet)]
    [InlineData("0000", 19.99f, PowerUp.Type.bullet)]
    [InlineData("0000", 20f, PowerUp.Type.bulletRIP)]
    [InlineData("0000", 30f, PowerUp.Type.armor)]
    [InlineData("0000", 69.99f, PowerUp.Type.speed)]
    [InlineData("0000", 70.005f, PowerUp.Type.none)]
    [InlineData("1010", 0f, PowerUp.Type.bulletRIP)]
    [InlineData("1010", 10f, PowerUp.Type.speed)]
    [InlineData("1010", 30.005f, PowerUp.Type.none)]
    [InlineData("1110", 19.99f, PowerUp.Type.speed)]
    public void The_draw_walks_the_boosters_not_owned_by_weight(string owned, float drawn, PowerUp.Type expected)
    {
        using var host = new HeadlessHost();
        // The rows imply weights of 20 for bullet, 10 for bulletRIP, 20 for armor and 20 for
        // speed, laid end to end with owned ones left out. With "1010" the line is bulletRIP from
        // 0 to 10 and speed from 10 to 30, so 10 is already speed and 30.005 lies past the end.
        Own(owned);
        Assert.Equal(expected, PowerUp.Pick(drawn, noneIsOption: false));
    }

    [Fact]
    public void The_draw_covers_the_unowned_weights_and_a_sliver_and_nothing_once_all_are_owned_or_the_day_is_spent()
    {
        using var host = new HeadlessHost();
        // Preferences come from this host's own folder, so the day keys start from what that
        // folder holds.
        PlayerPrefs.Load(host.DataFolderPath!);
        Own("1010");
        // Weights 10 and 20 are left, plus a sliver of 0.01 at the end that belongs to no booster.
        Assert.Equal(30.01f, PowerUp.DrawTotal(false), 3);
        // When "none" is an option its weight of 30 shrinks with what is left to win: 30 × 30.01 /
        // 70.001 is about 12.86, for a total of about 42.87.
        Assert.Equal(30.01f + 30f * 30.01f / 70.001f, PowerUp.DrawTotal(true), 3);
        Own("1111");
        Assert.Equal(PowerUp.Type.none, PowerUp.ChoosePowerUp(false));

        Own("0000");
        PlayerPrefs.SetInt(PowerUp.LastPowerUpDayKey, PowerUp.Today);
        Assert.NotEqual(PowerUp.Type.none, PowerUp.ChoosePowerUp(false)); // one decline: a last chance
        // Both day keys now hold today, which is what ends the offers; the first key alone still
        // allowed a draw.
        PlayerPrefs.SetInt(PowerUp.LastChanceDayKey, PowerUp.Today);
        Assert.Equal(PowerUp.Type.none, PowerUp.ChoosePowerUp(false));
        CalendarClock.Advance(TimeSpan.FromDays(365)); // only the day of the year counts: a year later is today
        Assert.Equal(PowerUp.Type.none, PowerUp.ChoosePowerUp(false));
        // One more day makes both stored days differ from today, so the draw opens again without a
        // key being cleared.
        CalendarClock.Advance(TimeSpan.FromDays(1));
        Assert.NotEqual(PowerUp.Type.none, PowerUp.ChoosePowerUp(false));
    }

    /// <summary>
    /// Takes the flags in the order bullet, bulletRIP, armor, speed and turns each digit into 0 or
    /// 1. It overwrites all four static fields, so nothing owned in an earlier test leaks into the
    /// draw.
    /// </summary>
    private static void Own(string flags)
    {
        PowerUp.bullet = flags[0] - '0';
        PowerUp.bulletRIP = flags[1] - '0';
        PowerUp.armor = flags[2] - '0';
        PowerUp.speed = flags[3] - '0';
    }

    /// <summary>
    /// Runs the real start-up to the level select and gives tests short access to the offer;
    /// disposing it disposes the host.
    /// </summary>
    private sealed class Offer : IDisposable
    {
        public readonly HeadlessHost Host = new();

        /// <summary>
        /// The order matters: settings are in place before start-up reads them, and the before
        /// action runs after the preferences load but ahead of Bootstrap, so boosters it stores are
        /// seen as owned from the start.
        /// </summary>
        public Offer(bool online, string mode = "nofill", Action? before = null)
        {
            HostSettings.Set("net.reachability", online ? "online" : "offline");
            HostSettings.Set("services.ads.mode", mode);
            HostSettings.Set("consent.form", "never");
            PlayerPrefs.Load(Host.DataFolderPath!);
            before?.Invoke();
            BuildList.Install();
            SceneManager.LoadFirstScene(SceneNames.LevelSelect, Bootstrap.Run);
            Host.RunUntil(() => SceneManagement.Name == SceneNames.LevelSelect && InternetPing.Instance is not null, 600);
            Host.StepSeconds(1.5);
            // The flag is set by hand after the ping object exists and has had 1.5 seconds, so the
            // offer sees exactly the connection state the test asked for.
            InternetPing.Instance!.m_InternetAvailable = online;
        }

        public GameObject Canvas => UIManager.instance!.m_PowerUpCanvas!;
        /// <summary>
        /// The search includes inactive objects, because the canvas is closed before the first Open
        /// and after each closing.
        /// </summary>
        public PowerUpManager Manager => Canvas.GetComponentInChildren<PowerUpManager>(true)!;

        /// <summary>
        /// Returns whether the canvas is still active two frames later. An offer with nothing to
        /// give closes itself in that time, so false means that there was no offer.
        /// </summary>
        public bool Open()
        {
            UIManager.instance!.OpenPowerUpScreen();
            Host.Step(2);
            return Canvas.activeSelf;
        }

        /// <summary>
        /// Looks at the whole hierarchy: an active button under a hidden panel counts as not shown,
        /// and so does null.
        /// </summary>
        public bool Shown(GameObject? o) => o is not null && o.activeInHierarchy;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_decline_leaves_one_last_chance_that_day_and_the_second_ends_the_days_offers()
    {
        using var offer = new Offer(online: true);
        Assert.True(offer.Open());
        var m = offer.Manager;
        Assert.NotEqual(PowerUp.Type.none, m.powerupType);
        Assert.NotEqual(PowerUpManager.LastChanceTitle, m.title!.text);
        Assert.True(offer.Shown(m.panelEarn.buttonGameObject) && offer.Shown(m.panelEarn.noThanksGameObject));
        Assert.False(offer.Shown(m.panelEarn.noInternetGameObject) || offer.Shown(m.closeButton) || offer.Shown(m.panelCongratulations));

        ScriptedInput.Tap(KeyCode.Escape); // Back declines
        offer.Host.Step(3);
        Assert.False(offer.Canvas.activeSelf);
        Assert.Equal(SceneNames.LevelSelect, SceneManagement.Name);
        Assert.Equal(PowerUp.Today, PlayerPrefs.GetInt(PowerUp.LastPowerUpDayKey));
        // The first decline stores only the offer day. The last-chance day still reads 0, and that
        // difference is what lets the next Open show the last-chance title.
        Assert.Equal(0, PlayerPrefs.GetInt(PowerUp.LastChanceDayKey));

        Assert.True(offer.Open());
        Assert.Equal(PowerUpManager.LastChanceTitle, m.title.text);
        m.NoThanks();
        // The second decline stores the last-chance day too, after which the draw returns none.
        Assert.Equal(PowerUp.Today, PlayerPrefs.GetInt(PowerUp.LastChanceDayKey));
        Assert.False(offer.Open()); // nothing left to offer today: it closes itself at once
        Assert.Equal(PowerUp.Type.none, m.powerupType);
    }

    [Fact]
    public void A_watched_video_grants_the_booster_lights_its_icon_and_closes_after_ten_seconds()
    {
        using var offer = new Offer(online: true, mode: "fill");
        offer.Open();
        var m = offer.Manager;
        var offered = m.powerupType;
        ScriptedInput.Tap(KeyCode.Return); // WATCH VIDEO is where the keys start
        offer.Host.Step(2);
        var card = AdNetwork.ShowingCard;
        Assert.NotNull(card);
        Assert.Equal(AdFormat.Rewarded, card!.Format);
        Assert.Contains(Analytics.Sent, e => e.Name == "PowerUpVideoWatched");
        // The card has to stay up for the full reward time before it is closed; the extra 0.2
        // seconds keeps the test off the exact boundary.
        offer.Host.StepSeconds(AdNetwork.RewardSeconds + 0.2);
        card.Close();
        offer.Host.Step(3);

        Assert.True(PowerUp.Owns(offered));
        // Which booster was drawn is random, so its key is looked up from the type. The default
        // arm stands for speed.
        string key = offered switch
        {
            PowerUp.Type.bullet => PowerUp.BulletKey,
            PowerUp.Type.bulletRIP => PowerUp.BulletRIPKey,
            PowerUp.Type.armor => PowerUp.ArmorKey,
            _ => PowerUp.SpeedKey,
        };
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.Equal(PowerUp.Today, PlayerPrefs.GetInt(PowerUp.LastPowerUpDayKey));
        // A grant stores both days at once, so no last chance follows a watched video, as the
        // final Open confirms.
        Assert.Equal(PowerUp.Today, PlayerPrefs.GetInt(PowerUp.LastChanceDayKey));
        Assert.False(offer.Shown(m.panelEarn.main));
        Assert.True(offer.Shown(m.panelCongratulations) && offer.Shown(m.closeButton));
        var texts = m.panelCongratulations!.GetComponentsInChildren<Text>(true);
        Assert.Contains(texts, t => t.text == PowerUpManager.UnlockedText);
        foreach (var icon in EngineObject.FindObjectsOfType<PowerUpSwapScript>()) // the offer's and the level select's
            Assert.Same(icon.m_Type == offered ? icon.m_Colour : icon.m_Grey, icon.GetComponent<Image>()!.sprite);

        offer.Host.StepSeconds(PowerUpManager.CongratulationSeconds + 0.2);
        Assert.False(offer.Canvas.activeSelf);
        Assert.False(offer.Open()); // granted today: no more offers
    }

    [Fact]
    public void An_early_close_grants_nothing_and_the_offer_stays()
    {
        using var offer = new Offer(online: true, mode: "fill");
        offer.Open();
        var m = offer.Manager;
        m.EarnPowerUp();
        offer.Host.Step();
        // Closed one frame after it appeared, well before the reward time, so no reward is earned
        // and the earn panel stays for another try.
        AdNetwork.ShowingCard!.Close();
        offer.Host.Step(3);
        // Each flag is 0 or 1, so a sum of zero means that none was granted.
        Assert.Equal(0, PowerUp.bullet + PowerUp.bulletRIP + PowerUp.armor + PowerUp.speed);
        Assert.True(offer.Canvas.activeSelf && offer.Shown(m.panelEarn.main));
    }

    [Fact]
    public void Offline_the_offer_shows_the_notice_and_close_and_stores_nothing_until_declined()
    {
        using var offer = new Offer(online: false);
        offer.Open();
        var m = offer.Manager;
        Assert.True(offer.Shown(m.panelEarn.noInternetGameObject) && offer.Shown(m.closeButton));
        Assert.False(offer.Shown(m.panelEarn.buttonGameObject) || offer.Shown(m.panelEarn.noThanksGameObject));
        // The keys start on CLOSE, the one button shown; its Enter closes the offer and opens no platform behind it.
        Assert.Same(m.closeButton, Platform.UI.Events.EventSystem.current.currentSelectedGameObject);
        // Press and Release are split so that the key is still held in the frame in which the
        // offer closes. The level select behind must not take the same Enter, which the untouched
        // alreadyPlayShowInfo shows.
        ScriptedInput.Press(KeyCode.Return);
        offer.Host.Step();
        ScriptedInput.Release(KeyCode.Return);
        offer.Host.Step(3);
        Assert.False(offer.Canvas.activeSelf);
        Assert.False(EngineObject.FindObjectOfType<NewLevelSelectManager>()!.alreadyPlayShowInfo);
        // CLOSE while offline does not count as a decline: no day is stored, so the day's offer is
        // not used up.
        Assert.False(PlayerPrefs.HasKey(PowerUp.LastPowerUpDayKey));
    }

    [Fact]
    public void Boosters_owned_from_an_earlier_run_apply_from_the_start_and_a_full_set_closes_the_offer_at_once()
    {
        using var offer = new Offer(online: true, before: () =>
        {
            foreach (var key in new[] { PowerUp.BulletKey, PowerUp.BulletRIPKey, PowerUp.ArmorKey, PowerUp.SpeedKey }) PlayerPrefs.SetInt(key, 1);
        });
        Assert.Equal(4, PowerUp.bullet + PowerUp.bulletRIP + PowerUp.armor + PowerUp.speed); // read at start-up
        Assert.False(offer.Open());
    }
}
