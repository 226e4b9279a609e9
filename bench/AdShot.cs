using System.Diagnostics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Bench;

/// <summary>
/// The death popup and the ammunition card in the window, for screenshots (<c>dotnet run -c Release --project
/// bench -- --ad-shot MODE FILE</c>, under Xvfb), in "Level1" online with the ad stand-in filling. MODE:
/// <c>popup</c> (4 s into the popup's countdown), <c>shield</c> (a revive watched to its reward, the shield half a
/// second on), <c>spent</c> (a second death in the same attempt, once the shield is gone), <c>ammo</c> (the first gun emptied: its card).
/// Real time drives it, read in the input phase, which runs while a card holds the game.
/// </summary>
public static class AdShot
{
    private sealed class Driver : IFrameSystem
    {
        private readonly string _mode;
        private readonly Stopwatch _clock = new();
        private double _next = -1, _cardSince = -1;
        private int _step;

        public Driver(string mode) => _mode = mode;

        private double Now => _clock.Elapsed.TotalSeconds;

        public void Tick(FramePhase phase)
        {
            if (InternetPing.Instance is { } ping) ping.m_InternetAvailable = true;
            var player = Locator.Get<FPSPlayer>();
            if (!_clock.IsRunning)
            {
                if (player is null || SceneManagement.Name != SceneNames.Level1) return;
                _clock.Start();
                _next = 2.0; // the level settled
                return;
            }
            // A rewarded card is watched to its reward, then closed.
            if (AdNetwork.ShowingCard is { } card)
            {
                if (_cardSince < 0) _cardSince = Now;
                else if (Now - _cardSince > AdNetwork.RewardSeconds + 0.3)
                {
                    card.Close();
                    _cardSince = -1;
                    _next = Now + (_mode == "shield" ? 0.6 : 3.8); // the spent revive waits out the 3-s shield
                }
                return;
            }
            if (Now < _next || player is null) return;
            switch (_mode, _step++)
            {
                case ("ammo", 0):
                    Locator.Get<PlayerWeapons>()?.SelectWeapon(1);
                    _next = Now + 1.5;
                    break;
                case ("ammo", 1):
                    if (Locator.Get<PlayerWeapons>()?.activeWeapon is { } weapon)
                    {
                        weapon.ammo = 0;
                        weapon.bulletsLeft = 0;
                    }
                    _next = Now + 1.5;
                    break;
                case (_, 0):
                    player.ApplyDamage((int)player.hitPoints + 20);
                    _next = Now + (_mode == "popup" ? 4.2 : 1.3);
                    break;
                case ("shield" or "spent", 1):
                    UIManager.instance?.m_SaveLifeButton?.SaveLife();
                    _next = double.MaxValue; // the card's close sets the next moment
                    break;
                case ("spent", 2):
                    player.ApplyDamage((int)player.hitPoints + 20);
                    _next = Now + 1.5;
                    break;
                default:
                    AppInfo.Quit();
                    break;
            }
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length != 3 || args[1] is not ("popup" or "shield" or "spent" or "ammo"))
        {
            Console.Error.WriteLine("usage: --ad-shot popup|shield|spent|ammo FILE");
            return 2;
        }
        string file = Path.GetFullPath(args[2]);
        var options = HostOptions.Parse(new[] { "--scene", SceneNames.Level1, "--width", "1280", "--height", "720", "--screenshot", file }, out string? error)
            ?? throw new InvalidOperationException(error);
        return WindowShot.Run(options, SceneNames.Level1, () =>
        {
            HostSettings.Set("net.reachability", "online");
            HostSettings.Set("services.ads.mode", "fill");
            GameLoop.AddSystem(FramePhase.Input, new Driver(args[1]));
        });
    }
}
