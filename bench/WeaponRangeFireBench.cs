using System.Diagnostics;
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --weapon-range</c>: "WeaponRange" headless with the M4 on full automatic (10 shots a second) held on
/// 40 practice targets for 60 s (its clip kept full, so the string of fire never stops for a reload): time and
/// bytes allocated per frame, after a warm-up that fills the pools of cases, marks, bursts and numbers.
/// <c>--level1</c>: the same fire in "Level1" (no practice targets: the level's walls and ground take it, its enemies
/// fight back on a player kept alive) for 40 s of frames.
/// <c>--trace</c> prints each measured frame that allocates and where (<see cref="AllocationTrace"/>);
/// <c>--trace-engine</c> adds what the physics engine grew in it.
/// </summary>
public static class WeaponRangeFireBench
{
    private const int WarmUpFrames = 1200, RangeFrames = 3600, Level1Frames = 2400;

    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(rethrow: false);
        // Advertisements fill, as they do in the window: headless they get none by default, and the retries
        // (2 to 64 s apart) write a burst of log lines and events that no steady frame of a player's game has.
        Cubefall.Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        bool level1 = args.Contains("--level1");
        int measuredFrames = level1 ? Level1Frames : RangeFrames;
        SceneManager.LoadFirstScene(level1 ? Game.Core.SceneNames.Level1 : WeaponRangeScene.SceneName, Bootstrap.Run);
        host.Step(1);
        var rack = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        var m4 = rack.SpawnWeapon(WeaponID.M4)!;
        rack.SelectWeapon(WeaponID.M4);
        host.Step(1);
        m4.semiAuto = false;
        m4.burstFire = false;
        var eye = m4.ShotOrigin;
        for (int i = 0; i < (level1 ? 0 : 40); i++)
        {
            var target = new GameObject("Target " + i) { Layer = 13, Tag = "Flesh" };
            target.transform.position = eye.position + eye.forward * 20f + eye.right * ((i % 8) - 3.5f) * 0.6f + eye.up * ((i / 8) - 2f) * 0.6f;
            target.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            var stats = target.AddComponent<Stats>();
            stats.maxHealth = 1e9f;
        }
        host.StepSeconds(2.5);
        ScriptedInput.MouseDown(0);
        for (int i = 0; i < WarmUpFrames; i++) Frame(host, m4);
        bool walk = args.Contains("--trace-engine");
        if (walk || args.Contains("--trace")) return Trace(host, m4, walk, measuredFrames);
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        int shots = 0, allocating = 0;
        // Frames that allocate are counted on the game thread alone: its count is cheap enough to read every frame.
        long seen = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measuredFrames; i++)
        {
            shots += Frame(host, m4);
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != seen) allocating++;
            seen = now;
        }
        clock.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        ScriptedInput.ReleaseAll();
        Console.WriteLine($"{(level1 ? "Level1, M4 full automatic" : "WeaponRange, M4 full automatic on 40 targets")}: {clock.Elapsed.TotalMilliseconds * 1000.0 / measuredFrames:F1} µs a frame, " +
                          $"{bytes / (double)measuredFrames:F1} bytes a frame ({allocating} of {measuredFrames} frames allocate), {shots} shots in {measuredFrames / 60} s");
        return 0;
    }

    private static int Trace(HeadlessHost host, Weapon m4, bool walk, int measuredFrames)
    {
        var trace = new AllocationTrace(walk);
        for (int i = 0; i < measuredFrames; i++)
        {
            trace.BeginFrame();
            Frame(host, m4);
            if (trace.EndFrame() is { } line) Console.WriteLine("frame " + i + ": " + line);
        }
        ScriptedInput.ReleaseAll();
        return 0;
    }

    private static int Frame(HeadlessHost host, Weapon m4)
    {
        int before = m4.bulletsLeft;
        // Level1's enemies fight back: the player is kept alive, so the string of fire goes on.
        if (m4.player is { } player && player.hitPoints < player.maximumHitPoints) player.hitPoints = player.maximumHitPoints;
        host.Step(1);
        int fired = before - m4.bulletsLeft;
        if (m4.bulletsLeft < 10) m4.bulletsLeft = m4.bulletsPerClip;
        return Math.Max(0, fired);
    }
}
