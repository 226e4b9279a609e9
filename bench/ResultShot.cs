using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at a cleared level in the window (<c>dotnet run -c Release --project bench -- --result-shot FILE SECONDS
/// [--popup] [--scene NAME]</c>, under Xvfb): the level (Level3 unless named) stands, every enemy is taken out
/// of its registry, and SECONDS of real time after that the window's last frame is saved to FILE. About 2 s shows
/// the level-complete panel, 9 s the result screen counting, 20 s the finished result; <c>--popup</c> presses the
/// result's NEXT MISSION a second before the shot, so it shows the next level's start popup; <c>--horde</c> plays
/// "SniperHorde" in its tenth wave instead (<see cref="HordeWaveTen"/>) and takes its enemies out once all 14 are out,
/// so the last wave ends and, 3 s later, the wave mode's result opens; <c>--home</c> presses the result's HOME a
/// second before the shot, and the shot is taken 1.5 s into the interstitial card that comes first (online, with
/// the ad stand-in filling).
/// </summary>
public static class ResultShot
{
    private sealed class Clearer : IFrameSystem
    {
        private readonly float _seconds;
        private readonly bool _popup, _home;
        private readonly HordeWaveTen? _wave;
        private int _frames;
        private float _clearedAt = -1f;
        private bool _pressed;
        // A card holds the game's clocks, so its time is read from the wall.
        private readonly System.Diagnostics.Stopwatch _card = new();

        public Clearer(float seconds, bool popup, bool home, HordeWaveTen? wave)
        {
            _seconds = seconds;
            _popup = popup;
            _home = home;
            _wave = wave;
        }

        public void Tick(FramePhase phase)
        {
            if (_home && AdNetwork.ShowingCard is not null)
            {
                _card.Start();
                if (_card.Elapsed.TotalSeconds >= 1.5) AppInfo.Quit();
                return;
            }
            if (++_frames < 30) return;
            if (_clearedAt < 0f)
            {
                if (_wave is not null && !_wave.Ready) return;
                var registry = GameObject.Find("Enemies");
                if (registry is null || registry.transform.childCount == 0) return;
                while (registry.transform.childCount > 0) EngineObject.DestroyImmediate(registry.transform.GetChild(0).gameObject);
                _clearedAt = Time.UnscaledTime;
                return;
            }
            float since = Time.UnscaledTime - _clearedAt;
            if ((_popup || _home) && !_pressed && since >= _seconds - 1f)
            {
                _pressed = true;
                var result = Locator.Get<PointSystemManager>()?.resultScreen;
                if (_popup) result?.OpenNextLevelPopup();
                else result?.GoHome();
            }
            if (since >= _seconds && !_home) AppInfo.Quit();
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 3) return Usage();
        string file = Path.GetFullPath(args[1]);
        float seconds = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        bool popup = false, home = false, horde = false;
        string scene = SceneNames.Level3;
        for (int i = 3; i < args.Length; i++)
        {
            if (args[i] == "--popup") popup = true;
            else if (args[i] == "--home") home = true;
            else if (args[i] == "--horde")
            {
                horde = true;
                scene = SceneNames.SniperHorde;
            }
            else if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else return Usage();
        }
        var options = HostOptions.Parse(new[] { "--scene", scene, "--width", "1280", "--height", "720", "--screenshot", file }, out string? error)
            ?? throw new InvalidOperationException(error);
        return WindowShot.Run(options, scene, () =>
        {
            var wave = horde ? new HordeWaveTen() : null;
            if (wave is not null) GameLoop.AddSystem(FramePhase.EndOfFrame, wave);
            if (home)
            {
                HostSettings.Set("net.reachability", "online");
                HostSettings.Set("services.ads.mode", "fill");
            }
            // The input phase runs while a card holds the game too.
            GameLoop.AddSystem(home ? FramePhase.Input : FramePhase.EndOfFrame, new Clearer(seconds, popup, home, wave));
        });
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: --result-shot FILE SECONDS [--popup | --home] [--scene NAME] [--horde]");
        return 2;
    }
}
