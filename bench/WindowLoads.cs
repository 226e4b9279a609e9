using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// Scene loads timed in the game's own window at 1280x720: from the menu, each scene is loaded a number of times,
/// each timed from the load call to the end of its first frame, the menu loaded again between two loads.
/// </summary>
internal static class WindowLoads
{
    private const string Menu = "Menu";

    /// <summary>The times of <paramref name="loads"/> loads of each scene, in ms (one row a scene), or null when the window did not run them all.</summary>
    public static double[][]? Time(string[] scenes, int loads)
    {
        var driver = new LoadDriver(scenes, loads);
        var options = HostOptions.Parse(new[] { "--scene", Menu, "--width", "1280", "--height", "720", "--frames", "1000000" }, out string? error)
            ?? throw new InvalidOperationException(error);
        var host = new WindowHost(options);
        host.OnStart = () =>
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            HostSettings.Set("consent.form", "never");
            GameLoop.AddSystem(FramePhase.EndOfFrame, driver);
            BuildList.Install();
            SceneManager.LoadFirstScene(Menu, Bootstrap.Run);
        };
        DataFolder.Use(Directory.CreateTempSubdirectory("cubefall-bench").FullName);
        PlayerPrefs.Load();
        using (host)
        {
            if (host.Run() != 0) Console.Error.WriteLine("The game's window did not open");
        }
        return driver.Done ? driver.Times : null;
    }

    /// <summary>Loads the scenes in turn from the menu, timing each load to the end of the scene's first frame; quits when all are timed.</summary>
    private sealed class LoadDriver : IFrameSystem
    {
        private readonly Stopwatch _clock = new();
        private readonly string[] _scenes;
        private readonly int _loads;
        public readonly double[][] Times;
        private int _scene, _load, _wait = 30;
        private bool _loading, _seen;

        public LoadDriver(string[] scenes, int loads)
        {
            _scenes = scenes;
            _loads = loads;
            Times = new double[scenes.Length][];
            for (int i = 0; i < scenes.Length; i++) Times[i] = new double[loads];
        }

        public bool Done => _scene >= _scenes.Length;

        public void Tick(FramePhase phase)
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            if (Done) return;
            string target = _scenes[_scene];
            string active = SceneManager.GetActiveScene().Name;
            if (_loading)
            {
                if (active != target) return;
                // The frame the scene became active in is its first; it ends at this phase of the next tick.
                if (!_seen)
                {
                    _seen = true;
                    return;
                }
                Times[_scene][_load] = _clock.Elapsed.TotalMilliseconds;
                _loading = _seen = false;
                _wait = 10;
                if (++_load == _loads)
                {
                    _load = 0;
                    _scene++;
                }
                if (Done) AppInfo.Quit();
                else SceneManager.LoadScene(Menu);
                return;
            }
            if (active != Menu || --_wait > 0) return;
            _loading = true;
            _clock.Restart();
            SceneManager.LoadScene(target);
        }
    }
}
