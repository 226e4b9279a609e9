using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Grenades;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at the weapons in the window (<c>bench -- --weapon-shot FILE WHAT</c>, under Xvfb). WHAT is one of
/// stone, wood, metal, glass (a few shots' marks on that wall of "WeaponRange", from close by), barrels (the row of
/// barrels going off one after the other), flash (a shot's flash, tracer and case), sights (aiming down the M4's
/// sights), grenade (a grenade bursting), carousel (the pause screen's weapons, the M4 or the weapon named after it in the
/// centre), pickup (a pickup of "Level1") or touch
/// (the touch layout's buttons, GRENADE among them).
/// The player is kept alive; the window's last frame is saved to FILE once the moment has come.
/// </summary>
public static class WeaponShot
{
    private sealed class Director : IFrameSystem
    {
        private readonly string _what;
        private int _frames, _step;
        private float _actedAt = -1f;
        private Vector3 _east, _north, _start;
        private FPSPlayer? _player;

        private readonly WeaponID _raised;

        public Director(string what, WeaponID raised)
        {
            _what = what;
            _raised = raised;
        }

        public void Tick(FramePhase phase)
        {
            if (_what == "touch")
            {
                // The touch layout's sample has no player: its buttons are the picture.
                if (phase == FramePhase.Input && Time.TimeSinceLevelLoad > 2f) AppInfo.Quit();
                return;
            }
            _player ??= EngineObject.FindObjectOfType<FPSPlayer>();
            var player = _player;
            if (player is null) return;
            if (phase == FramePhase.PreDraw)
            {
                if (_what == "flash") CatchTheFlash(player.weaponManager?.activeWeapon);
                return;
            }
            player.hitPoints = player.maximumHitPoints;
            _frames++;
            if (_frames == 30) Place(player);
            if (_frames < 30) return;
            float now = Time.TimeSinceLevelLoad;
            var rack = player.weaponManager;
            var weapon = rack?.activeWeapon;
            switch (_what)
            {
                case "stone": case "wood": case "metal": case "glass":
                    Marks(rack, weapon, now);
                    break;
                case "barrels":
                    if (_actedAt < 0f && now > 2f)
                    {
                        Act(now);
                        var first = NearestBarrel(_start + _east * -10f + _north * 16f);
                        first?.Explode();
                    }
                    if (_actedAt >= 0f && now > _actedAt + 0.6f) AppInfo.Quit();
                    break;
                case "flash":
                    Raise(rack, WeaponID.M4, now);
                    if (weapon is not null && weapon.id == WeaponID.M4 && _actedAt < 0f && now > 2.5f)
                    {
                        Act(now);
                        weapon.semiAuto = false;
                        weapon.burstFire = false;
                        weapon.aiFire = true;
                    }
                    break;
                case "sights":
                    Raise(rack, WeaponID.M4, now);
                    if (now > 2.5f) player.zoomed = true;
                    if (now > 3.5f) AppInfo.Quit();
                    break;
                case "grenade":
                    if (_actedAt < 0f && now > 2f)
                    {
                        Act(now);
                        Look(player, 0f, -4f);
                        EngineObject.FindObjectOfType<BlockyGranadeLauncher>()?.LaunchGranade();
                    }
                    if (_actedAt >= 0f && now > _actedAt + 3.12f) AppInfo.Quit();
                    break;
                case "carousel":
                    Raise(rack, _raised, now);
                    if (_actedAt < 0f && now > 2.5f)
                    {
                        Act(now);
                        Time.TimeScale = 0f;
                        var pause = EngineObject.FindObjectOfType<PauseKey>(includeInactive: true)?.pauseScreen;
                        pause?.gameObject.SetActive(true);
                    }
                    if (_actedAt >= 0f && ++_step > 40) AppInfo.Quit();
                    break;
                case "pickup":
                    if (_actedAt < 0f && now > 1.5f)
                    {
                        Act(now);
                        FacePickup(player);
                    }
                    if (_actedAt >= 0f && now > _actedAt + 1.2f) AppInfo.Quit();
                    break;
                default:
                    AppInfo.Quit();
                    break;
            }
        }

        private void Act(float now) => _actedAt = now;

        private int _lastClip = -1, _shots;

        /// <summary>Ends on the frame after the fourth shot: its flash, its light, its case and its streak, now under way.</summary>
        private void CatchTheFlash(Weapon? weapon)
        {
            if (weapon is null || _actedAt < 0f) return;
            if (_shots >= 4) AppInfo.Quit();
            if (_lastClip >= 0 && weapon.bulletsLeft < _lastClip) _shots++;
            _lastClip = weapon.bulletsLeft;
        }

        private static void Raise(PlayerWeapons? rack, WeaponID id, float now)
        {
            if (rack is null || now < 1f || rack.currentWeaponID == id || rack.switching) return;
            rack.SelectWeapon(id);
        }

        /// <summary>Five shots from the M4 into the wall, a pace away, then a moment for the flash to fade.</summary>
        private void Marks(PlayerWeapons? rack, Weapon? weapon, float now)
        {
            Raise(rack, WeaponID.M4, now);
            if (weapon is null || weapon.id != WeaponID.M4) return;
            if (_actedAt < 0f && now > 2.5f)
            {
                Act(now);
                weapon.semiAuto = false;
                weapon.burstFire = false;
                weapon.aiFire = true;
            }
            if (_actedAt >= 0f && now > _actedAt + 0.55f) weapon.aiFire = false;
            if (_actedAt >= 0f && now > _actedAt + 1.2f) AppInfo.Quit();
        }

        /// <summary>Three metres in front of the nearest weapon pickup (ammunition or health when there is none), looking at it.</summary>
        private static void FacePickup(FPSPlayer player)
        {
            var from = player.transform.position;
            Transform? best = null;
            void Consider(Component c)
            {
                if (best is null || Vector3.DistanceSquared(c.transform.position, from) < Vector3.DistanceSquared(best.position, from)) best = c.transform;
            }
            foreach (var p in EngineObject.FindObjectsOfType<WeaponPickup>()) Consider(p);
            if (best is null) foreach (var p in EngineObject.FindObjectsOfType<AmmoPickup>()) Consider(p);
            if (best is null) foreach (var p in EngineObject.FindObjectsOfType<HealthPickup>()) Consider(p);
            if (best is null) return;
            var at = best.position;
            var away = from - at;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
            MoveTo(player, (at + away * 3f) with { Y = from.Y });
            var look = player.MouseLookComponent;
            if (look is null) return;
            // The look's yaw is counted from the way the level faced the player at its start.
            var start = look.originalRotation;
            var facing = Vector3.Transform(Vector3.UnitZ, start);
            float yaw = (MathF.Atan2(-away.X, -away.Z) - MathF.Atan2(facing.X, facing.Z)) * 180f / MathF.PI;
            Look(player, yaw, -20f);
        }

        /// <summary>Moves the player where the chosen look is taken from, facing it.</summary>
        private void Place(FPSPlayer player)
        {
            _start = player.transform.position;
            Axes(player);
            switch (_what)
            {
                // The range's walls stand in the map's rows 2-3, four columns a surface from column 2 (the player starts
                // at column 12, row 56): stone, wood, metal, glass.
                case "stone": MoveTo(player, Cell(3.5f, 5.4f)); Look(player, 0f, 0f); break;
                case "wood": MoveTo(player, Cell(7.5f, 5.4f)); Look(player, 0f, 0f); break;
                case "metal": MoveTo(player, Cell(11.5f, 5.4f)); Look(player, 0f, 0f); break;
                case "glass": MoveTo(player, Cell(15.5f, 5.4f)); Look(player, 0f, 0f); break;
                // The five barrels stand in row 40 at columns 2, 7, 12, 17 and 22: seen from 9 m back, the first three in view.
                case "barrels": MoveTo(player, Cell(7f, 49f)); Look(player, 0f, -8f); break;
                case "flash": case "sights": Look(player, 0f, 0f); break;
            }
        }

        /// <summary>
        /// The map's east and north in the world, from the practice targets: one stands 25 rows straight ahead of the
        /// start (column 12, row 31), another 10 rows ahead and 4 columns west (column 8, row 46).
        /// </summary>
        private void Axes(FPSPlayer player)
        {
            _east = Vector3.UnitX;
            _north = Vector3.UnitZ;
            if (_what == "pickup") return;
            Vector3? ahead = null, aside = null;
            foreach (var s in EngineObject.FindObjectsOfType<Stats>())
            {
                var d = s.transform.position - _start;
                d.Y = 0f;
                float r = d.Length();
                if (MathF.Abs(r - 25f) < 1f) ahead = d;
                else if (MathF.Abs(r - MathF.Sqrt(116f)) < 1f) aside = d;
            }
            if (ahead is null || aside is null) return;
            _north = Vector3.Normalize(ahead.Value);
            _east = Vector3.Normalize(_north * 10f - aside.Value);
        }

        /// <summary>World point of a cell centre given as (column, row) of the range's map, at the player's height.</summary>
        private Vector3 Cell(float column, float row) => _start + _east * (column - 12f) + _north * (56f - row);

        private static void MoveTo(FPSPlayer player, Vector3 at)
        {
            player.transform.position = at;
            var body = player.GetComponent<Rigidbody>();
            if (body is not null) body.velocity = Vector3.Zero;
        }

        /// <summary>Turns the view: yaw degrees from where the level faces the player, pitch degrees upward.</summary>
        private static void Look(FPSPlayer player, float yaw, float pitch)
        {
            var look = player.MouseLookComponent;
            if (look is null) return;
            look.rotationX = yaw;
            look.rotationY = pitch;
        }

        private static ExplosiveObject? NearestBarrel(Vector3 to)
        {
            ExplosiveObject? best = null;
            foreach (var b in EngineObject.FindObjectsOfType<ExplosiveObject>())
            {
                if (best is null || Vector3.DistanceSquared(b.transform.position, to) < Vector3.DistanceSquared(best.transform.position, to)) best = b;
            }
            return best;
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 3) return Usage();
        string file = Path.GetFullPath(args[1]);
        string what = args[2];
        string scene = what switch { "pickup" => "Level1", "touch" => "TouchControlsTest", _ => "WeaponRange" };
        // The carousel may centre another weapon (carried on key 3 in place of the M4): carousel Handgun9mm.
        var raised = what == "carousel" && args.Length > 3 && Enum.TryParse<WeaponID>(args[3], out var named) ? named : WeaponID.M4;
        var line = new List<string> { "--scene", scene, "--width", "1280", "--height", "720", "--screenshot", file };
        if (raised != WeaponID.M4) line.AddRange(new[] { "--set", "weapon=" + raised });
        var options = HostOptions.Parse(line.ToArray(), out string? error) ?? throw new InvalidOperationException(error);
        var director = new Director(what, raised);
        return WindowShot.Run(options, scene, () =>
        {
            GameLoop.AddSystem(FramePhase.Input, director);
            GameLoop.AddSystem(FramePhase.PreDraw, director);
        });
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: --weapon-shot FILE stone|wood|metal|glass|barrels|flash|sights|grenade|carousel [WEAPON]|pickup|touch");
        return 2;
    }
}
