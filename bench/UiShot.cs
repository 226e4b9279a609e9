using System.Diagnostics;
using Cubefall.Game.Core;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;

namespace Cubefall.Bench;

/// <summary>
/// A look at a menu, popup or HUD screen in the window for a player's keys and clicks (<c>dotnet run -c Release
/// --project bench -- --ui-shot FILE SECONDS [--scene NAME] [--width W --height H] [--set key=value]...</c>, under
/// Xvfb): the scene (the menu unless named) opens with fresh saves, and SECONDS of real time after its first frame
/// the window's last frame is saved to FILE. The keys and clicks come from outside the game (xdotool) meanwhile.
/// </summary>
public static class UiShot
{
    private sealed class Timer : IFrameSystem
    {
        private readonly double _seconds;
        private readonly Stopwatch _clock = new();

        public Timer(double seconds) => _seconds = seconds;

        public void Tick(FramePhase phase)
        {
            _clock.Start();
            if (_clock.Elapsed.TotalSeconds >= _seconds) AppInfo.Quit();
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 3 || !double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine("usage: --ui-shot FILE SECONDS [--scene NAME] [--width W --height H] [--set key=value]...");
            return 2;
        }
        var host = new List<string> { "--screenshot", Path.GetFullPath(args[1]) };
        for (int i = 3; i < args.Length; i++) host.Add(args[i]);
        if (!host.Contains("--scene")) host.AddRange(new[] { "--scene", SceneNames.Menu });
        var options = HostOptions.Parse(host.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        return WindowShot.Run(options, options.Scene!, () =>
        {
            HostSettings.Apply(options.Settings);
            // The input phase runs while a card holds the game too.
            GameLoop.AddSystem(FramePhase.Input, new Timer(seconds));
        });
    }
}
