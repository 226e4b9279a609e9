using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --first-seconds</c>: frame times of "Level1" in the window over the first seconds after the process
/// starts, under each of several settings of the runtime's compiler (tiered compilation, its profile-guided tier,
/// quick compilation of loops). Each setting runs in a process of its own (under Xvfb, frame rate uncapped) and
/// gets one line: when the first frame was shown and the median frame time of each second, then of seconds 6 to 8,
/// when the hot paths are long compiled. <c>-- --first-seconds headless</c> does the same without a window, where
/// a frame is the game's own work alone (no rasteriser to hide it).
/// </summary>
public static class FirstSecondsBench
{
    private const double RunSeconds = 8.0;
    private const int Runs = 3;

    /// <summary>The settings tried: a name and the environment that sets them (empty: the project's own).</summary>
    // The runtime's own defaults: tiered, profile-guided, loops compiled quickly, and call counting held back until
    // no new method has been compiled for 100 ms (which at start-up, with new code every frame, takes seconds).
    private static readonly string[] Defaults =
    {
        "DOTNET_TieredCompilation=1", "DOTNET_TieredPGO=1", "DOTNET_TC_QuickJitForLoops=1", "DOTNET_TC_CallCountingDelayMs=100",
    };

    /// <summary>The settings tried: a name and the environment that sets them (empty: the project's own).</summary>
    private static readonly (string Name, string[] Environment)[] Settings =
    {
        ("as built", Array.Empty<string>()),
        ("runtime defaults", Defaults),
        ("defaults, no PGO", With(Defaults, "DOTNET_TieredPGO=0")),
        ("defaults, loops optimised at once", With(Defaults, "DOTNET_TC_QuickJitForLoops=0")),
        ("not tiered (optimised at once)", new[] { "DOTNET_TieredCompilation=0" }),
        ("counting at once, no PGO", new[] { "DOTNET_TC_CallCountingDelayMs=0", "DOTNET_TieredPGO=0" }),
    };

    private static string[] With(string[] settings, string setting)
    {
        var list = new List<string>(settings);
        string name = setting[..setting.IndexOf('=')];
        list.RemoveAll(s => s.StartsWith(name + "=", StringComparison.Ordinal));
        list.Add(setting);
        return list.ToArray();
    }

    public static int Run(string[] args)
    {
        string self = typeof(FirstSecondsBench).Assembly.Location;
        bool headless = args.Length > 1 && args[1] == "headless";
        string unit = headless ? "us" : "ms";
        Console.WriteLine($"{"runtime compiler",-34} first frame   median frame {unit} in second 1 .. 5 after start      seconds 6-8");
        for (int s = 0; s < Settings.Length; s++)
        {
            var (name, environment) = Settings[s];
            for (int run = 0; run < Runs; run++)
            {
                var frames = RunChild(self, environment, headless);
                Console.WriteLine($"{name,-34} {Summary(frames)}");
            }
        }
        return 0;
    }

    private static List<(double At, double Ms)> RunChild(string self, string[] environment, bool headless)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(self);
        start.ArgumentList.Add("--first-seconds-run");
        if (headless) start.ArgumentList.Add("headless");
        for (int i = 0; i < environment.Length; i++)
        {
            int eq = environment[i].IndexOf('=');
            start.Environment[environment[i][..eq]] = environment[i][(eq + 1)..];
        }
        var frames = new List<(double, double)>();
        using var child = Process.Start(start)!;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "frame")
                frames.Add((double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture)));
        }
        child.WaitForExit();
        return frames;
    }

    private static string Summary(List<(double At, double Ms)> frames)
    {
        if (frames.Count == 0) return "no frames (no display?)";
        var text = new System.Text.StringBuilder();
        text.Append($"{frames[0].At,7:F2} s   ");
        for (int second = 1; second <= 5; second++) text.Append($"{Median(frames, second - 1, second),7:F1}");
        text.Append($"        {Median(frames, 5, 8),7:F1}");
        return text.ToString();
    }

    private static double Median(List<(double At, double Ms)> frames, double from, double to)
    {
        var inside = new List<double>();
        for (int i = 1; i < frames.Count; i++)
            if (frames[i].At >= from && frames[i].At < to) inside.Add(frames[i].Ms);
        if (inside.Count == 0) return double.NaN;
        inside.Sort();
        return inside[inside.Count / 2];
    }

    /// <summary>The child: Level1 from the start of the process, one line a frame, until 8 s have passed.</summary>
    public static int RunChild(string[] args)
    {
        double startedAgo = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        var clock = Stopwatch.StartNew();
        if (args.Length > 1 && args[1] == "headless") return RunHeadless(clock, startedAgo);
        var options = HostOptions.Parse(new[] { "--scene", Level1Scene.SceneName, "--width", "1280", "--height", "720" }, out string? error)
                      ?? throw new InvalidOperationException(error);
        using var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
                GameLoop.AddSystem(FramePhase.EndOfFrame, new FrameLog(clock, startedAgo));
                BuildList.Install();
                SceneManager.LoadFirstScene(Level1Scene.SceneName, Bootstrap.Run);
            },
        };
        // The folder and the preferences belong to the host's run, so they are given after it starts.
        string folder = Directory.CreateTempSubdirectory("cubefall-bench").FullName;
        DataFolder.Use(folder);
        PlayerPrefs.Load();
        int result = host.Run();
        Directory.Delete(folder, recursive: true);
        return result;
    }

    /// <summary>Headless: frames back to back, each timed alone (in microseconds, printed once the run is over).</summary>
    private static int RunHeadless(Stopwatch clock, double offset)
    {
        var frames = new List<(double At, double Us)>(1 << 20);
        using (var setup = new SceneFrameSetup(Level1Scene.SceneName, walking: true, warmUpFrames: 0))
        {
            frames.Add((offset + clock.Elapsed.TotalSeconds, 0));
            while (offset + clock.Elapsed.TotalSeconds < RunSeconds)
            {
                long before = Stopwatch.GetTimestamp();
                setup.Frame();
                double us = Stopwatch.GetElapsedTime(before).TotalMicroseconds;
                frames.Add((offset + clock.Elapsed.TotalSeconds, us));
            }
        }
        var text = new System.Text.StringBuilder();
        foreach (var (at, us) in frames) text.Append(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {at:F4} {us:F3}\n"));
        Console.Write(text);
        return 0;
    }

    private sealed class FrameLog : IFrameSystem
    {
        private readonly Stopwatch _clock;
        private readonly double _offset;
        private double _last = -1;

        public FrameLog(Stopwatch clock, double offset)
        {
            _clock = clock;
            _offset = offset;
        }

        public void Tick(FramePhase phase)
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            double now = _offset + _clock.Elapsed.TotalSeconds;
            if (_last >= 0) Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame {now:F4} {(now - _last) * 1000.0:F3}"));
            _last = now;
            if (now >= RunSeconds) AppInfo.Quit();
        }
    }
}
