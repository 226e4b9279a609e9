using System.Diagnostics;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services;

namespace Cubefall.Bench;

/// <summary>
/// The leaderboards in the window (<c>dotnet run -c Release --project bench -- --window-leaderboards</c>, under
/// Xvfb at 1280x720): in one run of "Menu", the menu alone, then the menu's leaderboard popup with all its 100 rows
/// filled, then the game services' own leaderboard screen over the menu, each for <see cref="Frames"/> frames a
/// round, three rounds in turn so the machine's load falls on all three alike. Prints the frame rates and each
/// screen's frame time over the menu's. <c>--window-leaderboards popup FILE</c> (or <c>screen FILE</c>) shows only
/// that one and saves its screenshot.
/// </summary>
public static class LeaderboardWindowBench
{
    private const int Settle = 30;
    private const int Frames = 200;
    private const int Rounds = 3;
    private const int Start = 120;

    private enum Shown { Menu, Popup, Screen }

    public static int Run(string[] args)
    {
        Shown? only = args.Length > 2 ? (args[1] == "popup" ? Shown.Popup : Shown.Screen) : null;
        var arguments = new List<string>
        {
            "--scene", SceneNames.Menu, "--frames", (only is null ? Start + Rounds * 3 * (Settle + Frames) + 2 : Start + Settle).ToString(),
            "--width", "1280", "--height", "720",
        };
        if (only is not null) arguments.AddRange(new[] { "--screenshot", Path.GetFullPath(args[2]) });
        var options = HostOptions.Parse(arguments.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        var driver = new Driver(only);
        // The input phase runs in every frame, the ones the leaderboard screen holds the game in too.
        if (WindowShot.Run(options, SceneNames.Menu, () => GameLoop.AddSystem(FramePhase.Input, driver)) != 0)
            Console.Error.WriteLine("The game's window did not open");
        if (driver.Failure is not null)
        {
            Console.Error.WriteLine(driver.Failure);
            return 1;
        }
        if (only is not null) return 0;
        double menu = driver.MeanMs(Shown.Menu), popup = driver.MeanMs(Shown.Popup), screen = driver.MeanMs(Shown.Screen);
        if (menu <= 0 || popup <= 0 || screen <= 0) return 1;
        Console.WriteLine($"the menu alone:                {1000.0 / menu,8:F1} fps ({menu:F2} ms a frame)");
        Console.WriteLine($"the 100-row popup over it:     {1000.0 / popup,8:F1} fps ({popup:F2} ms a frame)");
        Console.WriteLine($"the leaderboard screen over it:{1000.0 / screen,8:F1} fps ({screen:F2} ms a frame)");
        Console.WriteLine($"popup / menu:                  {popup / menu,8:F2}");
        Console.WriteLine($"screen / menu:                 {screen / menu,8:F2}");
        return 0;
    }

    /// <summary>Shows each screen in turn and times the frames (from one frame's start to the next) while it shows.</summary>
    private sealed class Driver : IFrameSystem
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Shown? _only;
        private readonly double[] _seconds = new double[3];
        private readonly int[] _counts = new int[3];
        private int _frame;
        private double _last;
        private AllLeaderboardsManager? _popup;
        public string? Failure;

        public Driver(Shown? only) => _only = only;

        public double MeanMs(Shown s) => _counts[(int)s] == 0 ? 0 : _seconds[(int)s] * 1000.0 / _counts[(int)s];

        public void Tick(FramePhase phase)
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            double now = _clock.Elapsed.TotalSeconds;
            double interval = now - _last;
            _last = now;
            int frame = _frame++;
            if (_only is { } one)
            {
                if (frame == Start) Show(one);
                if (frame == Start + 2 && one == Shown.Popup && _popup is not null) Fill(_popup);
                return;
            }
            if (frame < Start || Failure is not null) return;
            int step = (frame - Start) % (Settle + Frames);
            int block = (frame - Start) / (Settle + Frames);
            if (block >= Rounds * 3) return;
            var shown = (Shown)(block % 3);
            if (step == 0)
            {
                Show(shown);
                return;
            }
            // The popup fills its row texts on its first frame: the rows are written after it.
            if (step == 2 && shown == Shown.Popup) Fill(_popup!);
            if (step <= Settle) return;
            _seconds[(int)shown] += interval;
            _counts[(int)shown]++;
        }

        private void Show(Shown shown)
        {
            GameServices.Screen?.Close();
            _popup ??= FindPopup();
            if (_popup is null)
            {
                Failure = "The menu has no leaderboard popup";
                return;
            }
            if (shown != Shown.Popup)
            {
                if (_popup.gameObject.activeSelf) _popup.CloseAllLeaderboard();
                if (shown != Shown.Screen) return;
                // The boards the result screen names when it opens the screen: every level's.
                GameServices.SetLeaderboards(LeaderboardSettings.ScreenBoards());
                GameServices.ShowLeaderboardUI();
                return;
            }
            _popup.OpenAllLeaderboard();
        }

        private static AllLeaderboardsManager? FindPopup() =>
            UIManager.instance?.transform.Find("PopupCanvas/" + AllLeaderboardsPopupBuilder.Name)?.GetComponent<AllLeaderboardsManager>();

        /// <summary>All 100 rows shown with a rank, a name and a score, as a board with a hundred players would.</summary>
        private static void Fill(AllLeaderboardsManager popup)
        {
            popup.rankList.Clear();
            popup.nameIDList.Clear();
            popup.scoreList.Clear();
            for (int i = 0; i < AllLeaderboardsManager.Rows; i++)
            {
                popup.rankList.Add(i + 1);
                popup.nameIDList.Add("player-" + (i + 1));
                popup.scoreList.Add((250000 - i * 1733).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            popup.openLeaderboard();
            for (int i = 0; i < popup.leaderboardNames.Length; i++)
            {
                if (popup.leaderboardNames[i] is { } name) name.text = "Player " + (i + 1);
            }
        }
    }
}
