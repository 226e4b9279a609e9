using System.Diagnostics;
using System.Numerics;
using Cubefall.Content;
using Cubefall.Game.Player;
using Cubefall.Content.Levels;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// Frames per second in the window (<c>dotnet run -c Release --project bench -- --window</c>, under Xvfb at
/// 1280x720): "Level1" in the game's own window host with the frame rate uncapped and, between each two of its
/// frames in the same window, a yardstick frame that draws the triangles the game's frame drew (after its
/// culling, with the same batching) in their vertex colours alone: no light, fog, material or interface. Prints
/// both and the ratio of their frame times, so the ratio is what the game's look costs over its bare triangles.
/// <c>--window FOLDER</c> also saves the game's last frame as game.png there; <c>--particles N</c> (after
/// <c>--window</c> or its folder) keeps N cube particles alive in front of the player (N/2 on each side);
/// <c>--alone</c> runs the game's frames without the yardstick's between them; <c>--fire</c> has the player hold the
/// M4's trigger on full automatic the whole run (flashes and their light, tracers, cases, marks and bursts);
/// <c>--scene NAME</c> measures another scene than "Level1"; <c>--slide</c> in "WeaponUpgrade" slides the carousel
/// one weapon each second, there and back; <c>--arena</c> plays "EnemyArena" with 40 soldiers chasing and
/// shooting the player (kept alive); <c>--chase</c> (with <c>--scene LevelExt-6</c>, the fortress) has every enemy on
/// foot of the scene follow the player the whole run without attacking (<see cref="ChaseEveryone"/>); <c>--horde</c>
/// plays "SniperHorde" in its tenth wave with its 14 enemies chasing the player (kept alive), measured from once the
/// whole wave is out (<see cref="HordeWaveTen"/>).
/// </summary>
public static class WindowFpsBench
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

    /// <summary>Frames allowed for the horde's countdown and spawns (about 11 s), with room for a slow machine.</summary>
    private const int HordeSetUpFrames = 60 * 30;

    /// <summary>A frame rate no window reaches: the host then never waits.</summary>
    public const int Uncapped = 100000;

    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        string? shots = null;
        int particles = 0;
        bool alone = false, fire = false, split = false, slide = false, arena = false, chase = false, horde = false;
        string scene = Level1Scene.SceneName;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--slide")
            {
                slide = true;
                continue;
            }
            if (args[i] == "--arena")
            {
                arena = true;
                scene = EnemyArenaScene.SceneName;
                continue;
            }
            if (args[i] == "--horde")
            {
                horde = true;
                scene = Game.Core.SceneNames.SniperHorde;
                continue;
            }
            if (args[i] == "--chase")
            {
                chase = true;
                continue;
            }
            if (args[i] == "--scene" && i + 1 < args.Length)
            {
                scene = args[++i];
                continue;
            }
            if (args[i] == "--fire")
            {
                fire = true;
                continue;
            }
            if (args[i] == "--split")
            {
                split = true;
                continue;
            }
            if (args[i] == "--particles" && i + 1 < args.Length) particles = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--alone") alone = true;
            else shots = Path.GetFullPath(args[i]);
        }
        var frameSplit = split ? new FrameSplit(WarmUpFrames) : null;
        var game = MeasureGame(scene, width, height, shots is null ? null : Path.Combine(shots, "game.png"), particles, alone, fire, slide, arena, chase, horde, frameSplit);
        frameSplit?.Print();
        if (game.Fps <= 0) return 1;
        Console.WriteLine($"meshes in the game's frame:    {game.Meshes,8} in {game.DrawCalls} draw calls");
        if (alone)
        {
            Console.WriteLine($"{scene} in the game, alone: {game.Fps,8:F1} fps ({game.MeanMs:F2} ms a frame, {game.Frames} frames)");
            return 0;
        }
        Console.WriteLine($"{scene + " in the game:",-31}{game.Fps,8:F1} fps ({game.MeanMs:F2} ms a frame, {game.Frames} frames)");
        Console.WriteLine($"its triangles, vertex colour:  {game.PlainFps,8:F1} fps ({game.PlainMs:F2} ms a frame, interleaved)");
        Console.WriteLine($"game / yardstick:              {game.MeanMs / game.PlainMs,8:F2}");
        return 0;
    }

    private readonly record struct Result(double Fps, double MeanMs, int Frames, double PlainFps, double PlainMs, int Meshes, int DrawCalls);

    /// <summary>
    /// Between each two game frames (the one before shown, the next one's draw list built, not yet drawn) draws the
    /// yardstick frame of that list and times both: a game frame runs from the end of one yardstick frame to the
    /// start of the next, so it holds the game's drawing, its update (which overlaps the rasterising of the frame
    /// before) and its showing.
    /// </summary>
    private sealed class FrameTimer : IFrameSystem
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly bool _alone;
        private readonly HordeWaveTen? _gate;
        private int _frames;
        private double _lastPlainEnd;
        private bool _due;
        public double GameSeconds, PlainSeconds;
        public int Measured;
        public int Meshes, DrawCalls;

        /// <param name="gate">When given, the warm-up starts once its wave is out, and the run ends after the measured frames.</param>
        public FrameTimer(bool alone, HordeWaveTen? gate = null)
        {
            _alone = alone;
            _gate = gate;
        }

        public void Tick(FramePhase phase)
        {
            // Kept uncapped in case the game sets its own rate on load.
            AppInfo.targetFrameRate = Uncapped;
            if (_gate is not null && !_gate.Ready) return;
            _frames++;
            _due = _frames >= WarmUpFrames;
        }

        /// <summary>The window host's hook between frames.</summary>
        public void BetweenFrames()
        {
            if (!_due) return;
            _due = false;
            if (DrawSystem.Backend is RaylibRenderBackend window)
            {
                // The game's frame just shown (the yardstick's own drawing does not count).
                Meshes = window.MeshesDrawn;
                DrawCalls = window.DrawCalls;
            }
            double start = _clock.Elapsed.TotalSeconds;
            if (!_alone) DrawSystem.PresentPlainFrame();
            double end = _clock.Elapsed.TotalSeconds;
            if (_frames > WarmUpFrames)
            {
                Measured++;
                GameSeconds += start - _lastPlainEnd;
                PlainSeconds += end - start;
                if (_gate is not null && Measured >= MeasuredFrames) AppInfo.Quit();
            }
            _lastPlainEnd = end;
        }
    }

    private static Result MeasureGame(string scene, int width, int height, string? screenshot, int particles, bool alone, bool fire, bool slide, bool arena, bool chase, bool horde, FrameSplit? split)
    {
        // The horde's wave takes its countdown and spawns before the warm-up: the run ends on the measured frames,
        // with room for those seconds at a low rate.
        int frames = WarmUpFrames + MeasuredFrames + 1 + (horde ? HordeSetUpFrames : 0);
        var arguments = new List<string>
        {
            "--scene", scene, "--frames", frames.ToString(),
            "--width", width.ToString(), "--height", height.ToString(),
        };
        if (screenshot is not null) arguments.AddRange(new[] { "--screenshot", screenshot });
        var options = HostOptions.Parse(arguments.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        var wave = horde ? new HordeWaveTen() : null;
        var timer = new FrameTimer(alone, wave);
        using var host = new WindowHost(options)
        {
            BetweenFrames = timer.BetweenFrames,
            OnStart = () =>
            {
                AppInfo.targetFrameRate = Uncapped;
                // A fresh data folder would ask for consent first, and the form holds the game while it is up.
                HostSettings.Set("consent.form", "never");
                GameLoop.AddSystem(FramePhase.EndOfFrame, timer);
                split?.Install();
                BuildList.Install();
                SceneManager.LoadFirstScene(scene, Bootstrap.Run);
                if (arena) GameLoop.AddSystem(FramePhase.EndOfFrame, new ArenaCrowd());
                if (particles > 0) GameLoop.AddSystem(FramePhase.EndOfFrame, new FountainPlacer(particles));
                if (fire) GameLoop.AddSystem(FramePhase.EndOfFrame, new TriggerHolder());
                if (slide) GameLoop.AddSystem(FramePhase.EndOfFrame, new CarouselSlider());
                if (chase) GameLoop.AddSystem(FramePhase.EndOfFrame, new ChaseEveryone.Once());
                if (wave is not null) GameLoop.AddSystem(FramePhase.EndOfFrame, wave);
            },
        };
        // The folder and the preferences belong to the host's run, so they are given after it starts.
        string folder = Directory.CreateTempSubdirectory("cubefall-bench").FullName;
        DataFolder.Use(folder);
        PlayerPrefs.Load();
        if (host.Run() != 0) Console.Error.WriteLine("The game's window did not open");
        int n = timer.Measured;
        if (n == 0 || timer.GameSeconds <= 0) return default;
        return new Result(n / timer.GameSeconds, timer.GameSeconds * 1000.0 / n, n,
            timer.PlainSeconds > 0 ? n / timer.PlainSeconds : 0, timer.PlainSeconds * 1000.0 / n, timer.Meshes, timer.DrawCalls);
    }

    /// <summary>Once the level stands: raises the M4 on full automatic, holds its trigger and keeps its clip from running dry.</summary>
    private sealed class TriggerHolder : IFrameSystem
    {
        private Weapon? _m4;
        private int _frames;

        public void Tick(FramePhase phase)
        {
            _frames++;
            if (_m4 is null)
            {
                var rack = _frames > 2 ? EngineObject.FindObjectOfType<PlayerWeapons>() : null;
                if (rack is null) return;
                _m4 = rack.SpawnWeapon(WeaponID.M4);
                if (_m4 is null) return;
                rack.SelectWeapon(WeaponID.M4);
                _m4.semiAuto = false;
                _m4.burstFire = false;
                _m4.aiFire = true;
                return;
            }
            if (_m4.bulletsLeft < 10) _m4.bulletsLeft = _m4.bulletsPerClip;
        }
    }

    /// <summary>Adds the fountains after the first frame, once the player and its camera stand in the level.</summary>
    private sealed class FountainPlacer : IFrameSystem
    {
        private readonly int _particles;
        private bool _placed;

        public FountainPlacer(int particles) => _particles = particles;

        public void Tick(FramePhase phase)
        {
            if (_placed) return;
            _placed = true;
            AddFountains(_particles);
        }
    }

    /// <summary>Two fountains of cube particles before the player's start, <paramref name="total"/> alive between them once full.</summary>
    private static void AddFountains(int total)
    {
        var eye = Camera.main;
        if (eye is null) return;
        for (int side = -1; side <= 1; side += 2)
        {
            var go = new GameObject("Fountain");
            go.transform.position = eye.transform.position + eye.transform.forward * 6f + eye.transform.right * (1.5f * side) - Vector3.UnitY;
            go.transform.rotation = Platform.Maths.Rotation.Euler(-80f, 0f, 0f);
            var fountain = go.AddComponent<ParticleSystem>();
            fountain.maxParticles = total / 2;
            fountain.startLifetime = 2f;
            fountain.emissionRate = total / 2 / 2f * 1.2f;
            fountain.startSpeed = 5f;
            fountain.gravityModifier = 0.5f;
            fountain.startSize = 0.12f;
            fountain.spread = 20f;
            fountain.startColor = side < 0 ? new Platform.Maths.Color(1f, 0.3f, 0.2f, 1f) : new Platform.Maths.Color(0.3f, 0.6f, 1f, 1f);
        }
    }

    /// <summary>Slides the shop's carousel one weapon each second: along the row, then back.</summary>
    internal sealed class CarouselSlider : IFrameSystem
    {
        private float _next = 1f;
        private int _direction = 1;
        private Game.Flow.WeaponWorldSpacePage? _page;

        public void Tick(FramePhase phase)
        {
            if (!_page.IsAlive()) _page = EngineObject.FindObjectOfType<Game.Flow.WeaponWorldSpacePage>();
            var page = _page;
            if (page is null || page.Count < 2 || Platform.Timing.Time.GameTime < _next) return;
            _next = Platform.Timing.Time.GameTime + 1f;
            if (page.selectedWeaponIndex >= page.Count - 1) _direction = -1;
            else if (page.selectedWeaponIndex <= 0) _direction = 1;
            if (_direction > 0) page.ScrollLeft();
            else page.ScrollRight();
        }
    }
}
