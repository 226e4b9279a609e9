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
/// the ammunition card 30 s after each revive, takes a lethal hit every 90 s, revives once an attempt (a rewarded
/// card watched to its reward) and declines the spent revive with a booster owned, which restarts the level. The
/// enemies' fire is kept from killing him (his health is topped up), so the deaths are the scripted ones.
/// Prints exceptions, live objects, routines and pending retries at minutes 2, 10 and 12 and 2 s after each restart
/// (the comparable moments), the event lines
/// written and the bytes allocated a steady frame outside a card. <c>--trace</c> prints each steady frame that
/// allocates and where (<see cref="AllocationTrace"/>).
/// </summary>
public static class AdSoakBench
{
    private const double Frame = 1.0 / 60.0;
    private const double LethalEvery = 90.0, AmmoAfter = 30.0;
    private const float Tough = 100000f;

    public static int Run(string[] args)
    {
        // --no-fire: the same soak without the held trigger, to tell the services' bytes from the fire's.
        bool fire = Array.IndexOf(args, "--no-fire") < 0;
        bool traced = Array.IndexOf(args, "--trace") >= 0;
        using var host = new HeadlessHost(rethrow: false);
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("consent.form", "never");
        PlayerPrefs.Load(host.DataFolderPath!);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Level1, Bootstrap.Run);
        host.RunUntil(() => Locator.Get<FPSPlayer>() is not null && SceneManagement.Name == SceneNames.Level1, 600);
        host.StepSeconds(2);

        var trace = traced ? new AllocationTrace(walk: false) : null;
        int loads = 0;
        SceneManager.SceneLoaded += (_, mode) => { if (mode == LoadSceneMode.Single) loads++; };
        int seenLoads = 0;
        SelectGun(host);
        double gameTime = 0, nextLethal = LethalEvery, lastEvent = 0;
        long zeroFrames = 0;
        bool ammoAsked = false;
        double revivedAt = -1;
        int lethalHits = 0, revives = 0, restarts = 0, ammoCards = 0, cards = 0;
        long steadyBytes = 0, steadyFrames = 0, worstSteadyFrame = 0;
        bool offline = false;

        if (fire) ScriptedInput.MouseDown(0);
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
                    lastEvent = gameTime;
                    // Watch a rewarded card to its reward, close the others at once.
                    host.StepSeconds(card.Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial ? AdNetwork.RewardSeconds + 0.1 : 0.2);
                    card.Close();
                    cards++;
                    host.Step();
                    continue;
                }
                var ui = UIManager.instance!;
                if (loads != seenLoads)
                {
                    seenLoads = loads;
                    lastEvent = gameTime;
                    ammoAsked = false;
                    revivedAt = -1;
                    host.StepSeconds(1);
                    gameTime += 1;
                    SelectGun(host);
                    gameTime += 1;
                    if (fire) ScriptedInput.MouseDown(0);
                    Report(host, gameTime / 60.0, "a restart", offline);
                    continue;
                }
                var player = Locator.Get<FPSPlayer>();
                // A tough scripted player: the enemies' fire wears on him, only the scripted hits kill.
                if (player is not null && player.hitPoints >= 1f && player.hitPoints < Tough)
                {
                    player.maximumHitPoints = Tough;
                    player.hitPoints = Tough;
                }
                if (ui.saveMe is { } popup && popup.gameObject.activeInHierarchy)
                {
                    lastEvent = gameTime;
                    host.StepSeconds(1.1); // the popup takes answers after its first second
                    if (ui.adsCount == 0 && InternetPing.Instance is { m_InternetAvailable: true })
                    {
                        ScriptedInput.Tap(KeyCode.Return);
                        revives++;
                        revivedAt = gameTime;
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
                    lastEvent = gameTime;
                    lethalHits++;
                    if (InternetPing.Instance is { } p && !offline) p.m_InternetAvailable = true;
                    player.ApplyDamage((int)player.hitPoints + 20);
                    host.Step();
                    gameTime += Frame;
                    continue;
                }
                if (!ammoAsked && revivedAt >= 0 && gameTime - revivedAt >= AmmoAfter && Locator.Get<PlayerWeapons>()?.activeWeapon is { unarmed: false } weapon)
                {
                    ammoAsked = true;
                    lastEvent = gameTime;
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
                trace?.BeginFrame();
                long before = GC.GetTotalAllocatedBytes(precise: true);
                host.Step();
                long used = GC.GetTotalAllocatedBytes(precise: true) - before;
                gameTime += Frame;
                if (gameTime - lastEvent > 5 && AdNetwork.ShowingCard is null && loads == seenLoads)
                {
                    if (trace?.EndFrame() is { } line) Console.WriteLine($"steady frame at {gameTime / 60.0:F2} min: {line}");
                    steadyBytes += used;
                    steadyFrames++;
                    if (used == 0) zeroFrames++;
                    if (used > worstSteadyFrame) worstSteadyFrame = used;
                }
            }
            if (minute is 2 or 10 or 12) Report(host, minute, "the minute", offline);
        }
        ScriptedInput.ReleaseAll();
        Console.WriteLine($"lethal hits {lethalHits}, revives {revives}, declines with a booster {restarts}, ammunition presses {ammoCards}, cards closed {cards}");
        Console.WriteLine($"event lines written {EventLog.LinesWritten}");
        Console.WriteLine($"steady frames outside a card (5 s clear of a card, popup, hit, press or load): {steadyFrames}, {zeroFrames} of them allocating nothing, " +
                          $"{steadyBytes / (double)Math.Max(1, steadyFrames):F1} bytes a frame on average, {worstSteadyFrame} at most");
        return 0;
    }

    // Levels start with bare hands raised: the first gun after them, as a player would.
    private static void SelectGun(HeadlessHost host)
    {
        var rack = Locator.Get<PlayerWeapons>();
        if (rack is null) return;
        rack.SelectWeapon(1);
        host.StepSeconds(1);
    }

    private static void Report(HeadlessHost host, double minute, string when, bool offline)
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
        Console.WriteLine($"{when,-10} at {minute,5:F2} min{(offline ? " (offline)" : "")}: exceptions {exceptions}, live objects {live}, routines {Coroutines.Count}, pending retries {retries}, scene {SceneManagement.Name}");
    }
}
