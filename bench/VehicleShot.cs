using System.Numerics;
using Cubefall.Content;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Game.Player;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at a vehicle in the window (<c>bench -- --vehicle-shot FILE SECONDS TARGET [--near|--close] [--on-fire] [--burst|--black|--hit] [--scene NAME]</c>,
/// under Xvfb): the player is kept alive and the view follows TARGET (tank, helicopter, craft, none); <c>--near</c>
/// brings it within 30 m of the player once it is under way (<c>--close</c>: 13 m), <c>--on-fire</c> waits past
/// SECONDS for the tank's next shot and saves the fifth frame after it, <c>--burst</c> breaks it into cubes 0.4 s before the
/// shot (<c>--black</c>: 0.15 s before, while a dead tank still stands black; <c>--hit</c>: a 40-point hit on its hit box
/// 0.2 s before, while its red flash and the floating number show); SECONDS of game time after the start
/// the window's last frame is saved to FILE.
/// </summary>
public static class VehicleShot
{
    private sealed class Director : IFrameSystem
    {
        private readonly float _seconds;
        private readonly string _target;
        private readonly bool _near, _burst, _hit;
        private readonly float _burstLead, _offset;
        private readonly bool _onFire;
        private bool _wasReady;
        private int _sinceShot = -1;
        private bool _brought, _broken, _struck;
        private Vector3 _lastSeen;

        public Director(float seconds, string target, bool near, bool burst, float burstLead, float offset, bool onFire, bool hit)
        {
            _hit = hit;
            _offset = offset;
            _onFire = onFire;
            _seconds = seconds;
            _target = target;
            _near = near;
            _burst = burst;
            _burstLead = burstLead;
        }

        private Transform? Target()
        {
            return _target switch
            {
                "tank" => EngineObject.FindObjectOfType<TankStateController>()?.transform,
                "helicopter" => EngineObject.FindObjectOfType<HelicopterStatesController>()?.transform,
                "craft" => EngineObject.FindObjectOfType<FlyingObjectStatesController>()?.transform,
                _ => null,
            };
        }

        public void Tick(FramePhase phase)
        {
            var player = EngineObject.FindObjectOfType<FPSPlayer>();
            if (player is null) return;
            if (phase == FramePhase.Input)
            {
                player.hitPoints = player.maximumHitPoints;
                var t = Target();
                if (Time.TimeSinceLevelLoad >= _seconds && (!_onFire || Fired(t))) AppInfo.Quit();
                if (t is null) return;
                if (_near && !_brought && Ready(t))
                {
                    _brought = true;
                    var p = player.transform.position;
                    var at = new Vector3(p.X + _offset, t.position.Y, p.Z + _offset);
                    if (t.GetComponent<NavMeshAgent>() is { } agent) agent.Warp(at);
                    else t.position = at;
                }
                if (_burst && !_broken && Time.TimeSinceLevelLoad >= _seconds - _burstLead)
                {
                    _broken = true;
                    t.GetComponent<HelicopterDamage>()?.ApplyDamage(100000);
                    t.GetComponent<FlyingObjectDamaged>()?.ApplyDamage(100000);
                    t.GetComponent<TankDamaged>()?.ApplyDamage(100000);
                }
                if (_hit && !_struck && Time.TimeSinceLevelLoad >= _seconds - 0.2f)
                {
                    _struck = true;
                    t.GetComponentInChildren<VehicleHitRelay>()?.stats?.Damage(40f, Vector3.UnitZ, t.position + new Vector3(0f, 2f, 0f));
                }
                return;
            }
            var cam = Camera.main;
            var seen = Target();
            if (seen is not null) _lastSeen = seen.position + new Vector3(0f, 1.5f, 0f);
            if (cam is null || _lastSeen == Vector3.Zero) return;
            // Close up, the view looks past the target's side, so the crosshair does not cover its muzzle.
            var look = _lastSeen - cam.transform.position;
            if (_offset < 22f) look += Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look)) * 3f;
            if (look.LengthSquared() > 1e-4f) cam.transform.rotation = Rotation.LookRotation(look);
        }

        /// <summary>The tank's gun went off five frames ago (its flash and recoil are under way).</summary>
        private bool Fired(Transform? t)
        {
            var gun = t?.GetComponent<AttackController>();
            if (gun is null) return true;
            if (_sinceShot >= 0) return ++_sinceShot >= 5;
            if (_wasReady && !gun.shoot) _sinceShot = 0;
            _wasReady = gun.shoot;
            return false;
        }

        private static bool Ready(Transform t) =>
            t.GetComponent<HelicopterMovement>() is { } h ? h.startMoving :
            t.GetComponent<FlyingObjectStatesController>() is { } c ? c.startStates : true;
    }

    public static int Run(string[] args)
    {
        if (args.Length < 4) return Usage();
        string file = Path.GetFullPath(args[1]);
        float seconds = float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        string target = args[3];
        bool near = false, burst = false, hit = false;
        float burstLead = 0.4f, offset = 22f;
        bool onFire = false;
        string scene = "VehicleYard";
        for (int i = 4; i < args.Length; i++)
        {
            if (args[i] == "--near") near = true;
            else if (args[i] == "--burst") burst = true;
            else if (args[i] == "--close")
            {
                near = true;
                offset = 9f;
            }
            else if (args[i] == "--on-fire") onFire = true;
            else if (args[i] == "--hit") hit = true;
            else if (args[i] == "--black")
            {
                burst = true;
                burstLead = 0.15f;
            }
            else if (args[i] == "--scene" && i + 1 < args.Length) scene = args[++i];
            else return Usage();
        }
        var options = HostOptions.Parse(new[] { "--scene", scene, "--width", "1280", "--height", "720", "--screenshot", file }, out string? error)
            ?? throw new InvalidOperationException(error);
        var director = new Director(seconds, target, near, burst, burstLead, offset, onFire, hit);
        return WindowShot.Run(options, scene, () =>
        {
            GameLoop.AddSystem(FramePhase.Input, director);
            GameLoop.AddSystem(FramePhase.PreDraw, director);
        });
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: --vehicle-shot FILE SECONDS tank|helicopter|craft|none [--near|--close] [--on-fire] [--burst|--black|--hit] [--scene NAME]");
        return 2;
    }
}
