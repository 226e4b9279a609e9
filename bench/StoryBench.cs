using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Content.Cinematic;
using Cubefall.Content.LevelSelect;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// The story scenes. <c>bench -- --story</c>, headless: what the film adds to "Level6"'s load (its clip, set-up
/// and synthesised soundtrack) and the comic to "LevelSelect"'s (nine staged sets, their pictures and its music
/// loop), the best and the middle of five; then microseconds and bytes a frame of the film playing.
/// <c>bench -- --comic-window</c>: in the window under Xvfb, the comic played on "LevelSelect" with the frame rate
/// uncapped, until every panel has shown; each panel's frame (its picture drawn once as it shows) against the middle
/// of the other frames.
/// The film's frame rate in the window is <c>bench -- --window --scene Cinematic</c>.
/// </summary>
public static class StoryBench
{
    private const int Loads = 5;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene("LevelSelect", Bootstrap.Run);
        host.Step(2);
        var film = new double[Loads + 1];
        var comic = new double[Loads + 1];
        for (int i = 0; i <= Loads; i++)
        {
            var clock = Stopwatch.StartNew();
            var manager = CinematicObject.Build(null);
            film[i] = clock.Elapsed.TotalMilliseconds;
            EngineObject.DestroyImmediate(manager.gameObject);
            clock.Restart();
            var built = ComicBuilder.Build();
            comic[i] = clock.Elapsed.TotalMilliseconds;
            EngineObject.DestroyImmediate(built.gameObject);
            host.Step(1);
        }
        Report("the film's object (Level6, Cinematic)", film);
        Report("the comic (LevelSelect)", comic);

        SceneManager.LoadScene("Cinematic");
        host.Step(120);
        const int frames = 600;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var frameClock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(1);
        double us = frameClock.Elapsed.TotalMilliseconds * 1000.0 / frames;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"a headless frame of the film playing: {us:F0} µs, {bytes / (double)frames:F0} bytes allocated");
        return 0;
    }

    private static void Report(string what, double[] times)
    {
        double first = times[0];
        var rest = times[1..];
        Array.Sort(rest);
        Console.WriteLine($"{what,-40} first {first,7:F1} ms, best {rest[0],7:F1} ms, middle {rest[Loads / 2],7:F1} ms");
    }

    public static int RunWindow()
    {
        var options = HostOptions.Parse(new[] { "--scene", "LevelSelect", "--frames", "20000", "--width", "1280", "--height", "720" }, out string? error)
            ?? throw new InvalidOperationException(error);
        var probe = new PanelProbe();
        using var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
                HostSettings.Set("consent.form", "never");
                GameLoop.AddSystem(FramePhase.EndOfFrame, probe);
                BuildList.Install();
                SceneManager.LoadFirstScene("LevelSelect", Bootstrap.Run);
            },
        };
        DataFolder.Use(Directory.CreateTempSubdirectory("cubefall-bench").FullName);
        PlayerPrefs.Load();
        if (host.Run() != 0) Console.Error.WriteLine("The game's window did not open");
        probe.Print();
        return 0;
    }

    /// <summary>
    /// Starts the comic once the screen stands and times each frame from one end of frame to the next; a frame
    /// whose draw list holds a panel's camera is shown in the next interval, which is the one counted for it.
    /// </summary>
    private sealed class PanelProbe : IFrameSystem
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly List<double> _plain = new(), _panels = new();
        private readonly List<Camera> _cameras = new();
        private double _last;
        private int _frames;
        private bool _panelPending;

        public void Tick(FramePhase phase)
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            double now = _clock.Elapsed.TotalMilliseconds;
            double interval = now - _last;
            _last = now;
            _frames++;
            if (_frames == 120)
            {
                var comic = EngineObject.FindObjectOfType<ComicController>(includeInactive: true);
                if (comic is null) return;
                foreach (var page in comic.m_ComicImages)
                    for (int k = 0; k < page!.transform.childCount; k++) _cameras.Add(page.transform.GetChild(k).GetComponent<ComicPanel>()!.panelCamera!);
                comic.gameObject.SetActive(true);
                return;
            }
            if (_frames <= 122) return;
            if (_panelPending) _panels.Add(interval);
            else _plain.Add(interval);
            // Every panel's picture counted: the run ends, whatever the frame rate (the frame cap is only a guard).
            if (_cameras.Count > 0 && _panels.Count == _cameras.Count) AppInfo.Quit();
            _panelPending = false;
            for (int i = 0; i < _cameras.Count; i++) if (DrawSystem.Frame.IndexOf(_cameras[i]) >= 0) _panelPending = true;
        }

        public void Print()
        {
            if (_plain.Count == 0) return;
            _plain.Sort();
            double middle = _plain[_plain.Count / 2];
            Console.WriteLine($"comic frames without a new panel: middle {middle:F2} ms ({_plain.Count} frames)");
            Console.WriteLine("frames that draw a panel's picture: " + string.Join(", ", _panels.Select(p => p.ToString("F2") + " ms")));
            if (_panels.Count > 0) Console.WriteLine($"a panel's picture costs about {_panels.Average() - middle:F2} ms over a plain frame");
        }
    }
}
