using System.Diagnostics;
using System.Numerics;
using Cubefall.Content;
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
/// 1280x720): first "Level1" in the game's own window host with the frame rate uncapped, then, in the same run,
/// a bare loop drawing the same meshes (the level's merged chunks and as many cubes as the level has dynamic
/// cubes) from the same viewpoint with the library's default material. Prints both and their ratio.
/// <c>--window FOLDER</c> also saves the last frame of each as game.png and bare.png there; <c>--particles N</c>
/// (after <c>--window</c> or its folder) keeps N cube particles alive in front of the player (N/2 on each side).
/// </summary>
public static class WindowFpsBench
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

    /// <summary>A frame rate no window reaches: the host then never waits.</summary>
    public const int Uncapped = 100000;

    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        string? shots = null;
        int particles = 0;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--particles" && i + 1 < args.Length) particles = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else shots = Path.GetFullPath(args[i]);
        }
        var game = MeasureGame(width, height, shots is null ? null : Path.Combine(shots, "game.png"), particles, out var view);
        if (game.Fps <= 0) return 1;
        double bare = BareRaylibLoop.Measure(width, height, view, WarmUpFrames, MeasuredFrames,
            shots is null ? null : Path.Combine(shots, "bare.png"));
        Console.WriteLine($"Level1 in the game:      {game.Fps,8:F1} fps ({game.MeanMs:F2} ms a frame, {game.Frames} frames)");
        Console.WriteLine($"bare loop, same meshes:  {bare,8:F1} fps ({view.Chunks.Count} chunk meshes, {view.Cubes.Count} cubes)");
        Console.WriteLine($"bare / game:             {bare / game.Fps,8:F2}");
        return 0;
    }

    private readonly record struct Result(double Fps, double MeanMs, int Frames);

    /// <summary>What the bare loop draws: the chunks, the dynamic cubes' poses and the camera of the game's last frame.</summary>
    public sealed class View
    {
        public List<Mesh> Chunks { get; } = new();
        public List<(Vector3 Position, Quaternion Rotation, float Size)> Cubes { get; } = new();
        public Vector3 CameraPosition;
        public Vector3 CameraForward = Vector3.UnitZ;
        public float FieldOfView = 75f;
        public Platform.Maths.Color Sky;
    }

    private sealed class FrameTimer : IFrameSystem
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private int _frames;
        public double StartSeconds, EndSeconds;
        public int Measured;

        public void Tick(FramePhase phase)
        {
            // Kept uncapped in case the game sets its own rate on load.
            AppInfo.targetFrameRate = Uncapped;
            _frames++;
            if (_frames == WarmUpFrames) StartSeconds = _clock.Elapsed.TotalSeconds;
            if (_frames > WarmUpFrames)
            {
                Measured = _frames - WarmUpFrames;
                EndSeconds = _clock.Elapsed.TotalSeconds;
            }
        }
    }

    private static Result MeasureGame(int width, int height, string? screenshot, int particles, out View view)
    {
        var arguments = new List<string>
        {
            "--scene", Level1Scene.SceneName, "--frames", (WarmUpFrames + MeasuredFrames + 1).ToString(),
            "--width", width.ToString(), "--height", height.ToString(),
        };
        if (screenshot is not null) arguments.AddRange(new[] { "--screenshot", screenshot });
        var options = HostOptions.Parse(arguments.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        DataFolder.Use(Directory.CreateTempSubdirectory("cubefall-bench").FullName);
        PlayerPrefs.Load();
        var timer = new FrameTimer();
        var seen = new View();
        var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                AppInfo.targetFrameRate = Uncapped;
                GameLoop.AddSystem(FramePhase.EndOfFrame, timer);
                BuildList.Install();
                SceneManager.LoadFirstScene(Level1Scene.SceneName, Bootstrap.Run);
                if (particles > 0) GameLoop.AddSystem(FramePhase.EndOfFrame, new FountainPlacer(particles));
            },
            OnQuit = () => Capture(seen),
        };
        if (host.Run() != 0) Console.Error.WriteLine("The game's window did not open");
        view = seen;
        double seconds = timer.EndSeconds - timer.StartSeconds;
        return timer.Measured > 0 && seconds > 0 ? new Result(timer.Measured / seconds, seconds * 1000.0 / timer.Measured, timer.Measured) : default;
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

    private static void Capture(View view)
    {
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>();
        for (int i = 0; i < renderers.Length; i++)
        {
            var go = renderers[i].gameObject;
            var mesh = go.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null) continue;
            if (go.Name.StartsWith("Chunk ", StringComparison.Ordinal)) view.Chunks.Add(mesh);
            else if (go.Name.StartsWith("Crate ", StringComparison.Ordinal))
                view.Cubes.Add((go.transform.position, go.transform.rotation, mesh.bounds.size.X));
        }
        var camera = Camera.main;
        if (camera is null) return;
        view.CameraPosition = camera.transform.position;
        view.CameraForward = camera.transform.forward;
        view.FieldOfView = camera.fieldOfView;
        view.Sky = camera.backgroundColor;
    }
}
