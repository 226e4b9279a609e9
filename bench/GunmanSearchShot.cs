using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Enemies.SpiderBot;
using Cubefall.Game.Player;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Bench;

/// <summary>
/// A look at a gunman searching (<c>bench -- --gunman-search-shot FILE</c>, under Xvfb): in "EnemyArena" every
/// other enemy is taken away, the player is put in front of one gunman who is not a mine until he has been seen
/// and shot at, then lifted far out of sight (kept alive, hanging still). The gunman goes to where he last saw him;
/// the view is a bystander's, beside the two, with a small red tile on the spot he is heading for. The window's
/// frame is saved 0.9 s into the search.
/// </summary>
public static class GunmanSearchShot
{
    private sealed class Director : IFrameSystem
    {
        private AI? _gunman;
        private float _seenAt = -1f, _liftedAt = -1f;
        private Vector3 _spot;

        public void Tick(FramePhase phase)
        {
            var player = EngineObject.FindObjectOfType<FPSPlayer>();
            if (player is null) return;
            float now = Time.TimeSinceLevelLoad;
            if (phase == FramePhase.Input)
            {
                player.hitPoints = player.maximumHitPoints;
                if (now > 30f || (_liftedAt >= 0f && now >= _liftedAt + 0.9f)) AppInfo.Quit();
                if (_gunman is null && now >= 1f) Stage(player);
                if (_gunman is null) return;
                if (_seenAt < 0f && _gunman.sawPlayer) _seenAt = now;
                if (_seenAt >= 0f && _liftedAt < 0f && now >= _seenAt + 1.2f) Lift(player, now);
                return;
            }
            if (_liftedAt < 0f || _gunman is null) return;
            var cam = Camera.main;
            if (cam is null) return;
            // A bystander's view: beside the way from the gunman to the spot, a little above, both in sight.
            var g = _gunman.transform.position;
            var middle = (g + _spot) * 0.5f;
            var way = _spot - g;
            way.Y = 0f;
            var side = way.LengthSquared() > 1e-4f ? Vector3.Normalize(new Vector3(way.Z, 0f, -way.X)) : Vector3.UnitX;
            cam.transform.position = middle + side * 8f + new Vector3(0f, 3.5f, 0f) - Vector3.Normalize(way) * 3f;
            var look = middle + new Vector3(0f, 0.8f, 0f) - cam.transform.position;
            cam.transform.rotation = Rotation.LookRotation(look);
        }

        /// <summary>Only one gunman (not a mine) stays, and the player stands 9 m in front of him.</summary>
        private void Stage(FPSPlayer player)
        {
            var gunmen = EngineObject.FindObjectsOfType<AI>();
            for (int i = 0; i < gunmen.Length; i++)
            {
                if (_gunman is null && !gunmen[i].Mine) _gunman = gunmen[i];
                else EngineObject.Destroy(gunmen[i].gameObject);
            }
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>()) EngineObject.Destroy(e.gameObject);
            foreach (var r in EngineObject.FindObjectsOfType<SpiderbotController>()) EngineObject.Destroy(r.gameObject);
            foreach (var s in EngineObject.FindObjectsOfType<AgentSpawner>()) EngineObject.Destroy(s.gameObject);
            if (_gunman is null) return;
            var t = _gunman.transform;
            var at = t.position + t.forward * 9f + new Vector3(0f, 1f, 0f);
            ShotStaging.Move(player, at);
        }

        /// <summary>Far above the arena, held still: out of every sight line, so the gunman starts his search.</summary>
        private void Lift(FPSPlayer player, float now)
        {
            _liftedAt = now;
            _spot = _gunman!.lastVisiblePlayerPosition;
            var body = player.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.useGravity = false;
                body.isKinematic = true;
            }
            ShotStaging.Move(player, player.transform.position + new Vector3(0f, 400f, 0f));
            var tile = new GameObject("LastSeenMark");
            tile.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
                .AddCube(Vector3.Zero, new Vector3(0.7f, 0.04f, 0.7f), new Color(0.9f, 0.1f, 0.1f)).ToMesh("LastSeenMark");
            tile.AddComponent<MeshRenderer>().sharedMaterial = Cubefall.Content.Levels.LevelMeshes.Solid;
            var ground = Physics.Raycast(_spot + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 5f) ? hit.point.Y : _spot.Y - 1f;
            tile.transform.position = new Vector3(_spot.X, ground + 0.03f, _spot.Z);
        }
    }

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: --gunman-search-shot FILE");
            return 2;
        }
        string file = Path.GetFullPath(args[1]);
        string scene = EnemyArenaScene.SceneName;
        var options = HostOptions.Parse(new[] { "--scene", scene, "--width", "1280", "--height", "720", "--screenshot", file }, out string? error)
            ?? throw new InvalidOperationException(error);
        var director = new Director();
        return WindowShot.Run(options, scene, () =>
        {
            GameLoop.AddSystem(FramePhase.Input, director);
            GameLoop.AddSystem(FramePhase.PreDraw, director);
        });
    }
}
