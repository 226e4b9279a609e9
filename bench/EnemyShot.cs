using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Enemies.SpiderBot;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at the enemies at a moment (<c>bench -- --enemy-shot FILE WHAT</c>, under Xvfb). WHAT is one of
/// hit-flash (a soldier of "EnemyArena" hit once: his red flash and the floating number), cubes (the same soldier
/// killed: his burst of cubes on its way to the player), spider-blast (a spider left to reach the player and go off),
/// robot-jump (a spider robot in the air as it jumps at the player, seen from beside them) or last-kill (every enemy
/// of "Level1" but one taken away, and that one shot dead in front of the player: the level-complete panel).
/// The player is kept alive; the window's last frame is saved to FILE once the moment has come.
/// </summary>
public static class EnemyShot
{
    private sealed class Director : IFrameSystem
    {
        private readonly string _what;
        private GameObject? _target;
        private float _stagedAt = -1f, _momentAt = -1f;
        private FPSPlayer? _player;

        public Director(string what) => _what = what;

        public void Tick(FramePhase phase)
        {
            _player ??= EngineObject.FindObjectOfType<FPSPlayer>();
            var player = _player;
            if (player is null) return;
            float now = Time.TimeSinceLevelLoad;
            if (phase == FramePhase.PreDraw)
            {
                if (_what == "robot-jump" && _target.IsAlive()) ShotStaging.Bystander(player.transform.position, _target!.transform.position, 2f, 0.1f);
                return;
            }
            player.hitPoints = player.maximumHitPoints;
            if (now > 30f) AppInfo.Quit();
            if (_stagedAt < 0f && now >= 1.5f) Stage(player, now);
            if (_stagedAt < 0f) return;
            if (_momentAt >= 0f)
            {
                if (now >= _momentAt + Hold()) AppInfo.Quit();
                return;
            }
            if (!_target.IsAlive()) return;
            // The cubes leap up before they turn to the player, so his view is raised a little to meet them.
            float aim = _what == "cubes" ? 2.2f : 0.9f;
            ShotStaging.Face(player, _target!.transform.position + new Vector3(0f, aim, 0f));
            switch (_what)
            {
                case "hit-flash":
                    if (now >= _stagedAt + 1.5f) Hit(player, 25f, now);
                    break;
                case "cubes":
                case "last-kill":
                    if (now >= _stagedAt + 1.5f) Hit(player, 100000f, now);
                    break;
                case "spider-blast":
                    var spider = _target.GetComponent<Enemy>();
                    if (spider?.explosion is not null && spider.explosion.detonated) _momentAt = now;
                    break;
                case "robot-jump":
                    var animator = _target.GetComponent<Animator>();
                    if (animator is not null && animator.GetCurrentAnimatorStateInfo(0).IsName("Jump")) _momentAt = now;
                    break;
                default:
                    AppInfo.Quit();
                    break;
            }
        }

        /// <summary>Seconds from the moment to the saved frame: the flash and number at their brightest, the cubes just out, the bot near the top of its leap, the panel up.</summary>
        private float Hold() => _what switch
        {
            "hit-flash" => 0.12f,
            "cubes" => 0.15f,
            "spider-blast" => 0.35f,
            "robot-jump" => 0.22f,
            _ => 2.5f,
        };

        /// <summary>A hit from where the player stands, the way every bullet's damage arrives.</summary>
        private void Hit(FPSPlayer player, float amount, float now)
        {
            _momentAt = now;
            var stats = _target!.GetComponent<Stats>();
            var from = player.transform.position;
            var way = _target.transform.position - from;
            stats?.Damage(amount, way.LengthSquared() > 1e-4f ? Vector3.Normalize(way) : Vector3.UnitZ, from);
        }

        /// <summary>One enemy of the kind the moment needs stays; the player stands a few metres in front of it.</summary>
        private void Stage(FPSPlayer player, float now)
        {
            _stagedAt = now;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                bool fits = _what switch
                {
                    "spider-blast" => e.type == Enemy.Type.Spider,
                    "robot-jump" => false,
                    _ => e.type == Enemy.Type.Human,
                };
                if (_target is null && fits) _target = e.gameObject;
            }
            if (_what == "robot-jump") _target = EngineObject.FindObjectOfType<SpiderbotController>()?.gameObject;
            if (_target is null) return;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>()) Drop(e.gameObject);
            foreach (var r in EngineObject.FindObjectsOfType<SpiderbotController>()) Drop(r.gameObject);
            foreach (var g in EngineObject.FindObjectsOfType<AI>()) Drop(g.gameObject);
            foreach (var s in EngineObject.FindObjectsOfType<AgentSpawner>()) EngineObject.Destroy(s.gameObject);
            float distance = _what switch { "spider-blast" => 6f, "robot-jump" => 3.5f, _ => 7f };
            var t = _target.transform;
            ShotStaging.Move(player, t.position + t.forward * distance + new Vector3(0f, 1f, 0f));
        }

        /// <summary>At once, so the level's count of enemies left is already down to the one that stays.</summary>
        private void Drop(GameObject enemy)
        {
            if (enemy != _target) EngineObject.DestroyImmediate(enemy);
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: --enemy-shot FILE hit-flash|cubes|spider-blast|robot-jump|last-kill");
            return 2;
        }
        string file = Path.GetFullPath(args[1]);
        string what = args[2];
        string scene = what == "last-kill" ? SceneNames.Level1 : SceneNames.EnemyArena;
        var options = HostOptions.Parse(new[] { "--scene", scene, "--width", "1280", "--height", "720", "--screenshot", file }, out string? error)
            ?? throw new InvalidOperationException(error);
        var director = new Director(what);
        return WindowShot.Run(options, scene, () =>
        {
            GameLoop.AddSystem(FramePhase.Input, director);
            GameLoop.AddSystem(FramePhase.PreDraw, director);
        });
    }
}
