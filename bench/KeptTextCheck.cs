using Cubefall.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// Whether the window's kept texts change the picture (<c>dotnet run -c Release --project bench -- --kept-text-check
/// [SCENE | --horde] [FILE]</c>, under Xvfb at 1280x720): once the scene stands ("SniperHorde" in its tenth wave with
/// <c>--horde</c>), every 30th frame of 300 is drawn glyph by glyph and again from the kept texts, the screen read
/// back after each; prints the pixels that differ and the largest difference of a channel, and exits 1 when a pixel
/// differs by more than the rounding of a blend (where two glyphs' soft edges meet, a kept text's coverage is laid
/// over once where the glyphs blend twice). FILE saves the last frame.
/// </summary>
public static class KeptTextCheck
{
    private const int Frames = 300;
    private const int Every = 30;

    /// <summary>The most a channel may differ where two glyphs' edges meet.</summary>
    private const int Rounding = 2;

    private sealed class Checker : IFrameSystem
    {
        private readonly HordeWaveTen? _gate;
        private int _frames;
        private bool _due;
        public int Checks, Differing, Largest, Kept;

        public Checker(HordeWaveTen? gate) => _gate = gate;

        public void Tick(FramePhase phase)
        {
            if (_gate is not null && !_gate.Ready) return;
            _frames++;
            _due = _frames % Every == 0;
            if (_frames >= Frames) AppInfo.Quit();
        }

        public void BetweenFrames()
        {
            if (!_due || DrawSystem.Backend is not RaylibRenderBackend window) return;
            _due = false;
            window.CompareKeptTexts(DrawSystem.Frame, out int differing, out int largest, out int kept);
            Checks++;
            Differing += differing;
            Largest = Math.Max(Largest, largest);
            Kept = Math.Max(Kept, kept);
            Console.WriteLine($"frame {_frames}: {kept} texts kept, {differing} pixels differ (at most {largest})");
        }
    }

    public static int Run(string[] args)
    {
        string scene = "Level1";
        bool horde = false;
        string? file = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--horde")
            {
                horde = true;
                scene = Game.Core.SceneNames.SniperHorde;
            }
            else if (args[i].EndsWith(".png", StringComparison.Ordinal)) file = Path.GetFullPath(args[i]);
            else scene = args[i];
        }
        var arguments = new List<string> { "--scene", scene, "--width", "1280", "--height", "720", "--frames", "5000" };
        if (file is not null) arguments.AddRange(new[] { "--screenshot", file });
        var options = HostOptions.Parse(arguments.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        var wave = horde ? new HordeWaveTen() : null;
        var checker = new Checker(wave);
        using var host = new WindowHost(options)
        {
            BetweenFrames = checker.BetweenFrames,
            OnStart = () =>
            {
                HostSettings.Set("consent.form", "never");
                GameLoop.AddSystem(FramePhase.EndOfFrame, checker);
                BuildList.Install();
                SceneManager.LoadFirstScene(scene, Bootstrap.Run);
                if (wave is not null) GameLoop.AddSystem(FramePhase.EndOfFrame, wave);
            },
        };
        DataFolder.Use(Directory.CreateTempSubdirectory("cubefall-kept-text").FullName);
        PlayerPrefs.Load();
        if (host.Run() != 0) return 2;
        Console.WriteLine($"{scene}: {checker.Checks} frames checked, up to {checker.Kept} texts kept, {checker.Differing} pixels differ in all (at most {checker.Largest})");
        return checker.Largest <= Rounding ? 0 : 1;
    }
}
