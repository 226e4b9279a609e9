using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at the weapon shop with one weapon in front (<c>bench -- --shop-shot FILE WEAPON</c>, under Xvfb): its name,
/// price and upgrade slots as the shop shows them. The carousel slides to the weapon, waits for it to settle, and the
/// window's last frame is saved to FILE.
/// </summary>
public static class ShopShot
{
    private sealed class Director : IFrameSystem
    {
        private readonly WeaponID _wanted;
        private WeaponWorldSpacePage? _page;
        private float _arrived = -1f;

        public Director(WeaponID wanted) => _wanted = wanted;

        public void Tick(FramePhase phase)
        {
            if (!_page.IsAlive()) _page = EngineObject.FindObjectOfType<WeaponWorldSpacePage>();
            var page = _page;
            if (page is null || Time.TimeSinceLevelLoad < 1f || page.scrolling) return;
            int target = Array.FindIndex(page.weapon, w => w.id == _wanted);
            if (target < 0)
            {
                Console.Error.WriteLine("The shop shows no " + _wanted);
                AppInfo.Quit();
                return;
            }
            if (page.selectedWeaponIndex < target) page.ScrollLeft();
            else if (page.selectedWeaponIndex > target) page.ScrollRight();
            else if (_arrived < 0f) _arrived = Time.TimeSinceLevelLoad;
            else if (Time.TimeSinceLevelLoad > _arrived + 0.8f) AppInfo.Quit();
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 3 || !Enum.TryParse<WeaponID>(args[2], out var id))
        {
            Console.Error.WriteLine("usage: --shop-shot FILE WEAPON");
            return 2;
        }
        var options = HostOptions.Parse(new[] { "--scene", "WeaponUpgrade", "--width", "1280", "--height", "720", "--screenshot", Path.GetFullPath(args[1]) }, out string? error)
            ?? throw new InvalidOperationException(error);
        var director = new Director(id);
        return WindowShot.Run(options, "WeaponUpgrade", () => GameLoop.AddSystem(FramePhase.Input, director));
    }
}
