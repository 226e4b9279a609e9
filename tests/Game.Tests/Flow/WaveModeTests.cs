/*
 * Plays the sniper wave scene headless and checks it against a timeline counted in stepped game
 * seconds. Start opens the scene and finds the wave manager, StepKilling advances while clearing
 * the enemies, and CountdownEnd marks when the first spawn interval begins. Several tests shorten
 * the game by writing quotas, spawn rates or the current wave into the manager before the
 * countdown is over. Results are read from its counters and texts, the host's log and the
 * analytics events, so changing one wait shifts every later check in that test. Other tests cover
 * the bullet's slow motion, the HUD, the level clock and the recorder that outlives scene loads.
 */
using Cubefall.Content.Scenes;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Flow;

/// <summary>"SniperHorde" played headless: the wave timeline, the special shot, the end, and leaving.</summary>
public class WaveModeTests
{
    /// <summary>Seconds from the scene's start to the end of the first countdown (2 s wait, 0.5 s, four numbers a second apart).</summary>
    private const double CountdownEnd = 2 + 0.5 + 4;

    /// <summary>
    /// Steps a single frame, so the seconds a test steps afterwards count almost from the scene's
    /// start, as CountdownEnd assumes.
    /// </summary>
    private static ABTest_HordeModeManager Start(HeadlessHost host)
    {
        GameStart.At(SceneNames.SniperHorde);
        host.Step(1);
        return EngineObject.FindObjectOfType<ABTest_HordeModeManager>()!;
    }

    /// <summary>
    /// DestroyImmediate is needed for the loop to end: a deferred Destroy would leave childCount
    /// unchanged within the frame. Child 0 is taken each time because the rest move down.
    /// </summary>
    private static void KillAll(ABTest_HordeModeManager m)
    {
        var registry = m.enemyManagerObject!.transform;
        while (registry.childCount > 0) EngineObject.DestroyImmediate(registry.GetChild(0).gameObject);
    }

    /// <summary>Steps, taking every enemy out as it spawns (so the player is never in danger), until the time has run.</summary>
    private static void StepKilling(HeadlessHost host, ABTest_HordeModeManager m, double seconds)
    {
        // Rounds up to whole frames, less a tiny margin for floating-point noise. With frames of
        // 0.02 s, one second is 50 frames; a quotient of 50.0000000001 would otherwise become 51.
        int frames = (int)Math.Ceiling(seconds / host.FrameDelta - 1e-9);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            KillAll(m);
        }
    }

    [Fact]
    public void A_wave_counts_down_spawns_its_quota_one_interval_apart_then_drops_pickups_and_ends_only_once_all_are_out()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        // Five enemies, 2 s apart, replace the first wave's own numbers. They are written while
        // the initial wait still runs, before the spawner needs them.
        m.wavesNumberOfTotalEnemies[0] = 5;
        m.wavesSpawnRate[0] = 2f;
        Assert.True(m.hordePanel!.activeSelf);
        Assert.Equal("0", m.enemyCounterTxt!.text);
        Assert.Equal(0, host.Log.Count(Platform.Diagnostics.LogType.Error));

        // The numbers 3, 2, 1 and 0 appear at about 2.5, 3.5, 4.5 and 5.5 s. At 2.6 s the 3 has
        // just come up, and 3.2 s later, at 5.8 s, the 0 is showing.
        host.StepSeconds(2.6);
        Assert.True(host.Log.Contains("Initial wait"));
        Assert.Equal("1", m.waveNumberTxt!.text);
        Assert.Equal("3", m.waveTimerTxt!.text);
        host.StepSeconds(3.2);
        Assert.Equal("0", m.waveTimerTxt.text);
        Assert.Equal(0, m.enemyCounter);

        // The fifth enemy 10 s after the countdown; a quick kill of the first ones ends nothing meanwhile.
        StepKilling(host, m, CountdownEnd + 9.9 - 5.8);
        // 9.9 s after the countdown, the enemies due at 2, 4, 6 and 8 s are out and the fifth is
        // due at 10 s. The counter counts spawns, not survivors, so it reads 4 although all four
        // were destroyed.
        Assert.Equal(4, m.enemyCounter);
        Assert.False(host.Log.Contains("End of wave"));
        host.StepSeconds(0.2);
        Assert.Equal(5, m.enemyCounter);
        // Plain stepping has replaced StepKilling, so the fifth enemy is still alive. The wave is
        // declared fully spawned only some time after that last spawn, within the next 2 s.
        Assert.Equal(1, m.enemyManagerObject!.transform.childCount);
        Assert.False(host.Log.Contains("The wave has finished spawning"));
        host.StepSeconds(2);
        Assert.True(host.Log.Contains("The wave has finished spawning"));

        KillAll(m);
        host.StepSeconds(1.5);
        Assert.Equal("End of wave 1", m.endWaveTxt!.text);
        host.StepSeconds(3.5);
        // currentWave counts from zero while the text counts from one, so the second wave is 1
        // here and "2" on screen. The spawn counter starts again from 0.
        Assert.Equal(1, m.currentWave);
        Assert.Equal("2", m.waveNumberTxt.text);
        Assert.Equal(0, m.enemyCounter);
    }

    [Fact]
    public void Each_countdown_stops_the_last_spawner_so_a_wave_spawns_at_its_own_rate_only()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        m.wavesNumberOfTotalEnemies[0] = 2;
        // A quota of 40 at one enemy a second cannot run out inside the ten seconds measured
        // below.
        m.wavesNumberOfTotalEnemies[1] = 40;
        m.wavesSpawnRate[1] = 1f;
        // Covers the countdown, 3.5 s for each of the first wave's two enemies, and one second
        // more.
        StepKilling(host, m, CountdownEnd + 3.5 * 2 + 1);
        // A stray spawner of the first wave, still running when the next countdown comes.
        m.StartCoroutine(nameof(ABTest_HordeModeManager.SpawnController));
        StepKilling(host, m, 4 + 3 + 0.5 + 4 + 0.1); // the end check, the pause, the countdown
        Assert.Equal(1, m.currentWave);
        int before = m.enemyCounter;
        StepKilling(host, m, 10);
        // One enemy a second gives ten in 10 s; a first-wave spawner still running would push the
        // count higher. Taking the difference leaves out whatever had spawned before the window
        // opened.
        Assert.Equal(10, m.enemyCounter - before);
    }

    [Fact]
    public void The_special_shot_is_the_last_enemy_of_a_wave_once_its_quota_is_out_and_only_once()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        m.wavesNumberOfTotalEnemies[0] = 2;
        m.wavesSpawnRate[0] = 1f;
        // The first enemy comes one interval, here 1 s, after the countdown, so 1.05 s catches it
        // alone and the next full second adds the other.
        host.StepSeconds(CountdownEnd + 1.05);
        Assert.Equal(1, m.enemyCounter);
        Assert.False(m.isSpecialShot); // one alive but one still to come
        host.StepSeconds(1);
        Assert.Equal(2, m.enemyCounter);
        Assert.False(m.isSpecialShot); // two alive
        EngineObject.DestroyImmediate(m.enemyManagerObject!.transform.GetChild(0).gameObject);
        host.Step();
        Assert.True(m.isSpecialShot);
        // The last enemy is still alive, so the conditions that raised the flag still hold. Three
        // more frames show that it is not raised a second time.
        m.SpecialShotTaken();
        host.Step(3);
        Assert.False(m.isSpecialShot);
    }

    [Fact]
    public void The_rifle_special_bullet_drops_time_to_a_near_stop_and_time_comes_back_once_it_lands()
    {
        using var host = new HeadlessHost();
        Start(host);
        host.StepSeconds(1.5);
        var rifle = Locator.Get<PlayerWeapons>()!.activeWeapon!;
        Assert.Equal(WeaponID.Sniper, rifle.id);
        var camera = Platform.Rendering.Camera.main!.transform;
        var target = camera.position + camera.forward * 30f;
        rifle.FireProjectile(target, camera.forward);
        // The test raises the flag itself, after firing, and the loop below waits for the bullet's
        // landing to clear it.
        rifle.bulletTimeActive = true;
        // Each physics step drops time to 0.00001; the player's own easing lifts it a little a frame between them.
        float highest = 0f;
        int frames = 0;
        // The cap keeps a bullet that never lands from hanging the test: frames would end at 201
        // and fail the range check. A proper flight takes about 30 / 0.6 = 50 frames.
        while (rifle.bulletTimeActive && frames++ < 200)
        {
            host.Step();
            if (frames == 1) Assert.True(rifle.bulletCamera!.activeSelf);
            highest = MathF.Max(highest, Time.TimeScale);
        }
        Assert.InRange(frames, 45, 60); // 30 m at 0.6 m a rendered frame, whatever the time scale
        Assert.True(highest < 0.15f, "time ran at " + highest);
        Assert.False(rifle.bulletTimeActive);
        Assert.False(rifle.bulletCamera!.activeSelf);
        // Time does not jump back on landing, so twenty frames are allowed for it to return to
        // exactly 1.
        host.Step(20);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_tenth_wave_ends_the_mode_with_its_event_and_the_result_scored_as_level_13_touching_no_campaign_key()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        // The index counts from zero, so 9 is the tenth wave. Setting it during the initial wait
        // lets the mode begin there, and a quota of 1 keeps the wave short.
        m.currentWave = 9;
        m.wavesNumberOfTotalEnemies[9] = 1;
        // 6.5 + 3.5 + 4.5 + 3.5 makes 18 s, enough for the countdown, the only spawn and the
        // closing waits.
        StepKilling(host, m, CountdownEnd + 3.5 + 4.5 + 3.5);
        Assert.True(m.Finished);
        Assert.False(m.isLevelTimeRunning);
        Assert.Equal(1, host.AnalyticsEvents.Count(e => e.Name == "LevelSniperCompleted"));
        host.StepSeconds(3.5);
        var points = Locator.Get<PointSystemManager>()!;
        Assert.Equal(13, points.currentLevel);
        Assert.True(points.levelEndTriggered);
        Assert.Equal(0, PlayerPrefs.GetInt("UnlockedLevel14"));
        Assert.Equal(0, PlayerPrefs.GetInt("UnlockedLevel8"));
        Assert.Equal(0, PlayerPrefs.GetInt("GameFinished"));

        SceneManagement.Load(SceneNames.Menu);
        host.Step(3);
        // Leaving the scene after the mode has finished must not also report it as abandoned.
        Assert.Equal(0, host.AnalyticsEvents.Count(e => e.Name == "LevelSniperNot Completed"));
    }

    [Fact]
    public void Leaving_mid_mode_reports_the_time_on_the_level_and_gives_every_hud_button_back()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        // The same hud object is read before and after the load, so the test sees whether the very
        // buttons the mode hid are given back.
        var hud = Locator.Get<UIGamePlay>()!;
        host.Step(2);
        Assert.False(hud.runButton!.activeSelf);
        Assert.False(hud.jumputton!.activeSelf);
        Assert.False(hud.weaponswap1!.activeSelf);
        Assert.False(hud.weaponswap2!.activeSelf);
        Assert.False(hud.zoomButton1!.activeSelf);
        // zoomButton2 works the other way round from its neighbours: shown during the mode, hidden
        // after it.
        Assert.True(hud.zoomButton2!.activeSelf);
        Assert.False(hud.joystick!.gameObject.activeSelf);

        StepKilling(host, m, 4);
        SceneManagement.Load(SceneNames.Level1);
        host.Step(3);
        // Single fails on a missing event and on a repeated one. The type pattern below also
        // requires the time to be stored as a float; more than 4 s have been stepped by then.
        var left = host.AnalyticsEvents.Single(e => e.Name == "LevelSniperNot Completed");
        Assert.True(left.Data["TimeOnLevel"] is float time && time > 4f);
        Assert.True(hud.runButton.activeSelf);
        Assert.True(hud.jumputton.activeSelf);
        Assert.True(hud.weaponswap1.activeSelf && hud.weaponswap2.activeSelf);
        Assert.True(hud.zoomButton1.activeSelf);
        Assert.False(hud.zoomButton2.activeSelf);
        Assert.True(hud.joystick.gameObject.activeSelf);
    }

    [Fact]
    public void Pickup_draws_drop_nothing_a_health_pack_or_a_listed_weapon_and_find_object_reaches_inactive_objects()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        // The argument chooses the drop: 0 gives null, 1 a health pack, 2 a weapon. Which weapon
        // comes is left open, so any of the three listed passes.
        Assert.Null(m.DropObject(0));
        Assert.NotNull(m.DropObject(1)!.GetComponent<HealthPickup>());
        var weapon = m.DropObject(2)!.GetComponent<WeaponPickupC17>()!;
        Assert.Contains(weapon.weaponID, new[] { WeaponID.Shotgun, WeaponID.AK47, WeaponID.SCAR });

        m.hordePanel!.SetActive(false);
        // The panel has just been switched off, so getting the same object back shows that
        // inactive ones are searched too. A failed search returns null and logs it instead of
        // throwing.
        Assert.Same(m.hordePanel, m.FindObject(ABTest_HordeModeManager.PanelName));
        Assert.True(host.Log.Contains(ABTest_HordeModeManager.PanelName + " found"));
        Assert.Null(m.FindObject("no such object"));
        Assert.True(host.Log.Contains("no such object not found"));
    }

    [Fact]
    public void The_wave_panel_sits_under_the_canvas_of_the_pause_screen()
    {
        using var host = new HeadlessHost();
        var m = Start(host);
        // Inactive objects are included in the searches, so the pause screen need not be open. The
        // canvas with the higher sortingOrder draws on top, hence the strict comparison.
        var pause = EngineObject.FindObjectOfType<PauseManager>(includeInactive: true)!;
        var panelCanvas = m.hordePanel!.GetComponentInParent<Platform.UI.Canvas>(includeInactive: true)!;
        var pauseCanvas = pause.GetComponentInParent<Platform.UI.Canvas>(includeInactive: true)!;
        Assert.True(panelCanvas.sortingOrder < pauseCanvas.sortingOrder,
            $"the wave panel's canvas ({panelCanvas.sortingOrder}) draws over the pause screen's ({pauseCanvas.sortingOrder})");
    }

    [Fact]
    public void Wave_mode_on_the_level_select_loads_the_fort_with_fifteen_minutes_on_the_clock_and_gives_level_1_its_own_back()
    {
        using var host = new HeadlessHost();
        GameStart.At(SceneNames.LevelSelect);
        host.Step(3);
        // Noted before the mode is entered and compared once Level 1 has loaded, so a fifteen left
        // behind in entry 0 would show.
        int level1Minutes = TimeManager.Instance!.m_MinutesToBeat[0];
        var button = GameObject.Find(Cubefall.Content.LevelSelect.LevelSelectPanel.WaveModeButtonName)!;
        UI.MouseClick.On(host, button.transform);
        host.StepSeconds(4);
        Assert.Equal(SceneNames.SniperHorde, SceneManager.GetActiveScene().Name);
        var player = Locator.Get<FPSPlayer>()!;
        // The clock starts at 15:00 and has been running for a moment, so its whole minutes
        // already read 14.
        Assert.Equal(14, player.countingDownMinutes); // 15:00 and running
        Assert.Equal("Sniper", UIInformationManager.Instance!.m_LevelText!.text);

        SceneManagement.Load(SceneNames.Level1);
        host.Step(3);
        Assert.Equal(level1Minutes, TimeManager.Instance!.m_MinutesToBeat[0]);
    }

    [Fact]
    public void Started_straight_into_the_fort_the_clock_still_reads_fifteen_minutes_and_level_1_keeps_its_own()
    {
        using var host = new HeadlessHost();
        GameStart.At(SceneNames.Level1);
        host.Step(3);
        string level1 = TimeManager.FormatTimeRequire(0);
        // Guards the test itself: if Level 1 also had fifteen minutes, the comparison at the end
        // would prove nothing.
        Assert.NotEqual("15:00", level1);

        SceneManagement.Load(SceneNames.SniperHorde);
        host.Step(3);
        // Three frames in, the display has not yet lost a second; two seconds later it must read
        // 14:58, which shows the clock running at normal speed.
        Assert.Equal("15:00", UIInformationManager.Instance!.m_TimerText!.text);
        host.StepSeconds(2);
        Assert.Equal("14:58", UIInformationManager.Instance!.m_TimerText!.text);

        SceneManagement.Load(SceneNames.Level1);
        host.Step(3);
        Assert.Equal(level1, TimeManager.FormatTimeRequire(0));
    }

    [Fact]
    public void The_recorder_times_horde_scenes_only_and_stays_one_across_loads()
    {
        using var host = new HeadlessHost();
        Start(host);
        host.StepSeconds(2);
        var recorder = ABTest_HordeModeEventRecorder.instance!;
        Assert.True(recorder.isCounting);
        // Two seconds and one frame have been stepped; the margin of 0.1 s absorbs the extra
        // frame.
        Assert.InRange(recorder.timer, 1.9f, 2.1f);
        SceneManagement.Load(SceneNames.Menu);
        host.Step(3);
        Assert.False(recorder.isCounting);
        // Leaving the horde scene freezes the timer at its value instead of resetting it, so a
        // further second must change nothing.
        float held = recorder.timer;
        host.StepSeconds(1);
        Assert.Equal(held, recorder.timer);
        Assert.Single(EngineObject.FindObjectsOfType<ABTest_HordeModeEventRecorder>());
    }
}
