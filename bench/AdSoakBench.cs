using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --ad-soak</c>: "Level1" headless for 10 minutes of game time with the ad stand-in filling every
/// load, then 2 minutes offline. A scripted player holds the trigger while turning, empties the weapon and presses
/// the ammunition card 30 s into each attempt, takes a lethal hit every 90 s, revives once an attempt (a rewarded
/// card watched to its reward) and declines the spent revive with a booster owned, which restarts the level.
/// Prints exceptions, live objects, routines and pending retries at minutes 2 and 10 (and 12), the event lines
/// written and the bytes allocated a steady frame outside a card.
/// </summary>
public static class AdSoakBench
{
    private const double Frame = 1.0 / 60.0;
    private const double LethalEvery = 90.0, AmmoAfter = 30.0;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        PlayerPrefs.Load(host.DataFolderPath!);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Level1, Bootstrap.Run);
        host.RunUntil(() => Locator.Get<FPSPlayer>() is not null && SceneManagement.Name == SceneNames.Level1, 600);
        host.StepSeconds(2);

        double gameTime = 0, nextLethal = LethalEvery, attemptStart = 0;
        bool ammoAsked = false;
        int lethalHits = 0, revives = 0, restarts = 0, ammoCards = 0, cards = 0;
        long steadyBytes = 0, steadyFrames = 0, worstSteadyFrame = 0;
        int scene = SceneManager.GetActiveScene().GetHashCode();
        bool offline = false;

        ScriptedInput.MouseDown(0);
        for (int minute = 1; minute <= 12; minute++)
        {
            if (minute == 11 && !offline)
            {
                offline = true;
                HostSettings.Set("services.ads.mode", "offline");
                HostSettings.Set("net.reachability", "offline");
                if (InternetPing.Instance is { } ping) ping.m_InternetAvailable = false;
            }
            double end = minute * 60.0;
            while (gameTime < end)
            {
                var card = AdNetwork.ShowingCard;
                if (card is not null)
                {
                    // Watch a rewarded card to its reward, close the others at once.
                    host.StepSeconds(card.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial ? AdNetwork.RewardSeconds + 0.1 : 0.2);
                    card.Close();
                    cards++;
                    host.Step();
                    continue;
                }
                var ui = UIManager.instance!;
                int now = SceneManager.GetActiveScene().GetHashCode();
                if (now != scene)
                {
                    scene = now;
                    attemptStart = gameTime;
                    ammoAsked = false;
                    host.StepSeconds(1);
                    gameTime += 1;
                    ScriptedInput.MouseDown(0);
                    continue;
                }
                var player = Locator.Get<FPSPlayer>();
                if (ui.saveMe is { } popup && popup.gameObject.activeInHierarchy)
                {
                    host.StepSeconds(1.1); // the popup takes answers after its first second
                    if (ui.adsCount == 0 && InternetPing.Instance is { m_InternetAvailable: true })
                    {
                        ScriptedInput.Tap(KeyCode.Return);
                        revives++;
                    }
                    else
                    {
                        PowerUp.speed = 1; // with a booster a decline restarts the level
                        PowerUp.Save();
                        ui.m_SaveLifeButton!.DontSave();
                        restarts++;
                    }
                    host.Step(2);
                    continue;
                }
                if (player is not null && gameTime >= nextLethal)
                {
                    nextLethal += LethalEvery;
                    lethalHits++;
                    if (InternetPing.Instance is { } p && !offline) p.m_InternetAvailable = true;
                    player.ApplyDamage((int)player.hitPoints + 20);
                    host.Step();
                    gameTime += Frame;
                    continue;
                }
                if (!ammoAsked && gameTime - attemptStart >= AmmoAfter && Locator.Get<PlayerWeapons>()?.activeWeapon is { unarmed: false } weapon)
                {
                    ammoAsked = true;
                    ammoCards++;
                    weapon.ammo = 0;
                    weapon.bulletsLeft = 0;
                    if (InternetPing.Instance is { } p && !offline) p.m_InternetAvailable = true;
                    host.Step(2);
                    ScriptedInput.Tap(KeyCode.T);
                    host.Step();
                    gameTime += 3 * Frame;
                    continue;
                }

                // A plain frame of play: turn a little and keep firing.
                ScriptedInput.MouseMove(new System.Numerics.Vector2(2f, 0f));
                long before = GC.GetTotalAllocatedBytes(precise: true);
                host.Step();
                long used = GC.GetTotalAllocatedBytes(precise: true) - before;
                gameTime += Frame;
                if (gameTime - attemptStart > 5 && AdNetwork.ShowingCard is null)
                {
                    steadyBytes += used;
                    steadyFrames++;
                    if (used > worstSteadyFrame) worstSteadyFrame = used;
                }
            }
            if (minute is 2 or 10 or 12) Report(host, minute, offline);
        }
        ScriptedInput.ReleaseAll();
        Console.WriteLine($"lethal hits {lethalHits}, revives {revives}, declines with a booster {restarts}, ammunition presses {ammoCards}, cards closed {cards}");
        Console.WriteLine($"event lines written {EventLog.LinesWritten}");
        Console.WriteLine($"steady frames outside a card: {steadyFrames}, {steadyBytes / (double)Math.Max(1, steadyFrames):F1} bytes a frame on average, {worstSteadyFrame} at most");
        return 0;
    }

    private static void Report(HeadlessHost host, int minute, bool offline)
    {
        int live = 0;
        var objects = World.AllObjects;
        for (int i = 0; i < objects.Count; i++) if (objects[i] is { } o && !o.IsDestroyed) live++;
        int retries = 0;
        if (GoogleAdMobController.instance is { } c)
        {
            if (c.bannerRetryCoroutine is { IsRunning: true }) retries++;
            if (c.interstitialRetryCoroutine is { IsRunning: true }) retries++;
            if (c.rewardedRetryCoroutine is { IsRunning: true }) retries++;
            if (c.rewardedInterstitialRetryCoroutine is { IsRunning: true }) retries++;
            if (c.appOpenRetryCoroutine is { IsRunning: true }) retries++;
        }
        int exceptions = 0;
        foreach (var e in host.Log.Entries)
            if (e.Type is LogType.Error && (e.Message.Contains("threw", StringComparison.Ordinal) || e.Message.Contains("Exception", StringComparison.Ordinal))) exceptions++;
        Console.WriteLine($"minute {minute,2}{(offline ? " (offline)" : "")}: exceptions {exceptions}, live objects {live}, routines {Coroutines.Count}, pending retries {retries}, scene {SceneManagement.Name}");
    }
}
