using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Cubefall.Bench;

/// <summary>
/// The benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>. They report time and bytes
/// allocated per operation; nothing here asserts. <c>-- --window</c> measures frames per second in the window
/// instead (<see cref="WindowFpsBench"/>); <c>-- --frame-bytes</c> prints the bytes each playable scene allocates
/// a steady frame (<see cref="FrameBytesProbe"/>); <c>-- --scene-cycle</c> the window's memory over 100 loads of
/// "Level1" (<see cref="SceneCycleBench"/>); <c>-- --weapon-range</c> a minute of automatic fire in "WeaponRange"
/// (<see cref="WeaponRangeFireBench"/>); <c>-- --level-loads</c> each campaign level's load time
/// (<see cref="LevelLoadBench"/>); <c>-- --result-shot</c> a screenshot of a cleared level (<see cref="ResultShot"/>);
/// <c>-- --ui-shot</c> a menu or popup screen under keys and clicks sent from outside (<see cref="UiShot"/>);
/// <c>-- --ad-shot</c> one of the death popup and the ammunition card (<see cref="AdShot"/>);
/// <c>-- --vehicle-yard</c> a minute of the three vehicles fighting the player (<see cref="VehicleYardBench"/>);
/// <c>-- --vehicle-shot</c> a screenshot that follows a vehicle (<see cref="VehicleShot"/>); <c>-- --weapon-shot</c> a
/// screenshot of the weapons at work in "WeaponRange" or "Level1" (<see cref="WeaponShot"/>); <c>-- --shop-shot</c> the weapon
/// shop with one weapon in front (<see cref="ShopShot"/>); <c>-- --enemy-shot</c> an enemy at a moment of its fight (<see cref="EnemyShot"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--window") return WindowFpsBench.Run(args);
        if (args.Length > 0 && args[0] == "--window-leaderboards") return LeaderboardWindowBench.Run(args);
        if (args.Length > 0 && args[0] == "--kept-text-check") return KeptTextCheck.Run(args);
        if (args.Length > 0 && args[0] == "--map-sizes") return MapSizeBench.Run(args);
        if (args.Length > 0 && args[0] == "--frame-bytes") return FrameBytesProbe.Run(args);
        if (args.Length > 0 && args[0] == "--first-seconds") return FirstSecondsBench.Run(args);
        if (args.Length > 0 && args[0] == "--first-seconds-run") return FirstSecondsBench.RunChild(args);
        if (args.Length > 0 && args[0] == "--scene-cycle") return SceneCycleBench.Run();
        if (args.Length > 0 && args[0] == "--weapon-range") return WeaponRangeFireBench.Run(args);
        if (args.Length > 0 && args[0] == "--vehicle-yard") return VehicleYardBench.Run(args);
        if (args.Length > 0 && args[0] == "--vehicle-shot") return VehicleShot.Run(args);
        if (args.Length > 0 && args[0] == "--weapon-shot") return WeaponShot.Run(args);
        if (args.Length > 0 && args[0] == "--shop-shot") return ShopShot.Run(args);
        if (args.Length > 0 && args[0] == "--level-loads") return LevelLoadBench.Run(args);
        if (args.Length > 0 && args[0] == "--story") return StoryBench.Run();
        if (args.Length > 0 && args[0] == "--comic-window") return StoryBench.RunWindow();
        if (args.Length > 0 && args[0] == "--waves") return WaveModeBench.Run(args);
        if (args.Length > 0 && args[0] == "--ad-soak") return AdSoakBench.Run(args);
        if (args.Length > 0 && args[0] == "--snapshot") return SnapshotBench.Run();
        if (args.Length > 0 && args[0] == "--result-shot") return ResultShot.Run(args);
        if (args.Length > 0 && args[0] == "--ui-shot") return UiShot.Run(args);
        if (args.Length > 0 && args[0] == "--ad-shot") return AdShot.Run(args);
        if (args.Length > 0 && args[0] == "--shop-loads") return ShopBench.RunLoads();
        if (args.Length > 0 && args[0] == "--reward-frames") return ShopBench.RunFrames();
        if (args.Length > 0 && args[0] == "--gunman-search-shot") return GunmanSearchShot.Run(args);
        if (args.Length > 0 && args[0] == "--enemy-shot") return EnemyShot.Run(args);
        if (args.Length > 0 && args[0] == "--arena") return ArenaFightBench.Run(args);
        if (args.Length > 0 && args[0] == "--bot") return BotFrameBench.Run();
        var config = DefaultConfig.Instance
            .AddJob(Job.ShortRun.WithId("short"))
            .AddDiagnoser(MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
